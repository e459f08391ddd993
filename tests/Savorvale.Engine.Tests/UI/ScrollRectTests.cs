/*
 * Checks that a ScrollRect turns wheel turns, drags and direct assignments into a clamped position
 * of its content, and that its viewport limits which rows can be pressed. Build makes the same
 * scene for each test, varying the content height, and the tests then act through the scene's
 * driver or set the position themselves. A normalised position of 1 is the top of the list and 0
 * the bottom. The distance between them is content height minus viewport height: 1000 - 300 = 700
 * in the scrolling tests.
 */
using System.Numerics;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Tests.UI;

/// <summary>
/// Build hands the scene back inside a tuple, so each test must own and dispose it, which is what
/// the extra using on _ui does.
/// </summary>
public class ScrollRectTests
{
    // Viewport 400x300 at the centre; content 400 wide, hung from the viewport's top edge.
    private static (UiScene Ui, ScrollRect Scroll, RectTransform Content, Button Row) Build(float contentHeight)
    {
        var ui = new UiScene();
        var view = ui.Box("View", Vector2.Zero, new Vector2(400, 300));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = ui.Rect("Content", Vector2.Zero, new Vector2(400, contentHeight), view.Transform);
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // Anchor and pivot both sit on a top edge, so an anchored y of 0 means the list is at its
        // top, and a positive y is the distance scrolled.
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        scroll.Horizontal = false;
        // Once the row is anchored to the content's top, its centre is 50 below that edge, so it
        // fills the first 100 units of the list.
        var row = ui.Button("Row", new Vector2(0, -50), new Vector2(400, 100), content);
        ((RectTransform)row.Transform).SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // One frame runs before the scene is handed over, so tests start from a UI that has been
        // stepped.
        ui.Host.Step(1f / 60f);
        return (ui, scroll, content, row);
    }

    [Theory]
    [InlineData(-1, 1, 640f / 700)]      // towards the user: down the list
    [InlineData(-20, 1, 0)]              // clamped at the bottom
    [InlineData(1, 1, 1)]                // already at the top
    [InlineData(-3, 2, 1 - 2 * 180f / 700)]
    public void Wheel_scrolls_and_is_clamped(float wheel, int turns, float expected)
    {
        var (ui, scroll, _, _) = Build(1000);
        using var _ui = ui;
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 4);
        // One wheel unit moves the content 60: 1 - 60/700 = 640/700. Twenty units would be 1200,
        // beyond the 700 available, so the position stops at 0.
        for (var i = 0; i < turns; i++) ui.Driver.Scroll(UiScene.Screen(0, 0), wheel);
        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_moves_the_content_and_a_drag_started_on_a_row_is_no_click()
    {
        var (ui, scroll, content, row) = Build(1000);
        using var _ui = ui;
        var clicks = 0;
        row.OnClick += () => clicks++;
        // The viewport's top is at screen y 390 and the press at 440, so the drag starts on the
        // row, which spans 390 to 490.
        ui.Driver.Drag(UiScene.Screen(0, 100), UiScene.Screen(0, 240), 7);   // pointer up 140: content up 140
        Assert.Equal(1 - 140f / 700, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0, clicks);
        ui.Driver.Drag(UiScene.Screen(0, 0), UiScene.Screen(0, 5000), 5);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        // Half of the 700 range is 350, measured upwards from the top position.
        Assert.Equal(new Vector2(0, 350), content.AnchoredPosition);
        scroll.VerticalNormalizedPosition = 7;
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_from_presses()
    {
        var (ui, scroll, _, row) = Build(1000);
        using var _ui = ui;
        var clicks = 0;
        row.OnClick += () => clicks++;
        Assert.True(ui.Driver.Tap("Row"));
        scroll.VerticalNormalizedPosition = 0.5f;
        ui.Host.Step(1f / 60f);
        // The content has moved up 350, which puts the row at screen y 40 to 140. That is still on
        // the screen, so it is the viewport's edge at 390 that rules the tap out.
        Assert.False(ui.Driver.Tap("Row"));                   // it sits above the viewport now
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        var (ui, scroll, content, _) = Build(200);
        using var _ui = ui;
        ui.Driver.Scroll(UiScene.Screen(0, 0), -5);
        ui.Driver.Drag(UiScene.Screen(0, 0), UiScene.Screen(0, 100), 4);
        // With 200 of content in a 300 viewport there is no distance to scroll, so neither wheel
        // nor drag may move it, and the position reads 1.
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
    }
}
