/*
 * Checks which extra sounds the popups cause, and how often, by collecting them from the
 * sound-effect manager while popups are opened and tapped.
 */
using Savorvale.Audio;
using Savorvale.Audio.Synth;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Popups;

[Collection(StoreCollection.Name)]
public class PopupSoundTests
{
    /// <summary>
    /// ListenToSounds is called for its side effect: it ensures a manager on this scene's host, so
    /// the instance used next is not null. The list fills as sounds play, so it must be requested
    /// before the action under test.
    /// </summary>
    private static List<ExtraSound> ListenToExtras(PopupScene s)
    {
        s.ListenToSounds();
        var played = new List<ExtraSound>();
        SFXAudioManager.GetInstance()!.PlayedExtra += played.Add;
        return played;
    }

    [Fact]
    public void A_button_tap_clicks_once_and_a_tap_beside_the_buttons_is_silent()
    {
        using var s = new PopupScene();
        var played = ListenToExtras(s);
        s.Popups.PopupsUI.ActiveHidePopup(true, "Goals", 0, 0, 0, 0, Dificulty.EASY, "");
        s.Host.RunFrames(20);
        s.Tap("PopupGoalsStart");
        Assert.Equal(new[] { ExtraSound.ButtonClick }, played);
        // Gone, so the second tap lands on nothing and makes no sound.
        Assert.False(s.Driver.Tap("PopupGoalsStart"));
        Assert.Single(played);
    }

    [Fact]
    public void The_failed_popup_plays_the_failed_sting_once_however_often_it_is_shown()
    {
        using var s = new PopupScene(PopupScene.MakeLevel(RestrictionType.Collect_Coins, null));
        var played = ListenToExtras(s);
        s.Popups.PopupsUI.ActiveHidePopup(true, "Loose", 0, 0, 0, 0, Dificulty.EASY, "You ran out of time.");
        // Shown a second time on purpose: the list must still hold a single sting.
        s.Popups.PopupsUI.ActiveHidePopup(true, "Loose", 0, 0, 0, 0, Dificulty.EASY, "You ran out of time.");
        s.Host.RunFrames(5);
        Assert.Equal(new[] { ExtraSound.LevelFailed }, played);
    }
}
