/*
 * Plays through the title screen as a user would: language choice, privacy policy, play buttons,
 * settings, sign-in and the title picture. Each test starts a TitleHost with prepared settings,
 * credentials or a fake account, taps objects by name, and checks what is shown, what was stored
 * and which scene follows. Returning supplies the settings of someone who has already chosen a
 * language, which skips the first-start popups. Frames are run between many of the taps so that
 * the screen can move on before the next one.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Storage;
using Savorvale.Loading;
using Savorvale.Report;
using Savorvale.Scenes;
using Savorvale.Tests.Data;
using Savorvale.UI;

namespace Savorvale.Tests.Title;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because a test below replaces the static Analytics.Service.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class TitleScreenTests
{
    /// <summary>
    /// Settings of a player who has been here before. With policy 1 play goes straight on; with 0
    /// the language popup stays away but play still asks for consent.
    /// </summary>
    private static MemorySettingsStore Returning(int policy = 1)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("Policy", policy);
        settings.SetInt("SelectedLanguage", 1);
        return settings;
    }

    /// <summary>
    /// Follows the only path on which both popups appear, and checks after each step that just that
    /// step's answer has been stored.
    /// </summary>
    [Fact]
    public void A_first_start_asks_for_the_language_then_the_privacy_policy_then_plays_into_the_map()
    {
        using var t = new TitleHost();
        Assert.Equal(StartSceneBuilder.SceneName, t.Host.Scenes.ActiveSceneName);
        Assert.True(t.Shown("ChooseLanguagePopup"));
        t.Tap("ChooseLanguageLanguage6");
        // The language changes on the tap itself, before Continue is pressed.
        Assert.Equal("ru", t.Host.Localization.CurrentLanguageCode);
        t.Host.RunFrames(40);
        t.Tap("ChooseLanguageContinue");
        Assert.False(t.Shown("ChooseLanguagePopup"));
        Assert.Equal(1, t.Settings.GetInt("SelectedLanguage"));
        Assert.True(t.Shown("PrivacyPolicyPopup"));
        // Showing the policy must not count as consent, so the key has to be absent here, not
        // merely zero.
        Assert.False(t.Settings.HasKey("Policy"));

        // Closing the policy keeps the player here; play asks again.
        t.Host.RunFrames(30);
        t.Tap("PrivacyClose");
        Assert.False(t.Shown("PrivacyPolicyPopup"));
        t.Tap("TitlePlay");
        Assert.True(t.Shown("PrivacyPolicyPopup"));
        t.Host.RunFrames(30);
        t.Tap("PrivacyAccept");
        Assert.Equal(1, t.Settings.GetInt("Policy"));
        // Accepting carries on with the play that was pressed before, so no second tap on play is
        // needed.
        Assert.True(LoadingScreen.IsLoading(t.Host));
        t.WaitForScene(StartSceneManager.MapSceneName);
        // The chosen language has to survive the change of scene.
        Assert.Equal("ru", t.Host.Localization.CurrentLanguageCode);
    }

    [Fact]
    public void A_returning_player_plays_straight_into_the_map_and_a_new_player_record_writes_no_consent()
    {
        // Starting the game alone must write neither key, or the next start would take a new
        // player for a returning one. This host is disposed at the end of the block, before the
        // second one starts.
        using (var fresh = new TitleHost())
        {
            Assert.False(fresh.Settings.HasKey("Policy"));
            Assert.False(fresh.Settings.HasKey("SelectedLanguage"));
        }
        using var t = new TitleHost(Returning());
        Assert.False(t.Shown("ChooseLanguagePopup"));
        t.Tap("TitlePlay");
        Assert.False(t.Shown("PrivacyPolicyPopup"));
        t.WaitForScene(StartSceneManager.MapSceneName);
    }

    /// <summary>
    /// The number given to PrivacyPolicy is kept while the popup is open and decides what accepting
    /// starts. Here 2 is the Facebook play, so accepting calls the sign-in once and loads no scene.
    /// </summary>
    [Fact]
    public void Policy_at_zero_guards_play_and_accepting_starts_what_was_pressed()
    {
        using var t = new TitleHost(Returning(policy: 0), beforeStart: TitleHost.WithAccount());
        t.Ui.PrivacyPolicy(2);
        Assert.True(t.Shown("PrivacyPolicyPopup"));
        t.Host.RunFrames(30);
        Assert.Equal(2, t.Host.World.FindComponent<StartSceneManager>()!.GetFirstTimePrivacy());
        t.Tap("PrivacyAccept");
        // Not signed in: play with Facebook starts the sign-in and stays on the title.
        Assert.Equal(new[] { "FacebookSingin" }, t.Account.Calls);
        Assert.False(LoadingScreen.IsLoading(t.Host));
    }

    [Fact]
    public void Without_a_sign_in_controller_only_plain_play_shows_and_settings_have_no_account_entries()
    {
        using var t = new TitleHost(Returning());
        var ui = t.Ui;
        // The buttons are compared by position: plain play is the middle one, and the outer two
        // need a sign-in controller.
        Assert.Equal(new[] { false, true, false }, ui.playButtons.Select(b => b!.ActiveSelf));
        t.Tap("TitleSettings");
        t.Host.RunFrames(30);
        Assert.All(ui.leftButtons, b => Assert.False(b!.ActiveSelf));
        Assert.False(ui.leftButtonsPrivacyData[0]!.ActiveSelf);
        Assert.False(t.SettingsPanel.containerPlayerID!.ActiveSelf);
        Assert.StartsWith("v", t.SettingsPanel.appVersionText!.Value);
        Assert.Equal("v" + SettingsUI.AppVersion, t.SettingsPanel.appVersionText.Value);
    }

    /// <summary>
    /// The bool array gives the visible play buttons by position, and the last number is the index
    /// of the one settings entry, 0 or 1, that must show. With a stored token only the third play
    /// button and entry 0 show; without one, plain play and entry 1 show, and Apple sign-in adds
    /// the first button.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { false, true, false }, 1)]
    [InlineData(true, false, new[] { false, false, true }, 0)]
    [InlineData(false, true, new[] { true, true, false }, 1)]
    public void With_a_sign_in_controller_the_start_buttons_follow_the_stored_credentials(bool token, bool apple, bool[] shown, int signInEntry)
    {
        var credentials = new MemoryCredentialStore();
        // The stored token is what counts as signed in; its value plays no part in what is checked
        // here.
        if (token) credentials.Set("Token", "t");
        using var t = new TitleHost(Returning(), credentials, beforeStart: TitleHost.WithAccount(a => a.AppleSignInAvailable = apple));
        Assert.Equal(shown, t.Ui.playButtons.Select(b => b!.ActiveSelf));
        t.Ui.OnSettingsButtonClicked();
        Assert.Equal(signInEntry == 1, t.Ui.leftButtons[1]!.ActiveSelf);
        Assert.Equal(signInEntry == 0, t.Ui.leftButtons[0]!.ActiveSelf);
        // The privacy data entry is visible only with a stored token.
        Assert.Equal(token, t.Ui.leftButtonsPrivacyData[0]!.ActiveSelf);
    }

    [Fact]
    public void Sign_in_messages_reach_the_message_popup_and_load_game_reports_the_picture_and_opens_the_map()
    {
        var sent = new List<(string, IReadOnlyDictionary<string, object>)>();
        // The service is static and outlives the host, so it is set before the game starts and
        // cleared in the finally block even when an assertion fails. Otherwise later tests would
        // go on recording into this list.
        Analytics.Service = new RecordingAnalytics(sent);
        try
        {
            using var t = new TitleHost(Returning(), beforeStart: TitleHost.WithAccount(a => a.imageID = 2));
            // The account's imageID is set before the title starts and replaces the random choice,
            // which makes the picture predictable.
            Assert.Equal(2, t.Ui.indexImage);
            Assert.Same(t.Ui.titleScreenSprites[2], t.Ui.titleScreenImages!.Sprite);
            t.Account.RaiseLoginFailed("Error", "Sign in failed");
            var message = t.Host.World.FindComponent<Anim.PopupShowMessage>(includeInactive: true)!;
            // The popup is given the term, not the translated text, so this holds in any language.
            Assert.Equal("Sign in failed", message.bodyPopupText!.Term);
            t.Account.RaiseLoadGame();
            // The reported number must be the picture on screen, here 2, and the event has to be
            // sent before the map replaces the title.
            Assert.Contains(sent, e => e.Item1 == "TitleScreen" && (int)e.Item2["Image"] == 2);
            t.WaitForScene(StartSceneManager.MapSceneName);
        }
        finally
        {
            Analytics.Service = null;
        }
    }

    [Fact]
    public void A_random_title_picture_is_one_of_the_drawn_ones()
    {
        using var t = new TitleHost(Returning());
        var ui = t.Ui;
        Assert.True(ui.titleScreenSprites.Length >= 3);
        Assert.All(ui.titleScreenSprites, s => Assert.False(s.IsMissing));
        // InRange includes both ends, so the upper bound is the last valid index and not the
        // length.
        Assert.InRange(ui.indexImage, 0, ui.titleScreenSprites.Length - 1);
        ui.ChangeImage(1);
        Assert.Equal(1, ui.indexImage);
        // An index past the end must not be stored; the picture then falls back to one that
        // exists.
        ui.ChangeImage(99);
        Assert.InRange(ui.indexImage, 0, ui.titleScreenSprites.Length - 1);
    }
}
