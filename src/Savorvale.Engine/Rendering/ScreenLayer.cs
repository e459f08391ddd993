using Savorvale.Engine.Core;

namespace Savorvale.Engine.Rendering;

/// <summary>A screen-space layer drawn after the world, in <see cref="SortOrder"/> (UI canvases are these).</summary>
public abstract class ScreenLayer : Component
{
    public int SortOrder { get; set; }

    public abstract void DrawLayer(IRenderer renderer);

    protected internal override void OnEnable() => Host.ScreenLayers.Add(this);
    protected internal override void OnDisable() => Host.ScreenLayers.Remove(this);
}
