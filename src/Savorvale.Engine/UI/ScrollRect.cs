using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (its own rect by default, clipped by a
/// <see cref="RectMask"/> added when missing) by dragging and by the wheel, always clamped to the content's
/// edges. Normalised positions run 0..1: horizontal 0 left, vertical 0 bottom and 1 top. Content smaller than
/// the viewport sits at its top-left and reports (0, 1). The wheel turned away from the user moves towards the
/// top, or towards the left in a horizontal-only list.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IScrollTarget
{
    private RectTransform? _viewport;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport
    {
        get => _viewport ?? (GameObject != null ? Transform as RectTransform : null);
        set { _viewport = value; EnsureMask(); }
    }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Pixels moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public event Action<Vector2>? OnValueChanged;

    protected internal override void Awake() => EnsureMask();

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var c)) return new Vector2(0, 1);
            var x = c.Width > view.Width ? (view.X - c.X) / (c.Width - view.Width) : 0f;
            var y = c.Height > view.Height ? (view.Y - c.Y) / (c.Height - view.Height) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            if (!TryBounds(out var view, out var c)) return;
            var n = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            var dx = c.Width > view.Width ? view.X - n.X * (c.Width - view.Width) - c.X : 0f;
            var dy = c.Height > view.Height ? view.Y - n.Y * (c.Height - view.Height) - c.Y : 0f;
            Move(new Vector2(dx, dy));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var vp = Viewport;
        if (vp == null || !Matrix3x2.Invert(vp.LocalToScreen, out var inv)) return;
        var d = Vector2.TransformNormal(eventData.Delta, inv);
        Move(new Vector2(Horizontal ? d.X : 0, Vertical ? d.Y : 0));
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnScroll(PointerEventData eventData)
    {
        var step = eventData.ScrollDelta * ScrollSensitivity;
        if (Vertical) Move(new Vector2(0, -step));
        else if (Horizontal) Move(new Vector2(step, 0));
    }

    /// <summary>Pulls the content back inside the viewport's edges (run after each layout pass).</summary>
    internal void Clamp()
    {
        if (!TryBounds(out var view, out var c)) return;
        float dx, dy;
        if (c.Width <= view.Width) dx = view.X - c.X;
        else dx = c.X > view.X ? view.X - c.X : c.Right < view.Right ? view.Right - c.Right : 0f;
        if (c.Height <= view.Height) dy = view.Bottom - c.Bottom;
        else dy = c.Y > view.Y ? view.Y - c.Y : c.Bottom < view.Bottom ? view.Bottom - c.Bottom : 0f;
        if (dx != 0 || dy != 0) Offset(new Vector2(dx, dy));
    }

    /// <summary>Moves the content by a viewport-space delta, clamped, and reports the new position.</summary>
    private void Move(Vector2 delta)
    {
        var before = NormalizedPosition;
        if (delta != Vector2.Zero) Offset(delta);
        Clamp();
        var after = NormalizedPosition;
        if (after != before) OnValueChanged?.Invoke(after);
    }

    private void Offset(Vector2 viewportDelta)
    {
        var content = Content!;
        var world = Vector2.TransformNormal(viewportDelta, Viewport!.WorldMatrix);
        var local = world;
        if (content.Parent != null && Matrix3x2.Invert(content.Parent.WorldMatrix, out var inv)) local = Vector2.TransformNormal(world, inv);
        content.AnchoredPosition += local;
    }

    /// <summary>Viewport rect and content bounds, both in viewport local space.</summary>
    private bool TryBounds(out RectF view, out RectF content)
    {
        view = default;
        content = default;
        var vp = Viewport;
        if (Content == null || vp == null || !Matrix3x2.Invert(vp.WorldMatrix, out var inv)) return false;
        view = vp.Rect;
        content = CanvasSpace.Bounds(Content.Rect, Content.WorldMatrix * inv);
        return true;
    }

    private void EnsureMask()
    {
        var vp = Viewport;
        if (vp?.GameObject != null && vp.GameObject.GetComponent<RectMask>() == null) vp.GameObject.AddComponent<RectMask>();
    }
}
