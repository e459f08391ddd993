namespace Savorvale.Engine.Rendering;

/// <summary>Enabled screen layers, kept sorted by sort order (stable on ties).</summary>
public sealed class ScreenLayerSet
{
    private readonly List<ScreenLayer> _layers = new();

    public IReadOnlyList<ScreenLayer> Layers => _layers;

    internal void Add(ScreenLayer layer)
    {
        if (_layers.Contains(layer)) return;
        var i = _layers.Count;
        while (i > 0 && _layers[i - 1].SortOrder > layer.SortOrder) i--;
        _layers.Insert(i, layer);
    }

    internal void Remove(ScreenLayer layer) => _layers.Remove(layer);

    /// <summary>Re-sorts after a layer's sort order changed.</summary>
    public void Resort()
    {
        for (var i = 1; i < _layers.Count; i++)
        {
            var cur = _layers[i];
            var j = i - 1;
            while (j >= 0 && _layers[j].SortOrder > cur.SortOrder) { _layers[j + 1] = _layers[j]; j--; }
            _layers[j + 1] = cur;
        }
    }
}
