namespace Savorvale.Gameplay.Trucks;

/// <summary>
/// The one answer to "may this layer go on this plate", asked by the plates, the level validator, the level
/// generator and the bot alike. A layer marked first goes only on an empty plate; any other layer only on a
/// plate that holds something, holds every layer it requires and none it forbids. The tables make every
/// dish's layer order canonical, so an order's ingredient list is valid exactly when the plate accepts its
/// layers one by one. A plate of no kind, or an ingredient the plate does not know, is refused.
/// </summary>
public static class PlateRule
{
    /// <summary>Whether a plate holding <paramref name="configuration"/> takes layer <paramref name="layer"/>.</summary>
    public static bool CanAdd(PlateDefinition? plate, IReadOnlyList<int> configuration, int layer) =>
        CanAdd(plate, configuration, configuration.Count > 0, layer);

    /// <summary>As above, with the plate's own word on whether it holds something.</summary>
    public static bool CanAdd(PlateDefinition? plate, IReadOnlyList<int> configuration, bool busy, int layer)
    {
        var l = plate?.Layer(layer);
        if (l == null) return false;
        if (l.first) return !busy;
        if (!busy) return false;
        foreach (var r in l.requires)
            if (!Holds(configuration, r)) return false;
        foreach (var f in l.forbids)
            if (Holds(configuration, f)) return false;
        return true;
    }

    /// <summary>Whether the plate takes the ingredient of that name; an unknown name is refused.</summary>
    public static bool Accepts(PlateDefinition? plate, IReadOnlyList<int> configuration, bool busy, string ingredient) =>
        plate?.LayerNamed(ingredient) is { } l && CanAdd(plate, configuration, busy, l.number);

    /// <summary>Whether the layers can be laid on an empty plate in this order.</summary>
    public static bool CanBuild(PlateDefinition? plate, IReadOnlyList<int> layers)
    {
        var config = new List<int>(layers.Count);
        foreach (var layer in layers)
        {
            if (!CanAdd(plate, config, layer)) return false;
            config.Add(layer);
        }
        return true;
    }

    private static bool Holds(IReadOnlyList<int> configuration, int layer)
    {
        for (var i = 0; i < configuration.Count; i++)
            if (configuration[i] == layer) return true;
        return false;
    }
}
