using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.UI;

/// <summary>
/// Places the active RectTransform children of its object. Layout runs in every canvas pass (before input and
/// before drawing); <see cref="Rebuild"/> applies it at once. Switching the component off freezes the children
/// where they are. With <see cref="FitContentSize"/> the group resizes itself to its children, about its pivot.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    public Padding Padding { get; set; }
    public TextAlign ChildAlignment { get; set; } = TextAlign.TopLeft;
    public bool FitContentSize { get; set; }

    protected RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' needs a RectTransform to hold a layout group");

    /// <summary>Lays this subtree out now.</summary>
    public void Rebuild() => LayoutPass.Run(Transform);

    internal abstract void SetChildSizes();
    internal abstract void Arrange();

    /// <summary>The active RectTransform children, in sibling order (a list reused between calls).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var all = Transform.ChildList;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is RectTransform rt && rt.GameObject.ActiveSelf && !rt.GameObject.IsDestroyed) _children.Add(rt);
        return _children;
    }

    /// <summary>The padded inner rect in local space (bottom-left and size).</summary>
    protected RectF InnerRect
    {
        get
        {
            var r = RectTransform.Rect;
            return new RectF(r.X + Padding.Left, r.Y + Padding.Bottom,
                r.Width - Padding.Left - Padding.Right, r.Height - Padding.Top - Padding.Bottom);
        }
    }

    /// <summary>Share of the free space left of the block: 0 left, 0.5 centre, 1 right.</summary>
    protected float AlignX => ChildAlignment switch
    {
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 0.5f,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => 1f,
        _ => 0f,
    };

    /// <summary>Share of the free space below the block: 0 bottom, 0.5 middle, 1 top.</summary>
    protected float AlignY => ChildAlignment switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 1f,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 0.5f,
        _ => 0f,
    };

    protected void FitTo(float width, float height)
    {
        if (!FitContentSize) return;
        RectTransform.SetSize(new Vector2(width, height));
    }
}
