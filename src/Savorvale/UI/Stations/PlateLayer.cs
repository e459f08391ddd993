namespace Savorvale.UI.Stations;

/// <summary>A plate layer of one truck: the ingredient name, the tap group it comes from and its lay-down trigger.</summary>
public readonly record struct PlateLayer(int Number, string Ingredient, string? TapGroup, string? Trigger);
