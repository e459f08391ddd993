using System.Numerics;
using System.Text.Json.Serialization;
using Savorvale.Engine.Core;
using Savorvale.UI.Hud;
using Savorvale.UI.Stations;

namespace Savorvale.Scenes;

/// <summary>
/// Where the donut truck scene puts things, in reference-screen pixels (1920x1080, y down), read from
/// Resources/Layouts/DonutTruckScene.json. Every key is read; a file with a key this class does not have is
/// refused whole (the scene is then laid out from the defaults below and the log says why).
/// Points are the top-left corner of the sprite's box unless the field says Centre; a Centre is an offset
/// from its station's top-left corner.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class DonutTruckLayout : TruckLayout
{
    public const string ResourcePath = "Layouts/DonutTruckScene";

    public float[][] donutFryers = [[210, 595], [420, 595], [630, 595]];
    public float[][] waffleMakers = [[850, 595], [1060, 595], [1270, 595]];
    public float[] fryerFoodCentre = [100, 78];
    public float[] fryerTimerCentre = [172, 28];
    public float[] caffe = [1490, 505];
    public float[] caffeTimerCentre = [170, 30];
    public float[][] cups = [[1490, 800], [1560, 800], [1630, 800]];
    public float[] iceCream = [1710, 505];
    public float[] iceCreamTimerCentre = [170, 30];
    public float[] iceCreamMakingCentre = [95, 190];
    public float[] coneHolder = [1710, 820];
    public float[][] cones = [[1725, 780], [1785, 780], [1845, 780]];
    public float[][] plates = [[210, 790], [420, 790], [630, 790], [840, 790], [1050, 790], [1260, 790]];
    public Dictionary<string, float[]> boxes = new();
    public float[] trash = [1310, 940];
    public float[] trashTargetCentre = [75, 30];

    /// <summary>The scene's layout from its file, or the defaults (logged) when the file is missing or refused.</summary>
    public static DonutTruckLayout Load(EngineHost host) => Load<DonutTruckLayout>(host, ResourcePath);

    /// <summary>Where the stations' parts sit.</summary>
    public DonutKitchenPlaces Kitchen() => new(P(fryerFoodCentre), P(fryerTimerCentre), P(caffeTimerCentre), P(iceCreamTimerCentre),
        P(iceCreamMakingCentre), P(trashTargetCentre));
}
