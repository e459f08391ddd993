using System.Numerics;
using System.Text.Json.Serialization;
using Savorvale.Engine.Core;
using Savorvale.UI.Hud;
using Savorvale.UI.Stations;

namespace Savorvale.Scenes;

/// <summary>
/// Where the burger truck scene puts things, in reference-screen pixels (1920x1080, y down), read from
/// Resources/Layouts/BurgerTruckScene.json. Read as the hot-dog layout is: every key is read, a file with an
/// unknown key is refused whole (defaults used, logged); points are top-left corners unless the key says
/// Centre, which is an offset from its station's top-left corner.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class BurgerTruckLayout : TruckLayout
{
    public const string ResourcePath = "Layouts/BurgerTruckScene";

    public float[][] pans = [[205, 630], [445, 630], [685, 630], [925, 630]];
    public float[] panPattyCentre = [120, 75];
    public float[] panTimerCentre = [205, 40];
    public float[] sideFryer = [1175, 600];
    public float[][] sideFryerSpotCentres = [[50, 100], [135, 100], [220, 100]];
    public float[] sideFryerTimerCentre = [250, 25];
    public float[][] sideTrays = [[1455, 670], [1540, 670], [1625, 670]];
    public float[] sideTrayItemCentre = [40, 50];
    public float[] lemonadeJar = [1720, 520];
    public float[] lemonadeTimerCentre = [155, 30];
    public float[][] glasses = [[1570, 800], [1675, 800], [1780, 800]];
    /// <summary>From each glass's top-left corner.</summary>
    public float[] glassStandCentre = [40, 115];
    public float[][] plates = [[205, 800], [465, 800], [725, 800], [985, 800], [1245, 800]];
    public Dictionary<string, float[]> boxes = new();
    public float[] trash = [1410, 945];
    public float[] trashTargetCentre = [75, 30];

    /// <summary>The scene's layout from its file, or the defaults (logged) when the file is missing or refused.</summary>
    public static BurgerTruckLayout Load(EngineHost host) => Load<BurgerTruckLayout>(host, ResourcePath);

    /// <summary>Where the stations' parts sit (the side fryer's spots, timer and tray items in the fryer's places).</summary>
    public KitchenPlaces Kitchen() => new(P(panPattyCentre), P(panTimerCentre), Points(sideFryerSpotCentres), P(sideFryerTimerCentre),
        P(sideTrayItemCentre), P(lemonadeTimerCentre), P(glassStandCentre), P(trashTargetCentre));
}
