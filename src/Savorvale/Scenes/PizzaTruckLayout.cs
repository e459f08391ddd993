using System.Numerics;
using System.Text.Json.Serialization;
using Savorvale.Engine.Core;
using Savorvale.UI.Hud;

namespace Savorvale.Scenes;

/// <summary>
/// Where the pizza truck scene puts things, in reference-screen pixels (1920x1080, y down), read from
/// Resources/Layouts/PizzaTruckScene.json. Every key is read; a file with a key this class does not have is
/// refused whole (the scene is then laid out from the defaults below and the log says why).
/// Points are the top-left corner of the sprite's box unless the field says Centre; a Centre is an offset
/// from its station's top-left corner.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PizzaTruckLayout : TruckLayout
{
    public const string ResourcePath = "Layouts/PizzaTruckScene";

    public float[] holder = [230, 615];
    public float[] holderPizzaCentre = [125, 72];
    public float[][] ovens = [[520, 560], [800, 560]];
    public float[] ovenPizzaCentre = [130, 132];
    public float[] ovenTimerCentre = [222, 34];
    public float[][] pizzaPlates = [[1085, 625], [1315, 625]];
    public float[] pizzaPlatePizzaCentre = [110, 66];
    public float[][] pots = [[230, 790], [450, 790], [670, 790]];
    public float[] potPastaCentre = [105, 52];
    public float[] potTimerCentre = [180, 28];
    public float[][] pastaPlates = [[900, 800], [1120, 800], [1340, 800]];
    public float[] juiceJar = [1710, 520];
    public float[] juiceTimerCentre = [155, 30];
    public float[][] glasses = [[1560, 800], [1670, 800], [1780, 800]];
    /// <summary>From each glass's top-left corner.</summary>
    public float[] glassStandCentre = [40, 115];
    public Dictionary<string, float[]> boxes = new();
    /// <summary>The basil pot, the last thing the truck unlocks before the green pepper.</summary>
    public float[] herbs = [1560, 585];
    public float[] trash = [1400, 945];
    public float[] trashTargetCentre = [75, 30];

    /// <summary>The scene's layout from its file, or the defaults (logged) when the file is missing or refused.</summary>
    public static PizzaTruckLayout Load(EngineHost host) => Load<PizzaTruckLayout>(host, ResourcePath);
}
