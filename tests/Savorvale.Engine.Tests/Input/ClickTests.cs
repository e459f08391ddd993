/*
 * Drives a UiScene with pointer gestures and checks which button receives OnClick and which object
 * the event system records as hit. Single steps go through Press, MoveTo and Release, while
 * Driver.TapAt and Driver.Tap do a whole tap at a point or on a named object. Handlers count
 * clicks or append names to a list, so the asserts cover how often and in what order buttons
 * fired. Each test builds and disposes its own scene.
 */
using System.Numerics;
using Savorvale.Engine.Tests.UI;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Tests.Input;

public class ClickTests
{
    /// <summary>
    /// Screen takes an offset from the middle of the canvas. A 200 by 100 button at zero reaches
    /// 100 sideways and 50 up or down, so Outside at (400, 300) misses it.
    /// </summary>
    private static readonly Vector2 Centre = UiScene.Screen(0, 0);
    private static readonly Vector2 Outside = UiScene.Screen(400, 300);

    public static TheoryData<string, int> Gestures => new()
    {
        { "press and release inside", 1 },
        { "release outside", 0 },
        { "drag off and back", 1 },
        { "press outside, release inside", 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_press_and_a_release_over_the_same_button(string gesture, int clicks)
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", Vector2.Zero, new Vector2(200, 100));
        var count = 0;
        button.OnClick += () => count++;
        switch (gesture)
        {
            case "press and release inside":
                ui.Press(Centre);
                ui.Release(Centre);
                break;
            case "release outside":
                ui.Press(Centre);
                ui.Release(Outside);
                break;
            case "drag off and back":
                ui.Press(Centre);
                ui.MoveTo(Outside);
                Assert.False(button.IsPressed);
                // 20 right of the centre is still within the half width of 100, so the button
                // counts as pressed again without a new press.
                ui.MoveTo(Centre + new Vector2(20, 0));
                Assert.True(button.IsPressed);
                ui.Release(Centre + new Vector2(20, 0));
                break;
            // Moving onto the button with the pointer already down must not arm it, because the
            // press began elsewhere.
            default:
                ui.Press(Outside);
                ui.MoveTo(Centre);
                ui.Release(Centre);
                break;
        }
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Pressed_tint_while_held_and_disabled_buttons_do_not_click()
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", Vector2.Zero, new Vector2(200, 100));
        var image = button.GetComponent<Image>()!;
        var count = 0;
        button.OnClick += () => count++;
        ui.Press(Centre);
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Release(Centre);
        Assert.Equal(button.NormalColor, image.Tint);

        button.Interactable = false;
        ui.Press(Centre);
        ui.Release(Centre);
        Assert.Equal(button.DisabledColor, image.Tint);
        button.Interactable = true;
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Press(Centre);
        ui.Release(Centre);
        // Put back before the next case, so that only button.Enabled can be what stops the click.
        group.Interactable = true;
        button.Enabled = false;
        ui.Press(Centre);
        ui.Release(Centre);
        // The one click comes from the first press; the three later presses each met a different
        // block.
        Assert.Equal(1, count);
    }

    [Fact]
    public void Top_most_button_wins_by_sibling_order_then_by_canvas_sort_order()
    {
        using var ui = new UiScene();
        var a = ui.Button("A", Vector2.Zero, new Vector2(200, 100));
        // A spans -100 to 100 and B -50 to 150, so the centre lies in both and x = -90 in A alone.
        var b = ui.Button("B", new Vector2(50, 0), new Vector2(200, 100));
        var hits = new List<string>();
        a.OnClick += () => hits.Add("A");
        b.OnClick += () => hits.Add("B");
        ui.Driver.TapAt(Centre);
        a.Transform.SetAsLastSibling();
        ui.Driver.TapAt(Centre);
        ui.Driver.TapAt(UiScene.Screen(-90, 0));   // only A is there

        var top = ui.Host.World.Create<RectTransform>("Top");
        top.AddComponent<Canvas>().SortOrder = 10;
        var c = ui.Button("C", Vector2.Zero, new Vector2(50, 50), top.Transform);
        c.OnClick += () => hits.Add("C");
        // As first sibling the Top canvas would lose on hierarchy order, so C can win only through
        // SortOrder 10.
        top.Transform.SetAsFirstSibling();
        ui.Driver.TapAt(Centre);
        Assert.Equal(new[] { "B", "A", "A", "C" }, hits);
    }

    [Fact]
    public void Label_under_a_button_passes_the_click_to_the_button()
    {
        using var ui = new UiScene();
        var button = ui.Button("Play", Vector2.Zero, new Vector2(200, 100));
        var label = ui.Rect("Label", Vector2.Zero, new Vector2(180, 80), button.Transform).GameObject.AddComponent<Text>();
        label.RaycastTarget = true;
        label.Value = "Play";
        var count = 0;
        button.OnClick += () => count++;
        Assert.True(ui.Driver.Tap("Play"));
        // The child label covers the button's middle, so it is the object hit; the press then goes
        // up to the button, which handles it.
        Assert.Same(label.GameObject, ui.Host.Events.LastPressHit);
        Assert.Same(button.GameObject, ui.Host.Events.LastPressTarget);
        Assert.Equal(1, count);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("group lets presses through")]
    [InlineData("clipped away")]
    [InlineData("graphic disabled")]
    public void Presses_go_through_targets_that_cannot_take_them(string why)
    {
        using var ui = new UiScene();
        var below = ui.Button("Below", Vector2.Zero, new Vector2(400, 400));
        var holder = ui.Rect("Holder", new Vector2(0, 0), new Vector2(400, 400));
        var above = ui.Button("Above", Vector2.Zero, new Vector2(200, 100), holder);
        var hits = new List<string>();
        below.OnClick += () => hits.Add("below");
        above.OnClick += () => hits.Add("above");
        switch (why)
        {
            case "inactive": above.GameObject.SetActive(false); break;
            case "group lets presses through": holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "clipped away":
                // The mask now spans -50 to 50 while Above moves to 20 to 220. The tap at x = 120
                // is inside Above's rectangle but outside the visible part, so Below, reaching
                // 200, gets it.
                holder.SizeDelta = new Vector2(100, 100);
                holder.GameObject.AddComponent<RectMask>();
                ((RectTransform)above.Transform).AnchoredPosition = new Vector2(120, 0);
                break;
            default: above.GetComponent<Image>()!.Enabled = false; break;
        }
        ui.Driver.TapAt(UiScene.Screen(120, 0));
        Assert.Equal(new[] { "below" }, hits);
    }
}
