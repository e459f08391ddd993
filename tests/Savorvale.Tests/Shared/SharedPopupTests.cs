/*
 * Drives the message, loading and name popups in a headless game and checks what a player would
 * see and what gets saved. Each test takes its popup from the shared set built in the constructor,
 * calls ShowPopup, lets time pass by running frames, and then reads the popup's fields or finds
 * texts by object name. Typing and taps go through the driver, so they reach the popup the way
 * input does. Nothing moves between calls unless frames are run, so every wait is a frame count at
 * 60 a second.
 */
using Savorvale.Anim;
using Savorvale.Engine.Platform;
using Savorvale.Engine.UI;
using Savorvale.Tests.Data;
using Savorvale.UI.Popups;

namespace Savorvale.Tests.Shared;

[Collection(StoreCollection.Name)]
public sealed class SharedPopupTests : IDisposable
{
    private readonly StoreHost _h = new();
    private readonly SharedPopups _popups;
    private readonly HeadlessDriver _driver;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own host and popups.
    /// The popups are built before the frame is run, so that frame already includes them when a
    /// test starts.
    /// </summary>
    public SharedPopupTests()
    {
        _popups = SharedPopupsPrefabs.Build(_h.Host.World);
        _driver = new HeadlessDriver(_h.Host);
        _h.Host.RunFrames(1);
    }

    public void Dispose() => _h.Dispose();

    private Text Find(string name) => _h.Host.World.Find(name)!.GetComponent<Text>()!;

    /// <summary>
    /// Turns seconds into frames at 60 a second, rounding up so a part of a frame still counts as a
    /// whole one: 0.5 gives 30 frames.
    /// </summary>
    private void Seconds(float s) => _h.Host.RunFrames((int)MathF.Ceiling(s * 60f));

    [Fact]
    public void A_message_with_no_time_and_empty_texts_shows_the_default_texts_and_stays_until_closed()
    {
        var m = _popups.Message;
        m.ShowPopup(0f, "", "", false);
        Seconds(5f);
        Assert.True(m.IsShown);
        Assert.Equal("Information", Find("PopupShowMessageTitle").Term);
        Assert.Equal("Body text", Find("PopupShowMessageBody").Term);
        Assert.False(m.animator!.GetBool(PopupShowMessage.CloseAutomaticallyBool));
        // With no time given the float is 1 and the automatic close is off, so five seconds later
        // only the close button can end the popup.
        Assert.Equal(1f, m.animator.GetFloat(PopupShowMessage.TimePopupFloat));

        Assert.True(_driver.Tap("PopupShowMessageClose"));
        Seconds(0.5f);
        Assert.False(m.IsShown);
        Assert.False(m.view!.ActiveSelf);
    }

    [Fact]
    public void A_timed_message_closes_itself_after_its_seconds()
    {
        var m = _popups.Message;
        m.ShowPopup(2f, "Saved", "Your game is safe.", false);
        // Two seconds give 0.5, which fits one divided by the seconds.
        Assert.Equal(0.5f, m.animator!.GetFloat(PopupShowMessage.TimePopupFloat));
        Assert.True(m.animator.GetBool(PopupShowMessage.CloseAutomaticallyBool));
        // At 1.8 of 2 seconds the popup must still be fully opaque. The next wait brings the total
        // to 2.4, which leaves room for the closing fade.
        Seconds(1.8f);
        Assert.True(m.IsShown);
        Assert.Equal(1f, m.canvasGroup!.Alpha);
        Seconds(0.6f);
        Assert.False(m.IsShown);
    }

    [Fact]
    public void A_message_asked_for_while_the_game_is_in_the_background_waits_until_it_is_back_and_one_second_more()
    {
        var m = _popups.Message;
        RaisePause(true);
        m.ShowPopup(0f, "Signed out", "", true);
        Seconds(3f);
        Assert.False(m.IsShown);
        RaisePause(false);
        // The second is counted from the return, not from the request: after 0.9 the popup is
        // still hidden, after 1.1 it is shown.
        Seconds(0.9f);
        Assert.False(m.IsShown);
        Seconds(0.2f);
        Assert.True(m.IsShown);
        Assert.Equal("Signed out", Find("PopupShowMessageTitle").Term);
    }

    /// <summary>
    /// Changes the platform's focus, then runs one frame so the host can notice it before the test
    /// goes on.
    /// </summary>
    private void RaisePause(bool paused)
    {
        ((HeadlessPlatform)_h.Host.Platform).IsFocused = !paused;
        _h.Host.RunFrames(1);
    }

    [Fact]
    public void The_loading_popup_stays_its_minimum_time_even_when_hidden_early()
    {
        var l = _popups.Loading;
        l.ShowPopup(2f);
        Seconds(0.5f);
        l.HidePopup();
        // Hidden at 0.5, the popup is still up at 1.8 because its minimum is 2. At 2.3 it may
        // close, and by 2.8 it has gone.
        Seconds(1.3f);
        Assert.True(l.IsShown);
        Assert.True(l.view!.ActiveSelf);
        Seconds(0.5f);
        Assert.True(l.canClosePopup);
        Seconds(0.5f);
        Assert.False(l.IsShown);
        Assert.False(l.view.ActiveSelf);
    }

