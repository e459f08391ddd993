/*
 * Exercises the settings panel inside a whole title screen: its switches, language choice, player
 * id, frame cap, quit button and links to web pages. Most tests call OpenSettings, act by tapping
 * a named button or calling the panel, run some frames, and then check the live record, the stored
 * settings or what reached the platform. A BrokenPlatform records copied text and opened
 * addresses, and can be told to fail. The link tests also write a cloud settings file to a
 * temporary folder, or call the address rules directly without a host.
 */
using Savorvale.Anim;
using Savorvale.Data;
using Savorvale.Engine.Storage;
using Savorvale.External;
using Savorvale.Tests.Data;
using Savorvale.UI;

namespace Savorvale.Tests.Title;

/// <summary>
/// GameData.GetInstance() is reached statically, so two tests with running games could disturb each
/// other. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class SettingsPanelTests
{
    private static MemorySettingsStore Returning()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("Policy", 1);
        settings.SetInt("SelectedLanguage", 1);
        return settings;
    }

    /// <summary>
    /// Starts the title screen, opens the panel and runs 40 frames so it is ready for taps. An
    /// account is set up only when a user id is given, and that has to happen before the start. The
    /// caller must dispose the host.
    /// </summary>
    private static TitleHost OpenSettings(MemorySettingsStore? settings = null, Engine.Platform.IPlatform? platform = null, string? userId = null, string? dataDirectory = null)
    {
        var t = new TitleHost(settings ?? Returning(), platform: platform,
            beforeStart: userId == null ? null : TitleHost.WithAccount(a => a.userID = userId), dataDirectory: dataDirectory);
        t.Ui.OnSettingsButtonClicked();
        t.Host.RunFrames(40);
        return t;
    }

    [Fact]
    public void Music_off_saves_silences_the_music_and_stays_off_after_a_restart()
    {
        var settings = Returning();
        // The block ends the first game before the second one starts, so the second can know the
        // choice only from the settings store they share.
        using (var t = OpenSettings(settings))
        {
            Assert.True(GameData.GetInstance()!.gameDataHelper.backdroundMusic);
            t.Tap("SettingsBackgroundSoundSwitch");
            t.Host.RunFrames(60);
            Assert.False(GameData.GetInstance()!.gameDataHelper.backdroundMusic);
            Assert.True(t.Host.Audio.Mixer.GetFloat(GameData.MusicParameter, out var db));
            // Compared to one decimal place, after 60 frames for the volume to reach its off
            // level.
            Assert.Equal(GameData.OffDb, db, 1);
            Assert.Contains("\"backdroundMusic\":false", settings.GetString(GameDataVault.Key));
        }
        using var again = OpenSettings(settings);
        Assert.False(GameData.GetInstance()!.gameDataHelper.backdroundMusic);
        var knob = again.Host.World.Find("SettingsBackgroundSoundSwitchKnob")!;
        Assert.False(knob.GetComponent<Engine.Animation.Animator>()!.GetBool(ButtonsAnim.IsOnBool));
        again.Host.RunFrames(60);
        Assert.True(again.Host.Audio.Mixer.GetFloat(GameData.MusicParameter, out var db2));
        Assert.Equal(GameData.OffDb, db2, 1);
    }

    [Theory]
    [InlineData("SettingsSFXSoundSwitch", nameof(GameDataHelper.sound))]
    [InlineData("SettingsVibrationSwitch", nameof(GameDataHelper.vibration))]
    [InlineData("SettingsNotificationsSwitch", nameof(GameDataHelper.notification))]
    public void Each_switch_flips_its_own_flag(string switchName, string field)
    {
        using var t = OpenSettings();
        var record = GameData.GetInstance()!.gameDataHelper;
        // Looks the flag up by name so one test serves three switches. The name must be that of a
        // public field: for a property GetField returns null.
        var flag = typeof(GameDataHelper).GetField(field)!;
        var before = (bool)flag.GetValue(record)!;
        // The music flag is the bystander here. A switch wired to the wrong flag would change it
        // or leave its own unchanged.
        var music = record.backdroundMusic;
        t.Tap(switchName);
        t.Host.RunFrames(30);
        Assert.Equal(!before, (bool)flag.GetValue(record)!);
        Assert.Equal(music, record.backdroundMusic);
    }

    [Fact]
    public void A_language_the_game_lacks_highlights_english_and_a_second_press_while_the_highlight_moves_is_ignored()
    {
        using var t = OpenSettings();
        var panel = t.SettingsPanel;
        // The game offers no "pt", so the index falls back to 0 and the border sits on the first
        // button.
        t.Host.Localization.SetLanguage("pt");
        panel.ShowSavedLanguageOption();
        Assert.Equal(0, panel.ConvertLanguageCodeToInt());
        Assert.Equal(panel.languagesButtons[0].Transform.LocalPosition, panel.languageSelectionBorder!.Transform.LocalPosition);

        panel.SelectLanguage(8);
        Assert.Equal("hi", t.Host.Localization.CurrentLanguageCode);
        Assert.True(panel.IsMoving);
        Assert.All(panel.languagesButtons, b => Assert.False(b.Interactable));
        // Pressed while the highlight is still moving, this must do nothing: the language stays
        // "hi" and the border ends on button 8, not 6.
        panel.SelectLanguage(6);
        Assert.Equal("hi", t.Host.Localization.CurrentLanguageCode);
        t.Host.RunFrames(60);
        Assert.False(panel.IsMoving);
        Assert.Equal(Languages.Japoneza, panel.savedLanguageOption); // the stored option is the button index
        Assert.All(panel.languagesButtons, b => Assert.True(b.Interactable));
        Assert.Equal(panel.languagesButtons[8].Transform.LocalPosition, panel.languageSelectionBorder.Transform.LocalPosition);
        Assert.Equal(panel.languageButtonSelected, panel.languagesButtonsTexts[8].Color);
        Assert.Equal(1f, panel.languageSelectionBorder.Alpha, 2);
    }

    [Fact]
    public void The_player_id_shows_only_for_a_signed_in_player_and_copies_to_the_clipboard()
    {
        // Disposed at the end of this statement, before the signed in game below is started.
        using (var none = OpenSettings())
            Assert.False(none.SettingsPanel.containerPlayerID!.ActiveSelf);
        var platform = new BrokenPlatform();
        using var t = OpenSettings(platform: platform, userId: "player-42");
        var panel = t.SettingsPanel;
        Assert.True(panel.containerPlayerID!.ActiveSelf);
        Assert.Equal("player-42", panel.playerIDText!.Value);
        panel.CopyToClipboard();
        Assert.Equal("player-42", platform.Clipboard);
        var message = t.Host.World.FindComponent<PopupShowMessage>(includeInactive: true)!;
        Assert.Equal(SettingsUI.CopiedTerm, message.bodyPopupText!.Term);

        // The same button with a clipboard that fails must change the message, so the player is
        // not told the id was copied.
        platform.ClipboardWorks = false;
        panel.CopyToClipboard();
        Assert.Equal(SettingsUI.NoClipboardTerm, message.bodyPopupText.Term);
    }

    [Fact]
    public void The_frame_cap_steps_through_its_choices_is_kept_and_reaches_the_window_loop()
    {
        using var t = OpenSettings();
        var panel = t.SettingsPanel;
        var heard = new List<int>();
        t.Host.FrameCapChanged += heard.Add;
        Assert.Equal("60", panel.frameCapText!.Value);
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            t.Tap("SettingsFrameCap");
            t.Host.RunFrames(2);
            // The uncapped choice is shown through a translated term, while the numbers are plain
            // text with no term, so the value is used for them.
            shown.Add(panel.frameCapText.Term ?? panel.frameCapText.Value);
        }
        // Starting from 60, three taps go to 0, 30 and back to 60. The 0 stands for no cap.
        Assert.Equal(new[] { 0, 30, 60 }, heard);
        Assert.Equal(new[] { SettingsUI.UncappedTerm, "30", "60" }, shown);
        Assert.Equal(60, Engine.Timing.FrameCap.Read(t.Settings));
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        using var t = OpenSettings();
        t.Tap("SettingsQuit");
        t.Host.RunFrames(2);
        Assert.True(t.Host.QuitRequested);
    }

    /// <summary>A data folder whose cloud settings name a service address.</summary>
    private sealed class ServiceFolder : IDisposable
    {
        /// <summary>
        /// The Path initializer runs before this body, so the folder name is already set when the
        /// directory is made. The settings file must exist before the game starts, which is why
        /// tests create the folder first.
        /// </summary>
        public ServiceFolder(string serviceUrl)
        {
            Directory.CreateDirectory(Path);
            File.WriteAllText(System.IO.Path.Combine(Path, Auth.CloudClientSettings.OverrideFile), System.Text.Json.JsonSerializer.Serialize(new { ServiceUrl = serviceUrl }));
        }

        /// <summary>
        /// A new GUID for each folder keeps runs from meeting in the temp directory. System.IO.Path
        /// is written in full because this property hides the short name.
        /// </summary>
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "savorvale-links-" + Guid.NewGuid().ToString("N"));

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    [Theory]
    [InlineData("https://cloud.savorvale.test", "https://cloud.savorvale.test/")]
    [InlineData("https://cloud.savorvale.test/game/", "https://cloud.savorvale.test/game/")]
    public void Rate_remembers_once_and_the_buttons_open_the_pages_of_the_game_s_cloud_service(string serviceUrl, string pages)
    {
        // Declared before the host, so it is disposed after it: the folder is deleted only once
        // the game using it has ended.
        using var folder = new ServiceFolder(serviceUrl);
        var platform = new BrokenPlatform();
        using var t = OpenSettings(platform: platform, dataDirectory: folder.Path);
        Assert.All(new[] { "SettingsRate", "SettingsCommunityDISCORD", "SettingsCommunityFACEBOOK", "SettingsCommunityINSTAGRAM" }, b => Assert.True(t.Shown(b), b));
        // The pages open in the language the player chose since the panel opened.
        t.Host.Localization.SetLanguage("fr-FR");
        t.SettingsPanel.GetComponent<Rate>()!.OnRateButtonClicked();
        Assert.True(GameData.GetInstance()!.gameDataHelper.rate);
        Assert.Contains("\"rate\":true", t.Settings.GetString(GameDataVault.Key));
        var external = t.SettingsPanel.GetComponent<ExternalLinks>()!;
        // Presses every app button in enum order. The expected list below is compared in order, so
        // a new App value or another order needs a change there.
        foreach (var app in Enum.GetValues<App>()) external.OnButtonClicked((int)app);
        external.OnPrivacyButtonClicked();
        Assert.Equal(new[] { "pages/rate", "pages/community/discord", "pages/community/facebook", "pages/community/instagram", "pages/privacy" }.Select(p => pages + p + "?lang=fr-FR"), platform.Opened);
    }

    [Fact]
    public void Without_a_cloud_service_the_page_buttons_are_hidden_and_the_policy_says_nothing_leaves_the_computer()
    {
        var platform = new BrokenPlatform();
        using var t = OpenSettings(platform: platform);
        Assert.All(new[] { "SettingsRate", "SettingsCommunityDISCORD", "SettingsCommunityFACEBOOK", "SettingsCommunityINSTAGRAM" }, b => Assert.False(t.Shown(b), b));
        var external = t.SettingsPanel.GetComponent<ExternalLinks>()!;
        var message = t.Host.World.FindComponent<PopupShowMessage>(includeInactive: true)!;
        // With no service there is no page to open, so the policy is told in a message instead.
        // The store page gets its own message, and the browser is never called.
        external.OnPrivacyButtonClicked();
        Assert.Equal(ExternalLinks.PolicyOfflineTerm, message.bodyPopupText!.Term);
        external.OpenStorePage();
        Assert.Equal(ExternalLinks.NoServiceTerm, message.bodyPopupText!.Term);
        Assert.Empty(platform.Opened);
    }

    [Fact]
    public void A_plain_http_service_address_gives_pages_that_are_refused_not_opened()
    {
        using var folder = new ServiceFolder("http://127.0.0.1:5080");
        var platform = new BrokenPlatform();
        using var t = OpenSettings(platform: platform, dataDirectory: folder.Path);
        t.SettingsPanel.GetComponent<ExternalLinks>()!.OnPrivacyButtonClicked();
        Assert.Empty(platform.Opened);
        // The text stops after "lang=" so the check does not depend on which language is active.
        Assert.Contains(t.Log.Recent, l => l.Contains("refused to open 'http://127.0.0.1:5080/pages/privacy?lang=", StringComparison.Ordinal));
    }

    /// <summary>
    /// A path is joined to the service with exactly one slash, whichever side brings it. A full
    /// https address needs no service. Null means there is no link, as for a path without a service
    /// or under an ftp one.
    /// </summary>
    [Theory]
    [InlineData("pages/privacy", "", null)]
    [InlineData("pages/privacy", "https://a.test", "https://a.test/pages/privacy")]
    [InlineData("/pages/privacy", "https://a.test/x", "https://a.test/x/pages/privacy")]
    [InlineData("https://elsewhere.test/p", "", "https://elsewhere.test/p")]
    [InlineData("", "https://a.test", null)]
    [InlineData("pages/privacy", "ftp://a.test", null)]
    public void Link_values_are_absolute_or_paths_under_the_service(string value, string serviceUrl, string? address) =>
        Assert.Equal(address, LinkSettings.Resolve(value, new Auth.CloudClientSettings { ServiceUrl = serviceUrl }));

    /// <summary>
    /// The language joins an existing query with "&amp;" and goes before any "#" part, with special
    /// characters escaped, so "x y&amp;z" cannot add a parameter of its own. An address on another
    /// host is left as it was set. An http page still resolves, but IsOpenable then turns it down.
    /// </summary>
    [Theory]
    [InlineData("pages/rate", "https://a.test", "de", "https://a.test/pages/rate?lang=de")]
    [InlineData("/pages/rate", "https://a.test/game/", "fr-FR", "https://a.test/game/pages/rate?lang=fr-FR")]
    [InlineData("pages/rate?from=settings", "https://a.test/game", "tr", "https://a.test/game/pages/rate?from=settings&lang=tr")]
    [InlineData("pages/privacy#kept", "https://a.test:8443", "hi", "https://a.test:8443/pages/privacy?lang=hi#kept")]
    [InlineData("pages/rate", "https://a.test", "x y&z=<1>#", "https://a.test/pages/rate?lang=x%20y%26z%3D%3C1%3E%23")]
    [InlineData("pages/rate", "https://a.test", "", "https://a.test/pages/rate")]
    [InlineData("https://operator.test/rate?a=1", "https://a.test", "de", "https://operator.test/rate?a=1")]
    [InlineData("pages/rate", "http://a.test", "de", "http://a.test/pages/rate?lang=de")]
    public void The_service_s_own_pages_get_the_player_s_language_and_operator_addresses_stay_as_set(string value, string serviceUrl, string language, string address)
    {
        var resolved = LinkSettings.Resolve(value, new Auth.CloudClientSettings { ServiceUrl = serviceUrl }, language);
        Assert.Equal(address, resolved);
        // The language never turns a refused address into an openable one.
        Assert.Equal(address.StartsWith("https://", StringComparison.Ordinal), ExternalLinks.IsOpenable(resolved!));
    }

    /// <summary>
    /// Only the first row may reach the browser. The refused https rows show that the scheme alone
    /// is not enough: a user name and password or a line break in the address also rules it out.
    /// </summary>
    [Theory]
    [InlineData("https://cloud.savorvale.test/pages/privacy", true)]
    [InlineData("http://cloud.savorvale.test/pages/privacy", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://user:pw@example.com/", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_https_addresses_are_opened(string url, bool opened)
    {
        var platform = new BrokenPlatform();
        using var t = new TitleHost(Returning(), platform: platform);
        var told = new List<string>();
        Assert.Equal(opened, ExternalLinks.Open(t.Host, url, (_, body) => told.Add(body)));
        Assert.Equal(opened ? 1 : 0, platform.Opened.Count);
        // A refusal is written to the log and is not told to the player, so the callback stays
        // silent in both outcomes.
        Assert.Empty(told);
        if (!opened) Assert.Contains(t.Log.Recent, l => l.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_browser_tells_the_player_instead_of_failing()
    {
        // The address itself is a good https one, so it passes the check and the failure comes
        // from the platform. That case does reach the player, as a message.
        var platform = new BrokenPlatform { BrowserWorks = false };
        using var folder = new ServiceFolder("https://cloud.savorvale.test");
        using var t = OpenSettings(platform: platform, dataDirectory: folder.Path);
        t.SettingsPanel.GetComponent<ExternalLinks>()!.OnButtonClicked((int)App.DISCORD);
        var message = t.Host.World.FindComponent<PopupShowMessage>(includeInactive: true)!;
        Assert.Equal(ExternalLinks.BrowserFailedTerm, message.bodyPopupText!.Term);
    }
}
