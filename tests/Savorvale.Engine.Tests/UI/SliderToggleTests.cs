/*
 * Checks how sliders and toggles turn assignments and pointer input into values, visuals and
 * change events. Each test attaches the control to rects from a UiScene, drives it through
 * properties or the scripted pointer, and reads back its state. Two tests also record the events
 * in a list, so the order of notifications is checked along with the final state.
 */
using System.Numerics;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Tests.UI;

public class SliderToggleTests
{
    [Theory]
    [InlineData(0, 30, false, 12.3f, 12.3f)]
    [InlineData(0, 30, false, 45, 30)]
    [InlineData(0, 30, false, -1, 0)]
    [InlineData(0, 5, true, 2.6f, 3)]
    [InlineData(10, 20, false, float.NaN, 10)]
    public void Value_is_clamped_to_the_range_and_rounded_for_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiScene();
        var slider = ui.Rect("Bar", Vector2.Zero, new Vector2(400, 40)).GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The value is set last so that it meets the final range: 45 against 0 to 30 becomes 30,
        // 2.6 in whole numbers becomes 3, and NaN falls back to the minimum.
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Fill_follows_the_value_and_pressing_or_dragging_sets_it()
    {
        using var ui = new UiScene();
        var bar = ui.Box("Bar", Vector2.Zero, new Vector2(400, 40));
        var fill = ui.Rect("Fill", Vector2.Zero, Vector2.Zero, bar.Transform);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 20;
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;
        slider.Value = 5;
        // The bar runs from x 760 to 1160. A value of 5 out of 20 fills a quarter of its 400
        // units, which is 100.
        RectTransformTests.AssertRect(new(760, 520, 100, 40), fill.ScreenRect);

        ui.Press(UiScene.Screen(100, 0));          // three quarters along
        Assert.Equal(15, slider.Value, 3);
        ui.MoveTo(UiScene.Screen(-100, 0));
        // Screen x is 560 here, 200 before the bar begins, yet the drag still holds the slider and
        // gives 0.
        ui.MoveTo(UiScene.Screen(-400, 0));        // past the start: clamped
        ui.Release(UiScene.Screen(-400, 0));
        Assert.Equal(0, slider.Value);
        // Assigning, pressing and dragging each notify once per new value. The release at the same
        // point adds no entry.
        Assert.Equal(new[] { 5f, 15f, 5f, 0f }, changes);

        slider.SetValueWithoutNotify(10);
        slider.Interactable = false;
        // On an interactive slider this tap would give 390/400 * 20 = 19.5. The value stays at 10
        // and the count at 4, which also shows that SetValueWithoutNotify raised no event.
        ui.Driver.TapAt(UiScene.Screen(190, 0));
        Assert.Equal(10, slider.Value);
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_exactly_one_on()
    {
        using var ui = new UiScene();
        var group = ui.CanvasObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var img = ui.Box("T" + i, new Vector2(i * 100, 0), new Vector2(80, 80));
            var check = ui.Box("Check" + i, Vector2.Zero, new Vector2(40, 40), img.Transform);
            // The checkmark covers the middle of its toggle, so it must not take the pointer from
            // it.
            check.RaycastTarget = false;
            // A for loop shares one variable between its closures. Without this copy each handler
            // would log the final value, 3.
            var n = i;
            toggles[i] = img.GameObject.AddComponent<Toggle>();
            toggles[i].Checkmark = check;
            toggles[i].OnValueChanged += on => log.Add($"{n}:{on}");
        }
        Assert.True(ui.Driver.Tap("T0"));
        Assert.True(toggles[0].IsOn);
        Assert.True(toggles[0].Checkmark!.Enabled);
        ui.Driver.Tap("T0");
        Assert.False(toggles[0].IsOn);                   // no group yet: flips back off

        // Joining a group with all three off turns none of them on and logs nothing.
        foreach (var t in toggles) t.Group = group;
        ui.Driver.Tap("T1");
        ui.Driver.Tap("T2");
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        Assert.False(toggles[1].Checkmark!.Enabled);
        ui.Driver.Tap("T2");                             // the on toggle of a group stays on
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        ui.Driver.Tap("T2");
        Assert.False(toggles[2].IsOn);
        // When T2 takes over, T1's off event comes before T2's on event. The refused tap on T2
        // leaves no entry.
        Assert.Equal(new[] { "0:True", "0:False", "1:True", "1:False", "2:True", "2:False" }, log);
    }
}
