using Savorvale.Core;

namespace Savorvale.UI.Stations;

/// <summary>
/// A built station: the component, the tap area of the station itself and the tap areas of its places
/// (fryer holders, lemonade glasses; empty when it has none). The scene builder wires their events.
/// </summary>
public sealed record StationPrefab<T>(T Station, PointerClick Area, PointerClick[] PlaceAreas) where T : class;
