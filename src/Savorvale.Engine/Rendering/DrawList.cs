using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Rendering;

/// <summary>
/// Builds the frame's draw order without allocating: world renderers through the main camera sorted by
/// (sorting layer, sorting order, hierarchy order), then screen layers by sort order.
/// </summary>
public sealed class DrawList
{
    // Parallel arrays sorted by key: sorting primitive keys with their items allocates nothing.
    private ulong[] _keys = new ulong[256];
    private Renderer2D[] _renderers = new Renderer2D[256];
    private int _count;

    public int Count => _count;

    /// <summary>Whether a renderer collected last animates on its own (see <see cref="Renderer2D.IsAnimating"/>).</summary>
    public bool AnyAnimating { get; private set; }

    /// <summary>Collects world renderers in draw order (back to front).</summary>
    public void Collect(World world)
    {
        _count = 0;
        AnyAnimating = false;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) CollectTree(roots[i]);
        // Draw order rarely changes between frames: a linear check saves the sort most of the time.
        for (var i = 1; i < _count; i++)
        {
            if (_keys[i - 1] <= _keys[i]) continue;
            Array.Sort(_keys, _renderers, 0, _count);
            break;
        }
    }

    public Renderer2D this[int index] => _renderers[index];

    private void CollectTree(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer2D r || !r.EnabledCalled) continue;
            if (_count == _keys.Length)
            {
                Array.Resize(ref _keys, _keys.Length * 2);
                Array.Resize(ref _renderers, _renderers.Length * 2);
            }
            // layer (16 bits) | order (24 bits) | traversal index (24 bits), each biased to sort signed values.
            // Unsigned, so a biased layer of 0x8000 and above does not land on the sign bit.
            var key = ((ulong)(uint)(Math.Clamp(r.SortingLayer, -0x8000, 0x7FFF) + 0x8000) << 48) | ((ulong)(uint)(Math.Clamp(r.SortingOrder, -0x800000, 0x7FFFFF) + 0x800000) << 24) | (uint)(_count & 0xFFFFFF);
            _keys[_count] = key;
            _renderers[_count++] = r;
            if (r.IsAnimating) AnyAnimating = true;
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectTree(children[i].GameObject);
    }

    public void Render(EngineHost host, IRenderer renderer)
    {
        var cam = host.Cameras.Main;
        renderer.BeginFrame(cam?.BackgroundColor ?? Color.Black);
        if (cam != null)
        {
            Collect(host.World);
            var view = cam.ViewMatrix;
            var seen = ViewRect(cam);
            for (var i = 0; i < _count; i++)
                if (IsVisible(_renderers[i].WorldBounds, seen)) _renderers[i].Draw(renderer, view);
        }
        var layers = host.ScreenLayers.Layers;
        for (var i = 0; i < layers.Count; i++) layers[i].DrawLayer(renderer);
        renderer.EndFrame();
    }

    /// <summary>What the camera shows, in world units.</summary>
    public static RectF ViewRect(Camera cam)
    {
        var p = cam.Transform.Position;
        var half = new Vector2(cam.ViewWidth / 2f, cam.ViewHeight / 2f);
        return RectF.FromMinMax(p - half, p + half);
    }

    /// <summary>
    /// Whether a renderer with these bounds can show in the view. Renderers that report no bounds (an empty
    /// rectangle) are always drawn, so only sprites wholly outside the view are skipped (and never rasterised).
    /// </summary>
    public static bool IsVisible(RectF bounds, RectF view) =>
        bounds.Width <= 0f && bounds.Height <= 0f
        || (bounds.X <= view.Right && bounds.Right >= view.X && bounds.Y <= view.Bottom && bounds.Bottom >= view.Y);

    /// <summary>The top-most world renderer under a world point whose object passes the filter, or null.</summary>
    public Renderer2D? HitTest(World world, Vector2 worldPoint, Func<Renderer2D, bool> filter)
    {
        Collect(world);
        for (var i = _count - 1; i >= 0; i--)
        {
            var r = _renderers[i];
            if (filter(r) && r.WorldBounds.Contains(worldPoint)) return r;
        }
        return null;
    }
}
