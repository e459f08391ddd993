/*
 * Drives an InputField with simulated taps and keys and checks its text, caret, placeholder and
 * events. Build wires the field to a text and a placeholder and logs its events in order. A test
 * must tap the box first, because typing reaches the field only while it has focus. The shown text
 * and the field's Text are compared separately, since the caret is added to the former only.
 */
using System.Numerics;
using Savorvale.Engine.Input;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// The caller owns the returned scene and has to dispose it. The log keeps both events in one
    /// list, so tests can check their order relative to each other.
    /// </summary>
    private static (UiScene Ui, InputField Field, Text Shown, Text Placeholder, List<string> Log) Build(int limit)
    {
        var ui = new UiScene();
        var box = ui.Box("Name", Vector2.Zero, new Vector2(400, 80));
        var shown = ui.Rect("Text", Vector2.Zero, new Vector2(380, 60), box.Transform).GameObject.AddComponent<Text>();
        var placeholder = ui.Rect("Placeholder", Vector2.Zero, new Vector2(380, 60), box.Transform).GameObject.AddComponent<Text>();
        placeholder.Value = "Enter your name";
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        field.CharacterLimit = limit;
        var log = new List<string>();
        field.OnValueChanged += t => log.Add("changed:" + t);
        field.OnEndEdit += t => log.Add("end:" + t);
        return (ui, field, shown, placeholder, log);
    }

    /// <summary>
    /// A limit of 0 means no limit. The emoji takes two chars, so with a limit of 2 it no longer
    /// fits after "a"; the "b" behind it is not taken either, although one char is still free.
    /// </summary>
    [Theory]
    [InlineData(0, "Nessa", "Nessa")]
    [InlineData(5, "NessaTheCook", "Nessa")]
    [InlineData(20, "Ne\u0001ss\ta\r", "Nessa")]     // control characters are dropped
    [InlineData(2, "a\U0001F600b", "a")]            // a limit never splits a surrogate pair
    [InlineData(3, "a\U0001F600b", "a\U0001F600")]
    public void Typing_while_focused_fills_the_field_up_to_its_limit(int limit, string typed, string expected)
    {
        var (ui, field, shown, placeholder, _) = Build(limit);
        using var _ui = ui;
        ui.Driver.Type("ignored");                    // not focused yet
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);
        Assert.True(ui.Driver.Tap("Name"));
        Assert.True(field.IsFocused);
        ui.Driver.Type(typed);
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected + InputField.CaretChar, shown.Value);
        Assert.False(placeholder.Enabled);
    }

    [Fact]
    public void The_caret_blinks_while_focused_stays_on_while_typing_and_goes_with_the_focus()
    {
        var (ui, field, shown, placeholder, log) = Build(20);
        using var _ui = ui;
        ui.Driver.Tap("Name");
        Assert.Equal("|", shown.Value);
        Assert.False(placeholder.Enabled);            // the caret would sit on top of it

        // Rounded up to whole frames at 60 per second, so that running this many frames is sure to
        // reach the switch.
        var blink = (int)MathF.Ceiling(InputField.CaretBlinkSeconds * 60f);
        ui.Host.RunFrames(blink, 1 / 60f);
        Assert.False(field.IsCaretShown);
        Assert.Equal("", shown.Value);
        ui.Driver.Type("Ne");
        Assert.Equal("Ne|", shown.Value);
        // Two frames short of a full blink counted from the last key, so the caret must still be
        // on. Another two blinks go through off and back to on.
        ui.Host.RunFrames(blink - 2, 1 / 60f);
        Assert.True(field.IsCaretShown);              // each key starts the blink over
        ui.Host.RunFrames(blink * 2, 1 / 60f);
        Assert.True(field.IsCaretShown);

        ui.Driver.PressKey(Key.Enter);
        Assert.Equal("Ne", shown.Value);
        Assert.Equal("Ne", field.Text);
        // Blinking rewrites the shown text, but it must not count as a change of value.
        Assert.Equal(new[] { "changed:Ne", "end:Ne" }, log);
        // Three more blinks would bring the caret back if it kept running without focus.
        ui.Host.RunFrames(blink * 3, 1 / 60f);
        Assert.Equal("Ne", shown.Value);
    }

    /// <summary>
    /// Text typed in one go raises one change event, and each end of editing raises one end event.
    /// The second tap resumes editing at the end of the text, so Backspace turns "Zodi" into "Zod".
    /// The point (10, 10) lies far outside the centred 400x80 box.
    /// </summary>
    [Fact]
    public void Backspace_edits_and_enter_or_a_press_elsewhere_ends_editing()
    {
        var (ui, field, _, placeholder, log) = Build(20);
        using var _ui = ui;
        ui.Driver.Tap("Name");
        ui.Driver.Type("Zodiz");
        ui.Driver.PressKey(Key.Backspace);
        ui.Driver.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        ui.Driver.Type("x");
        Assert.Equal("Zodi", field.Text);

        ui.Driver.Tap("Name");
        ui.Driver.PressKey(Key.Backspace);
        ui.Driver.TapAt(new Vector2(10, 10));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "changed:Zodiz", "changed:Zodi", "end:Zodi", "changed:Zod", "end:Zod" }, log);

        // Text set from code follows the same rules as typing: an empty value brings back the
        // placeholder of an unfocused field, and a long one is cut to the limit.
        field.Text = "";
        Assert.True(placeholder.Enabled);
        field.CharacterLimit = 2;
        field.Text = "Mayor";
        Assert.Equal("Ma", field.Text);
    }
}
