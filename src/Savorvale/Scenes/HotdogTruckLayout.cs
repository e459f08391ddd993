using System.Numerics;
using System.Text.Json.Serialization;
using Savorvale.Engine.Core;
using Savorvale.UI.Hud;
using Savorvale.UI.Stations;

namespace Savorvale.Scenes;

/// <summary>
/// Where the hot-dog truck scene puts things, in reference-screen pixels (1920x1080, y down), read from
/// Resources/Layouts/HotdogTruckScene.json so a designer can move things without touching code. Every key
/// is read; a file with a key this class does not have is refused whole (the scene is then laid out from the
/// defaults below and the log says why), so an edit never silently does nothing.
/// Points are the top-left corner of the sprite's box unless the field says Centre; a Centre is an offset
/// from its station's top-left corner.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class HotdogTruckLayout
{
    public const string ResourcePath = "Layouts/HotdogTruckScene";

    public string comment = "";
    public float[] background = [0, 0];
    public float[] counterFront = [0, 540];
    public float[] wallSideLeft = [0, 200];
    public float[] wallSideRight = [1830, 200];
    public float[][] pans = [];
    public float[] panSausageCentre = [140, 75];
    public float[] panTimerCentre = [210, 45];
    public float[] fryer = [990, 605];
    public float[][] fryerSpotCentres = [[72, 100], [180, 100], [288, 100]];
    public float[] fryerTimerCentre = [330, 25];
    public float[][] cornHolders = [];
    public float[] cornHolderCornCentre = [55, 32];
    public float[] lemonadeJar = [1710, 520];
    public float[] lemonadeTimerCentre = [155, 30];
    public float[][] glasses = [];
    /// <summary>From each glass's top-left corner.</summary>
    public float[] glassStandCentre = [40, 115];
    public float[][] plates = [];
    public float[] cake = [1320, 790];
    public Dictionary<string, float[]> boxes = new();
    public float[] trash = [1400, 945];
    public float[] trashTargetCentre = [75, 30];
    public float[] pauseButton = [1800, 4];
    public float[] goalBar = [20, 8];
    public float[] counterPanel = [480, 10];
    public float[] restriction = [740, 8];
    public float[] combo = [1460, 12];
    /// <summary>Centre of the in-level booster buttons (both), left of the window above the boxes.</summary>
    public float[] boosterStripCentre = [90, 450];
    public float boosterStripScale = 0.8f;

    /// <summary>The scene's layout from its file, or the defaults (logged) when the file is missing or refused.</summary>
    public static HotdogTruckLayout Load(EngineHost host)
    {
        var layout = host.Resources.Load<HotdogTruckLayout>(ResourcePath);
        if (layout != null) return layout;
        host.Log.Error($"'{ResourcePath}' is missing or refused; the truck is laid out from defaults");
        return new HotdogTruckLayout();
    }

    /// <summary>Where the stations' parts sit.</summary>
    public KitchenPlaces Kitchen() => new(P(panSausageCentre), P(panTimerCentre), Points(fryerSpotCentres), P(fryerTimerCentre),
        P(cornHolderCornCentre), P(lemonadeTimerCentre), P(glassStandCentre), P(trashTargetCentre));

    /// <summary>Where the backdrop pictures go.</summary>
    public TruckBackdrop Backdrop() => new(P(background), P(counterFront), P(wallSideLeft), P(wallSideRight));

    /// <summary>Where the level HUD's parts go.</summary>
    public HudPlaces Hud() => new(P(goalBar), P(counterPanel), P(restriction), P(combo), P(pauseButton));

    /// <summary>A layout point as a vector.</summary>
    public static Vector2 P(float[] p) => p.Length >= 2 ? new Vector2(p[0], p[1]) : Vector2.Zero;

    /// <summary>Reference-screen pixel to world units: the camera sits at the origin, 100 pixels a unit, y up.</summary>
    public static Vector2 World(Vector2 screen) => new((screen.X - 960f) / 100f, (540f - screen.Y) / 100f);

    /// <summary>The points of a list, as vectors.</summary>
    public static Vector2[] Points(float[][] points) => points.Select(P).ToArray();
}
