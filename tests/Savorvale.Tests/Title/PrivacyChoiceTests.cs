/*
 * Checks that a player who refused ad consent can change the answer from the settings panel, and
 * that the new answer is stored and takes effect.
 */
using Savorvale.Ad;
using Savorvale.Engine.Storage;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Title;

[Collection(StoreCollection.Name)]
public sealed class PrivacyChoiceTests
{
    [Fact]
    public void The_settings_panel_asks_the_consent_question_again_and_keeps_the_new_answer()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("Policy", 1);
        settings.SetInt("SelectedLanguage", 1);
        // Starting from a refusal means the granted value below can only come from the tap.
        settings.SetInt(AdConsent.Key, AdConsent.Refused);
        using var t = new TitleHost(settings);
        t.Ui.OnSettingsButtonClicked();
        t.Host.RunFrames(40);
        t.Tap("SettingsPrivacy");
        t.Host.RunFrames(2);
        Assert.True(ConsentScreen.IsOpen);
        t.Tap("ConsentAllowButton");
        t.Host.RunFrames(2);
        Assert.False(ConsentScreen.IsOpen);
        Assert.Equal(AdConsent.Granted, settings.GetInt(AdConsent.Key));
        Assert.True(AdConsent.AllowsSharing(t.Host));
    }
}
