using System.Numerics;

namespace Savorvale.Scenes;

/// <summary>
/// Where the park map puts things, read from Resources/Layouts/MapScene.json. Points are park pixels
/// (the park picture is 5760x3240, y down); a standing object's point is where it touches the ground.
/// </summary>
[Serializable]
public sealed class MapLayout
{
    public const string ResourcePath = "Layouts/MapScene";

    public float[] parkSize = [5760, 3240];
    public float[] tileSize = [960, 810];
    public int tileColumns = 6;
    public int tileRows = 4;
    /// <summary>Zoom limits: the smallest and largest camera half-height in world units.</summary>
    public float[] zoom = [2.85f, 9f];
    /// <summary>Camera focus points by name: x, y (park pixels) and the camera size.</summary>
    public Dictionary<string, float[]> focus = new();
    public MapTruckSpot[] trucks = [];
    public float[] gate = [2880, 2880];
    public float[] nessa = [0, 0];
    public float[] mayor = [0, 0];
    public float[] nessaInPark = [0, 0];
    public float[] mayorInPark = [0, 0];
    /// <summary>Where Zodiz waits by the burger truck once it is open.</summary>
    public float[] zodizInPark = [0, 0];
    public MapRestoreSpot[] restores = [];
    public MapScenery[] scenery = [];
    public float roadY = 3120;
    public float bikeY = 2990;
    public float[] trafficLight = [2660, 2930];
    public float stopLineCars = 2620;
    public float stopLineBikes = 2640;
    public float[][] pigeons = [];
    public float[] cat = [0, 0];
    public float[][][] birdPaths = [];
    /// <summary>HUD places by name, in canvas units from the screen's centre (1920x1080, y up).</summary>
    public Dictionary<string, float[]> hud = new();

    public Vector2 Hud(string name) => hud.TryGetValue(name, out var p) ? P(p) : Vector2.Zero;

    public Vector2 ParkSize => P(parkSize);

    public static Vector2 P(float[] p) => p.Length >= 2 ? new Vector2(p[0], p[1]) : Vector2.Zero;

    /// <summary>Park pixels (y down) to world units: the park's centre is the origin, 100 pixels a unit, y up.</summary>
    public Vector2 World(Vector2 park) => new((park.X - parkSize[0] / 2f) / 100f, (parkSize[1] / 2f - park.Y) / 100f);

    public Vector2 World(float[] park) => World(P(park));
}
