using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.UI;

/// <summary>
/// A UI transform laid out in its parent's rect. Canvas space is y-up in reference pixels, like world space;
/// the canvas maps it onto the y-down reference screen, its centre on the screen centre. Anchors and pivot run
/// 0..1 with (0,0) the bottom-left corner. The local origin is the pivot, so scale and rotation turn about it.
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point; writing
/// <see cref="Transform.LocalPosition"/> directly (move tweens) is adopted as a new anchored position.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _appliedRef;
    private Vector2 _appliedLocal;

    /// <summary>The rect a RectTransform without a RectTransform parent lays out in: the reference screen.</summary>
    public static readonly RectF ReferenceRect = new(-Camera.ReferenceWidth / 2, -Camera.ReferenceHeight / 2, Camera.ReferenceWidth, Camera.ReferenceHeight);

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; RefreshTree(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; RefreshTree(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; RefreshTree(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; RefreshTree(); } } }

    public Vector2 AnchoredPosition
    {
        get { AdoptExternalMove(); return _anchoredPosition; }
        set { AdoptExternalMove(); _anchoredPosition = value; ApplyPosition(); }
    }

    /// <summary>Sets both anchors at once (one refresh).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        RefreshTree();
    }

    /// <summary>Anchors to the parent's edges and fills it, less the given insets.</summary>
    public void Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        AdoptExternalMove();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, bottom * (1 - _pivot.Y) - top * _pivot.Y);
        RefreshTree();
    }

    public RectF ParentRect => Parent is RectTransform p ? p.Rect : ReferenceRect;

    /// <summary>Width and height in pixels.</summary>
    public Vector2 Size
    {
        get
        {
            var pr = ParentRect;
            return (_anchorMax - _anchorMin) * new Vector2(pr.Width, pr.Height) + _sizeDelta;
        }
    }

    /// <summary>Sets the size delta so the rect has this size under the current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var pr = ParentRect;
        SizeDelta = size - (_anchorMax - _anchorMin) * new Vector2(pr.Width, pr.Height);
    }

    /// <summary>The rect in local space: (X, Y) is its bottom-left corner relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Places this rect over <paramref name="rect"/> (bottom-left and size) in the parent's local space.</summary>
    public void SetRectInParent(RectF rect)
    {
        AdoptExternalMove();
        var pr = ParentRect;
        var parentSize = new Vector2(pr.Width, pr.Height);
        var size = new Vector2(rect.Width, rect.Height);
        var sizeDelta = size - (_anchorMax - _anchorMin) * parentSize;
        var anchored = rect.Min + _pivot * size - AnchorReference(pr);
        if (sizeDelta == _sizeDelta && anchored == _anchoredPosition && LocalPosition == _appliedLocal) return;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchored;
        RefreshTree();
    }

    /// <summary>World (canvas) corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>Maps local points (y up) to the reference screen (y down), through the nearest canvas.</summary>
    public Matrix3x2 LocalToScreen => WorldMatrix * CanvasSpace.WorldToScreen(GameObject.GetComponentInParent<Canvas>()?.Transform);

    /// <summary>The bounding box of the rect on the reference screen, in pixels with y down.</summary>
    public RectF ScreenRect => CanvasSpace.Bounds(Rect, LocalToScreen);

    /// <summary>The rect's centre on the reference screen.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, LocalToScreen);

    /// <summary>A reference-screen point in local space (y up, origin at the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Matrix3x2.Invert(LocalToScreen, out var inv);
        return Vector2.Transform(screen, inv);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    private Vector2 AnchorReference(RectF pr)
    {
        var size = new Vector2(pr.Width, pr.Height);
        var min = pr.Min + _anchorMin * size;
        var max = pr.Min + _anchorMax * size;
        return Vector2.Lerp(min, max, _pivot);
    }

    private void AdoptExternalMove()
    {
        if (LocalPosition == _appliedLocal) return;
        _anchoredPosition = LocalPosition - _appliedRef;
        _appliedLocal = LocalPosition;
    }

    private void ApplyPosition()
    {
        AdoptExternalMove();
        _appliedRef = AnchorReference(ParentRect);
        _appliedLocal = _appliedRef + _anchoredPosition;
        LocalPosition = _appliedLocal;
    }

    /// <summary>Re-places this rect and every RectTransform below it (their anchor points moved).</summary>
    internal void RefreshTree()
    {
        ApplyPosition();
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.RefreshTree();
    }

    protected override void OnParentChanged()
    {
        // A parent change that kept the world position moved the local position: measure it from the new anchors.
        if (LocalPosition != _appliedLocal)
        {
            _anchoredPosition = LocalPosition - AnchorReference(ParentRect);
            _appliedLocal = LocalPosition;
        }
        RefreshTree();
    }
}