    [Fact]
    public void The_loading_dots_run_one_to_three_then_start_again()
    {
        var l = _popups.Loading;
        l.ShowPopup(0f);
        var seen = new List<string>();
        for (var f = 0; f < 60 * 4; f++)
        {
            _h.Host.RunFrames(1);
            // Keeps a text only when it differs from the last one kept, so the list shows the
            // order of the steps and not how many frames each lasted.
            if (seen.Count == 0 || seen[^1] != l.currentText) seen.Add(l.currentText);
        }
        Assert.Equal(new[] { "", ".", "..", "...", "", "." }, seen.Take(6));
    }

    /// <summary>
    /// Length is judged after trimming: " A b " counts as three and passes, while six spaces count
    /// as none. Twenty letters pass and 21 do not. Control characters are looked for in the
    /// untrimmed name, since "Bob\n" would otherwise trim to a good name.
    /// </summary>
    [Theory]
    [InlineData("Al", PopupInputNameAnim.TooShortMessage)]
    [InlineData("", PopupInputNameAnim.TooShortMessage)]
    [InlineData("      ", PopupInputNameAnim.TooShortMessage)]
    [InlineData(" A b ", null)]
    [InlineData("Ann", null)]
    [InlineData("Zoë Ångström-Núñez", null)]
    [InlineData("ABCDEFGHIJKLMNOPQRST", null)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTU", PopupInputNameAnim.TooLongMessage)]
    [InlineData("Ann\tMarie", PopupInputNameAnim.ControlMessage)]
    [InlineData("Ann\u202Eeiram", PopupInputNameAnim.ControlMessage)]
    [InlineData("Bob\n", PopupInputNameAnim.ControlMessage)]
    public void Names_are_refused_with_the_reason(string name, string? refusal) =>
        Assert.Equal(refusal, PopupInputNameAnim.Refusal(name));

    /// <summary>
    /// The limit of 20 includes the ellipsis, so 26 letters become the first 19 and "…". Control
    /// characters are dropped, not replaced.
    /// </summary>
    [Theory]
    [InlineData("Nessa", "Nessa")]
    [InlineData("An\u0007na", "Anna")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOPQRS…")]
    [InlineData(null, "")]
    public void A_saved_name_is_shown_clean_and_never_longer_than_the_limit(string? saved, string shown) =>
        Assert.Equal(shown, PopupInputNameAnim.ShownName(saved));

    [Fact]
    public void A_refused_name_shakes_the_input_and_says_why_and_saves_nothing()
    {
        var n = _popups.Name;
        var name = _h.Record.name;
        n.ShowPopup();
        _driver.Type("Al");
        _h.Host.RunFrames(1);
        var before = n.inputText!.Transform.LocalPosition;
        Assert.True(_driver.Tap("PopupInputNameConfirm"));
        // Six frames, a tenth of a second, land in the middle of the shake. The later wait of 1.2
        // seconds must bring the input back to exactly where it began.
        _h.Host.RunFrames(6);
        Assert.NotEqual(before, n.inputText.Transform.LocalPosition);
        Assert.Equal(PopupInputNameAnim.TooShortMessage, n.errorText!.Term);
        Assert.True(n.errorText.Alpha > 0f);
        Assert.Equal(name, _h.Record.name);
        Assert.False(_h.Store.GetTutorialPart("Part One"));
        Seconds(1.2f);
        Assert.Equal(before, n.inputText.Transform.LocalPosition);
        Assert.True(n.view!.ActiveSelf);
    }

    [Fact]
    public void An_accepted_name_is_saved_marks_the_first_part_and_the_popup_thanks_and_goes()
    {
        var n = _popups.Name;
        var confirmed = 0;
        n.OnConfirm += () => confirmed++;
        n.ShowPopup();
        _driver.Type("  Lia ");
        _h.Host.RunFrames(1);
        Assert.True(_driver.Tap("PopupInputNameConfirm"));
        _h.Host.RunFrames(2);
        Assert.Equal(1, confirmed);
        Assert.Equal("Lia", _h.Record.name);
        Assert.True(_h.Store.GetTutorialPart("Part One"));
        // The stored record is checked as well as the live one, so a name that was set but not
        // saved would fail here.
        Assert.Equal("Lia", _h.SavedRecord().name);
        Assert.False(n.confirmButton!.GameObject.ActiveSelf);
        Assert.Single(n.textsImages, t => t!.ActiveSelf);
        Assert.True(n.particlesToActivate!.ActiveSelf);
        Seconds(2f);
        Assert.False(n.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The number is 20 minus the typed length. From nine down it is padded as "0 " and the digit,
    /// so 11 typed gives "0 9", while 10 typed still gives "10".
    /// </summary>
    [Theory]
    [InlineData(0, "Left characters: 20")]
    [InlineData(9, "Left characters: 11")]
    [InlineData(10, "Left characters: 10")]
    [InlineData(11, "Left characters: 0 9")]
    [InlineData(15, "Left characters: 0 5")]
    [InlineData(20, "Left characters: 0 0")]
    public void The_counter_shows_the_characters_left(int typed, string shown)
    {
        var n = _popups.Name;
        n.ShowPopup();
        n.inputText!.Text = new string('x', typed);
        Assert.Equal(shown, n.leftCharactersText!.Value);
    }
}
