/*
 * Checks where UI rects land on a 1920x1080 reference screen, given their anchors, pivot, offsets,
 * scale, rotation and parent. Each test builds its own UiScene, lays rects out in canvas units
 * with y up, and compares ScreenRect, whose y runs down, through AssertRect. Rects made by the
 * scene start out centred on their parent, so tests that need another layout change anchors and
 * pivot first. ScreenRect is read straight after a change with no frame stepped, so it has to be
 * current at once.
 */
using System.Numerics;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Tests.UI;

public class RectTransformTests
{
    // anchorMin, anchorMax, pivot, anchored position, size delta -> screen rect (x, y, w, h; y down)
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 1010, 100, 50)]          // bottom-left corner
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1810, 20, 100, 50)]        // top-right corner
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 20, 20, 1880, 1040)]    // stretched with a margin
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, -10, 0, 100, 0, 10, 1920, 100)]         // top strip
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 200, 100, 960, 540, 200, 100)] // top-left pivot on the centre
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 200, 100, 960, 440, 200, 100)] // y up inside the canvas
    public void Anchors_pivot_and_offsets_place_the_rect_on_screen(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // In the first row the rect starts 20 above the canvas floor and is 50 high, so its top is
        // at 1080 - 20 - 50 = 1010 on screen. In the stretched row a size delta of -40 on a 1920
        // span leaves 1880, with 20 free on each side.
        using var ui = new UiScene();
        var rt = ui.Rect("R", Vector2.Zero, Vector2.Zero);
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.Pivot = new Vector2(pivX, pivY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        AssertRect(new RectF(x, y, w, h), rt.ScreenRect);
    }

    [Fact]
    public void Children_follow_when_the_parent_is_resized_or_moved_by_a_tween()
    {
        using var ui = new UiScene();
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(400, 200));
        var child = ui.Rect("Child", Vector2.Zero, Vector2.Zero, panel);
        child.Stretch(10, 10, 10, 10);
        var corner = ui.Rect("Corner", new Vector2(5, 5), new Vector2(20, 20), panel);
        corner.SetAnchors(Vector2.Zero, Vector2.Zero);
        corner.Pivot = Vector2.Zero;
        // The panel spans x 760 to 1160 and y 440 to 640, so a 10 margin gives 770, 450, 380, 180.
        // The corner's bottom is 5 above 640 and its height 20, hence y 615.
        AssertRect(new RectF(770, 450, 380, 180), child.ScreenRect);
        AssertRect(new RectF(765, 615, 20, 20), corner.ScreenRect);

        // The panel grows about its centre, so its left edge moves from 760 to 660: the stretched
        // child gains 200 in width while the corner only shifts.
        panel.SizeDelta = new Vector2(600, 200);
        AssertRect(new RectF(670, 450, 580, 180), child.ScreenRect);
        AssertRect(new RectF(665, 615, 20, 20), corner.ScreenRect);

        // A move tween writes the local position; it becomes the anchored position and survives a resize.
        corner.LocalPosition += new Vector2(30, 0);
        Assert.Equal(new Vector2(35, 5), corner.AnchoredPosition);
        panel.SizeDelta = new Vector2(400, 200);
        // The left edge is back at 760, and the tweened offset of 35 still counts from it: 795.
        AssertRect(new RectF(795, 615, 20, 20), corner.ScreenRect);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        using var ui = new UiScene();
        var popup = ui.Rect("Popup", new Vector2(100, 0), new Vector2(200, 100));
        popup.LocalScale = Vector2.Zero;
        // At zero scale the rect collapses onto its pivot, (960 + 100, 540), rather than onto the
        // parent's origin.
        AssertRect(new RectF(1060, 540, 0, 0), popup.ScreenRect);
        popup.LocalScale = new Vector2(2, 2);
        AssertRect(new RectF(860, 440, 400, 200), popup.ScreenRect);
        popup.LocalScale = Vector2.One;
        popup.LocalRotation = 90;
        // A quarter turn swaps the 200x100 extents around the fixed centre (1060, 540), so the
        // left edge is 1060 - 50 = 1010.
        AssertRect(new RectF(1010, 440, 100, 200), popup.ScreenRect);
        Assert.Equal(UiScene.Screen(100, 0), popup.ScreenCenter);
    }

    [Theory]
    [InlineData(false, 1110, 440)]   // keeps its anchored position under the new parent
    [InlineData(true, 510, 490)]     // keeps where it was on screen
    public void Reparenting_keeps_the_anchored_or_the_screen_position(bool worldPositionStays, float x, float y)
    {
        using var ui = new UiScene();
        var left = ui.Rect("Left", new Vector2(-400, 0), new Vector2(300, 300));
        var right = ui.Rect("Right", new Vector2(100, 50), new Vector2(500, 300));
        var item = ui.Rect("Item", Vector2.Zero, new Vector2(100, 100), left);
        item.SetAnchors(Vector2.One, Vector2.One);
        item.AnchoredPosition = new Vector2(-150, -150);
        AssertRect(new RectF(510, 490, 100, 100), item.ScreenRect);
        item.SetParent(right, worldPositionStays);
        // Right's top-right corner is at (1310, 340) on screen. Keeping the offset (-150, -150)
        // puts the item's centre at (1160, 490), so its rect starts at (1110, 440). With
        // worldPositionStays the rect stays at (510, 490).
        AssertRect(new RectF(x, y, 100, 100), item.ScreenRect);
    }

    [Fact]
    public void Canvas_covers_the_screen_wherever_its_object_sits()
    {
        using var ui = new UiScene();
        ui.CanvasObject.Transform.LocalPosition = new Vector2(12345, -77);
        var rt = ui.Rect("R", Vector2.Zero, new Vector2(200, 100));
        AssertRect(new RectF(860, 490, 200, 100), rt.ScreenRect);
        // The rect's left edge is at 860, so these two points lie one unit either side of it.
        Assert.True(rt.ContainsScreenPoint(new Vector2(861, 491)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(859, 491)));
    }

    /// <summary>
    /// Compares to two decimals, which absorbs float error from the transform maths.
    /// SliderToggleTests uses it too.
    /// </summary>
    internal static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
