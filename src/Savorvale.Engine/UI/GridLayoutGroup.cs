/*
 * Gives children one cell size and places them in rows from the top-left. Arrange derives columns,
 * rows and the block's size, passes the wanted size to FitTo, then aligns the block in the inner
 * rect.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.UI;

/// <summary>
/// Children in cells of one size, filled row by row from the top-left; every child takes the cell size.
/// Fitting resizes the height, and the width too when the column or row count is fixed.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    internal override void SetChildSizes()
    {
        foreach (var child in LayoutChildren()) child.SetSize(CellSize);
    }

    /// <summary>
    /// At least 1, since Arrange divides by it. Flexible: width 320, cells 100 and spacing 10 give
    /// 330.001 / 110, so 3 columns; the 0.001 keeps rounding from losing an exact fit. Fixed rows
    /// round up: 7 children in 3 rows need 3 columns.
    /// </summary>
    private int Columns(int count, float innerWidth) => Constraint switch
    {
        GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
        GridConstraint.FixedRowCount => Math.Max(1, (count + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount)),
        _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
    };

    internal override void Arrange()
    {
        var kids = LayoutChildren();
        var cols = Columns(kids.Count, InnerRect.Width);
        var rows = (kids.Count + cols - 1) / cols;
        var usedCols = Math.Min(cols, kids.Count);
        var blockW = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        var own = RectTransform.Size;
        var fitW = Constraint == GridConstraint.Flexible ? own.X : blockW + Padding.Left + Padding.Right;
        FitTo(fitW, blockH + Padding.Top + Padding.Bottom);
        // Read after FitTo, which may have resized this rect.
        var inner = InnerRect;
        var left = inner.X + (inner.Width - blockW) * AlignX;
        // Y grows upwards, so Bottom is the upper edge; AlignY 1 puts the block against it.
        var top = inner.Bottom - (inner.Height - blockH) * (1 - AlignY);
        for (var i = 0; i < kids.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            var x = left + col * (CellSize.X + Spacing.X);
            // A rect's Y is its lower edge, hence the extra cell height.
            var y = top - row * (CellSize.Y + Spacing.Y) - CellSize.Y;
            kids[i].SetRectInParent(new RectF(x, y, CellSize.X, CellSize.Y));
        }
    }
}
