/*
 * Checks what the Escape key closes, on the map and on the title screen. Both tests open popups by
 * tapping buttons in a headless host, press Escape through its driver and let time or frames pass
 * before looking for the popup again. The map test covers one popup per button; the title test
 * stacks popups to check their order, and then opens one that Escape must leave alone.
 */
using Savorvale.Ad;
using Savorvale.Engine.Input;
using Savorvale.Engine.Storage;
using Savorvale.Tests.Data;
using Savorvale.Tests.Map;
using Savorvale.Tests.Title;

namespace Savorvale.Tests.Shared;

[Collection(StoreCollection.Name)]
public sealed class EscapeKeyTests
{
    [Theory]
    [InlineData("MapDailyRewardButton", "PopupDailyReward")]
    [InlineData("MapBonusJarButton", "PopupBonusJar")]
    [InlineData("MapSpecialRewardButton", "PopupSpecialReward")]
    [InlineData("MapNewsButton", "PopupNews")]
    [InlineData("MapGoalsButton", "PopupGoalsPanel")]
    [InlineData("MapJobsButton", "PopupTaskList")]
    [InlineData("MapShopButton", "PopupShop")]
    [InlineData("MapUpgradesButton", "PopupUpgradeHotdog")]
    [InlineData("MapSettingsButton", "SettingsPopup")]
    public void Esc_closes_the_popup_a_map_button_opened(string button, string popup)
    {
        using var m = new MapHost(s => MapHost.Parts(s, "Part One", "Part Two", "Part Three", "Part Four", "Part Five"));
        m.Seconds(2f);
        Assert.True(m.Driver.Tap(button), button);
        m.Seconds(0.5f);
        Assert.NotNull(m.Find(popup));
        m.Driver.PressKey(Key.Escape);
        m.Seconds(0.5f);
        Assert.Null(m.Find(popup));
        // With nothing open it does nothing more.
        m.Driver.PressKey(Key.Escape);
        // The second press finds no popup to close and must not leave the map scene.
        Assert.Equal(Scenes.MapSceneBuilder.SceneName, m.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Esc_closes_the_top_popup_first_and_never_skips_a_choice()
    {
        // The test keeps its own reference to the store, so it can check afterwards what the title
        // screen wrote.
        var settings = new MemorySettingsStore();
        settings.SetInt("SelectedLanguage", 1);
        using var t = new TitleHost(settings);
        t.Tap("TitlePlay");
        t.Host.RunFrames(30);
        Assert.True(t.Shown("PrivacyPolicyPopup"));
        t.Tap("PrivacyRead");
        t.Host.RunFrames(30);
        Assert.True(t.Shown("PopupShowMessageClose"));

        // Two popups are stacked here. One press must close the message on top and leave the
        // policy below it open; the second press closes the policy.
        t.Driver.PressKey(Key.Escape);
        t.Host.RunFrames(30);
        Assert.False(t.Shown("PopupShowMessageClose"));
        Assert.True(t.Shown("PrivacyPolicyPopup"));
        t.Driver.PressKey(Key.Escape);
        t.Host.RunFrames(30);
        Assert.False(t.Shown("PrivacyPolicyPopup"));
        // Leaving the policy with Escape must not be stored as an answer, so the key stays absent.
        Assert.False(settings.HasKey("Policy"));

        // The consent question has no close button: Esc leaves it, and the settings under it, as they are.
        t.Ui.OnSettingsButtonClicked();
        t.Host.RunFrames(40);
        t.Tap("SettingsPrivacy");
        t.Host.RunFrames(2);
        Assert.True(ConsentScreen.IsOpen);
        t.Driver.PressKey(Key.Escape);
        t.Host.RunFrames(30);
        Assert.True(ConsentScreen.IsOpen);
        // The settings popup must stay as well: a press the consent screen does not act on may not
        // pass through to what lies beneath.
        Assert.True(t.Shown("SettingsPopup"));
    }
}
