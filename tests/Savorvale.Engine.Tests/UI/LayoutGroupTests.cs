/*
 * Checks where horizontal, vertical and grid layout groups put their children, using screen
 * rectangles worked out by hand. Tests build a panel with UiScene, set up the group, run layout
 * either directly with Rebuild or through a host Step, and compare ScreenRect values with the
 * imported AssertRect. Children often start with an odd position or size, so a layout that did not
 * run cannot pass by chance.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using static Savorvale.Engine.Tests.UI.RectTransformTests;

namespace Savorvale.Engine.Tests.UI;

public class LayoutGroupTests
{
    // Panel 400x200 at the screen centre: its screen rect is (760, 440, 400, 200).
    [Theory]
    [InlineData(TextAlign.TopLeft, false, 770, 450, 890, 450)]
    [InlineData(TextAlign.Center, false, 850, 500, 970, 500)]
    [InlineData(TextAlign.BottomRight, false, 930, 550, 1050, 550)]
    [InlineData(TextAlign.TopLeft, true, 770, 450, 970, 450)]
    public void Horizontal_group_places_children_by_padding_spacing_and_alignment(TextAlign align, bool control, float ax, float ay, float bx, float by)
    {
        using var ui = new UiScene();
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(400, 200));
        var group = panel.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.Spacing = 20;
        group.ChildAlignment = align;
        group.ControlChildWidth = control;
        group.ControlChildHeight = control;
        var a = ui.Rect("A", new Vector2(999, 999), new Vector2(100, 80), panel);
        var b = ui.Rect("B", Vector2.Zero, new Vector2(100, 80), panel);
        // An inactive child must not take up a slot or spacing, otherwise the numbers above would
        // shift.
        ui.Rect("Hidden", Vector2.Zero, new Vector2(100, 80), panel).GameObject.SetActive(false);
        group.Rebuild();
        var size = control ? new Vector2(180, 180) : new Vector2(100, 80);
        AssertRect(new RectF(ax, ay, size.X, size.Y), a.ScreenRect);
        AssertRect(new RectF(bx, by, size.X, size.Y), b.ScreenRect);
    }

    /// <summary>
    /// The column gives each row (200 - 10) / 2 = 95 in height, so the second row starts at 440 +
    /// 95 + 10 = 545. Rows and cells start with no size, and one step must settle both levels,
    /// which works only if the column is laid out before the rows inside it.
    /// </summary>
    [Fact]
    public void Nested_groups_lay_out_inner_rows_inside_the_cells_the_column_gives_them()
    {
        using var ui = new UiScene();
        var column = ui.Rect("Column", Vector2.Zero, new Vector2(400, 200));
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.ControlChildWidth = v.ControlChildHeight = true;
        v.Spacing = 10;
        var rows = new[] { ui.Rect("Row0", Vector2.Zero, Vector2.Zero, column), ui.Rect("Row1", Vector2.Zero, Vector2.Zero, column) };
        var cells = new List<RectTransform>();
        foreach (var row in rows)
        {
            var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            h.ControlChildWidth = h.ControlChildHeight = true;
            for (var i = 0; i < 2; i++) cells.Add(ui.Rect(row.GameObject.Name + "Cell" + i, Vector2.Zero, Vector2.Zero, row));
        }
        ui.Host.Step(1f / 60f);   // layout runs in the frame's canvas pass
        AssertRect(new RectF(760, 440, 400, 95), rows[0].ScreenRect);
        AssertRect(new RectF(760, 545, 400, 95), rows[1].ScreenRect);
        AssertRect(new RectF(960, 545, 200, 95), cells[3].ScreenRect);
    }

    /// <summary>
    /// Three columns need 3 * 100 + 2 * 10 = 320 and fit into 330, while a fourth would not. Five
    /// items make two rows, 2 * 50 + 5 = 105 high. The top edge stays at 540, so item 4, in the
    /// second row and column, lands at (795 + 110, 540 + 55).
    /// </summary>
    [Fact]
    public void Grid_wraps_into_rows_and_fits_its_height_to_the_cells()
    {
        using var ui = new UiScene();
        var content = ui.Rect("Content", Vector2.Zero, new Vector2(330, 10));
        content.Pivot = new Vector2(0.5f, 1);   // grows downwards from its top edge
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.FitContentSize = true;
        var items = Enumerable.Range(0, 5).Select(i => ui.Rect("Item" + i, Vector2.Zero, new Vector2(7, 7), content)).ToList();
        grid.Rebuild();
        Assert.Equal(new Vector2(330, 105), content.Size);
        AssertRect(new RectF(795, 540, 100, 50), items[0].ScreenRect);
        AssertRect(new RectF(1015, 540, 100, 50), items[2].ScreenRect);
        AssertRect(new RectF(905, 595, 100, 50), items[4].ScreenRect);

        // A fixed column count also fits the width: 2 * 100 + 10 = 210, with three rows of 3 * 50
        // + 2 * 5 = 160.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.Rebuild();
        Assert.Equal(new Vector2(210, 160), content.Size);
    }

    /// <summary>
    /// The new first sibling would push A down by its height of 50. While the group is off nothing
    /// moves, and once it is on again the next step applies the order that changed in the meantime.
    /// </summary>
    [Fact]
    public void Switched_off_group_leaves_children_where_they_are()
    {
        using var ui = new UiScene();
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(400, 200));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        var a = ui.Rect("A", Vector2.Zero, new Vector2(100, 50), panel);
        ui.Host.Step(1f / 60f);
        var placed = a.ScreenRect;
        group.Enabled = false;
        ui.Rect("B", Vector2.Zero, new Vector2(100, 50), panel).SetAsFirstSibling();
        ui.Host.Step(1f / 60f);
        Assert.Equal(placed, a.ScreenRect);
        group.Enabled = true;
        ui.Host.Step(1f / 60f);
        Assert.Equal(placed.Y + 50, a.ScreenRect.Y, 2);
    }
}
