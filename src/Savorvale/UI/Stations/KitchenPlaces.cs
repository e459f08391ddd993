using System.Numerics;

namespace Savorvale.UI.Stations;

/// <summary>
/// Where the parts of the kitchen's stations sit, each as an offset in reference pixels (y down) from its
/// station's top-left corner to the part's centre: the food on a pan, each fryer spot, the corn in a holder,
/// the stations' timer rings, a glass's stand (from the glass's top-left) and the trash bin's aim point.
/// </summary>
public sealed record KitchenPlaces(
    Vector2 PanSausage,
    Vector2 PanTimer,
    IReadOnlyList<Vector2> FryerSpots,
    Vector2 FryerTimer,
    Vector2 HolderCorn,
    Vector2 LemonadeTimer,
    Vector2 GlassStand,
    Vector2 TrashTarget);
