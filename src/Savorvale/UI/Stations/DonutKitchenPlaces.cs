using System.Numerics;

namespace Savorvale.UI.Stations;

/// <summary>
/// Where the parts of the donut kitchen's stations sit, each as an offset in reference pixels (y down) from its
/// station's top-left corner to the part's centre: the food in a fryer or waffle maker and its timer ring, the
/// coffee machine's and the ice-cream maker's timer rings, the cone being made, and the trash bin's aim point.
/// </summary>
public sealed record DonutKitchenPlaces(
    Vector2 FryerFood,
    Vector2 FryerTimer,
    Vector2 CaffeTimer,
    Vector2 IceCreamTimer,
    Vector2 IceCreamMaking,
    Vector2 TrashTarget);
