/*
 * Sends Esc through a HeadlessDriver and checks that each press acts on one thing only: the
 * topmost open popup, or the pause button when none is open. The tests press in sequence, because
 * what a key does depends on what the press before it closed.
 */
using Savorvale.Engine.Platform;
using Savorvale.Gameplay;

namespace Savorvale.Tests.Hotdog;

[Collection(TruckCollection.Name)]
public class EscapeKeyTests
{
    [Fact]
    public void Escape_closes_the_goals_popup_and_starts_the_level()
    {
        using var t = new TruckHost(5);
        // Gives the goals popup time to appear before the key is pressed.
        t.Seconds(1.2f);
        var goals = t.Manager.popupGoals!;
        Assert.True(goals.GameObject.ActiveSelf);
        new HeadlessDriver(t.Host).PressKey(Engine.Input.Key.Escape);
        Assert.False(goals.GameObject.ActiveSelf);
        Assert.True(t.Manager.levelStatus);
        // Closed, so once the pause button shows the next Esc is the pause button.
        t.Seconds(4f);
        new HeadlessDriver(t.Host).PressKey(Engine.Input.Key.Escape);
        Assert.Equal(LevelStatus.Pause, t.Manager.levelLogic!.levelStatus);
    }

    [Fact]
    public void Escape_closes_the_topmost_popup_first_the_shop_then_pause()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        var keys = new HeadlessDriver(t.Host);
        keys.PressKey(Engine.Input.Key.Escape);
        Assert.True(m.popupPause!.IsOpen);
        m.popupPause.EnterIapPopup();
        Assert.True(m.iapPopup!.IsOpen);

        keys.PressKey(Engine.Input.Key.Escape);
        // The shop was opened from the pause popup, so the first press closes the shop alone and
        // the level stays paused.
        Assert.Equal((false, true, LevelStatus.Pause), (m.iapPopup.IsOpen, m.popupPause.IsOpen, m.levelLogic!.levelStatus));

        keys.PressKey(Engine.Input.Key.Escape);
        // Closing the pause popup also resumes the level and brings the tweens back to normal
        // speed.
        Assert.Equal((false, LevelStatus.Progress, 1f), (m.popupPause.IsOpen, m.levelLogic.levelStatus, t.Host.Tweens.TimeScale));
    }
}
