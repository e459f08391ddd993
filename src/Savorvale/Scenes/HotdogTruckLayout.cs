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
public sealed class HotdogTruckLayout : TruckLayout
{
    public const string ResourcePath = "Layouts/HotdogTruckScene";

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

    /// <summary>The scene's layout from its file, or the defaults (logged) when the file is missing or refused.</summary>
    public static HotdogTruckLayout Load(EngineHost host) => Load<HotdogTruckLayout>(host, ResourcePath);

    /// <summary>Where the stations' parts sit.</summary>
    public KitchenPlaces Kitchen() => new(P(panSausageCentre), P(panTimerCentre), Points(fryerSpotCentres), P(fryerTimerCentre),
        P(cornHolderCornCentre), P(lemonadeTimerCentre), P(glassStandCentre), P(trashTargetCentre));
}
