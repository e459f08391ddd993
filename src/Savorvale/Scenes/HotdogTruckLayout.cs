using System.Numerics;

namespace Savorvale.Scenes;

/// <summary>
/// Where the hot-dog truck scene puts things, in reference-screen pixels (1920x1080, y down), read from
/// Resources/Layouts/HotdogTruckScene.json so a designer can move things without touching code.
/// Points are the top-left corner of the sprite's box unless the field says otherwise.
/// </summary>
[Serializable]
public sealed class HotdogTruckLayout
{
    public const string ResourcePath = "Layouts/HotdogTruckScene";

    public string comment = "";
    public float[] background = [0, 0];
    public float[] counterFront = [0, 540];
    public float[] wallSideLeft = [0, 200];
    public float[] wallSideRight = [1830, 200];
    public float[][] pans = [];
    public float[] panSausageOffset = [140, 75];
    public float[] panTimerOffset = [170, 5];
    public float[] fryer = [990, 605];
    public float[][] fryerSpotOffsets = [];
    public float[] fryerTimerOffset = [300, 10];
    public float[][] cornHolders = [];
    public float[] cornHolderCornOffset = [55, 32];
    public float[] lemonadeJar = [1710, 520];
    public float[] lemonadeTimerOffset = [150, 10];
    public float[][] glasses = [];
    public float[] glassStandOffset = [-10, 100];
    public float[][] plates = [];
    public float[] cake = [1320, 790];
    public Dictionary<string, float[]> boxes = new();
    public float[] trash = [1400, 945];
    public float[] trashTargetOffset = [75, 30];
    public float[] clientPlaceCentres = [];
    public float clientCanvasTop = 280;
    public float[] clientWalkInX = [];
    public float[] pauseButton = [1800, 4];
    public float[] goalBar = [20, 8];
    public float[] counterPanel = [480, 10];
    public float[] restriction = [740, 8];
    public float[] combo = [1460, 12];
    /// <summary>Centre of the in-level booster buttons (both), left of the window above the boxes.</summary>
    public float[] boosterStripCentre = [90, 450];
    public float boosterStripScale = 0.8f;

    /// <summary>A layout point as a vector.</summary>
    public static Vector2 P(float[] p) => p.Length >= 2 ? new Vector2(p[0], p[1]) : Vector2.Zero;

    /// <summary>Reference-screen pixel to world units: the camera sits at the origin, 100 pixels a unit, y up.</summary>
    public static Vector2 World(Vector2 screen) => new((screen.X - 960f) / 100f, (540f - screen.Y) / 100f);

    /// <summary>The points of a list, as vectors.</summary>
    public static Vector2[] Points(float[][] points) => points.Select(P).ToArray();
}
