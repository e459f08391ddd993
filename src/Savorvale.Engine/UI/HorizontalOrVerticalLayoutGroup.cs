/*
 * Lays children out along one axis, chosen by IsVertical. SetChildSizes writes the controlled
 * sizes, and Arrange sums the children's current sizes, fits the main axis and places them one
 * after another.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.UI;

/// <summary>
/// Children in a row or a column with spacing. Controlling child size on the main axis shares the inner length
/// equally; on the cross axis it fills the inner rect. Sizes not controlled are the children's own.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    protected abstract bool IsVertical { get; }

    internal override void SetChildSizes()
    {
        if (!ControlChildWidth && !ControlChildHeight) return;
        var kids = LayoutChildren();
        if (kids.Count == 0) return;
        var inner = InnerRect;
        var gaps = Spacing * (kids.Count - 1);
        // Gaps come off before sharing: width 320 with three children and spacing 10 gives (320 -
        // 20) / 3 = 100 each.
        var w = IsVertical ? inner.Width : (inner.Width - gaps) / kids.Count;
        var h = IsVertical ? (inner.Height - gaps) / kids.Count : inner.Height;
        foreach (var child in kids)
        {
            var size = child.Size;
            // Gaps wider than the inner rect would otherwise give a negative size.
            if (ControlChildWidth) size.X = MathF.Max(0, w);
            if (ControlChildHeight) size.Y = MathF.Max(0, h);
            child.SetSize(size);
        }
    }

    internal override void Arrange()
    {
        var kids = LayoutChildren();
        // The clamp keeps an empty group from starting at minus one spacing.
        var total = Spacing * Math.Max(0, kids.Count - 1);
        foreach (var child in kids) total += IsVertical ? child.Size.Y : child.Size.X;
        var own = RectTransform.Size;
        // The cross axis is passed its present size, so just the main axis asks for a new one.
        if (IsVertical) FitTo(own.X, total + Padding.Top + Padding.Bottom);
        else FitTo(total + Padding.Left + Padding.Right, own.Y);
        var inner = InnerRect;
        if (IsVertical)
        {
            var y = inner.Bottom - (inner.Height - total) * (1 - AlignY);
            foreach (var child in kids)
            {
                var s = child.Size;
                // Y is a rect's lower edge, so step down before placing. From an upper edge of
                // 300, heights 100 and 50 with spacing 10 land at 200 and 140.
                y -= s.Y;
                child.SetRectInParent(new RectF(inner.X + (inner.Width - s.X) * AlignX, y, s.X, s.Y));
                y -= Spacing;
            }
        }
        else
        {
            var x = inner.X + (inner.Width - total) * AlignX;
            foreach (var child in kids)
            {
                var s = child.Size;
                child.SetRectInParent(new RectF(x, inner.Y + (inner.Height - s.Y) * AlignY, s.X, s.Y));
                x += s.X + Spacing;
            }
        }
    }
}
