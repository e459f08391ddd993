/*
 * Taps kitchen targets through the headless driver at two speeds, with press and release in one
 * frame or spread out, and expects the same outcome. Cases pairs the target names with both
 * speeds, and the test picks the matching driver calls through two local functions before it
 * branches on the name. The goals button is handled first and returns early, because its popup
 * belongs to the time before play starts; the others need a running kitchen.
 */
using Savorvale.Engine.Platform;
using Savorvale.Foods;
using Savorvale.Gameplay;

namespace Savorvale.Tests.Hotdog;

/// <summary>
/// A click so quick that its press and release reach the game in one frame does what a slower click does, on
/// every kind of target of the kitchen.
/// </summary>
[Collection(TruckCollection.Name)]
public class QuickTapTests
{
    /// <summary>
    /// Six targets at two speeds make 12 cases. A new name also needs a branch below, or it falls
    /// into the serving plate case.
    /// </summary>
    public static TheoryData<string, bool> Cases
    {
        get
        {
            var cases = new TheoryData<string, bool>();
            foreach (var target in new[] { "goals button", "bread box", "burnt pan tapped once", "burnt pan tapped twice", "full plate tapped twice", "serving plate" })
            {
                cases.Add(target, false);
                cases.Add(target, true);
            }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_inside_one_frame_acts_like_a_slower_one(string target, bool quick)
    {
        using var t = new TruckHost(5, s => TruckHost.OwnPans(s, 0));
        var driver = new HeadlessDriver(t.Host);
        bool Tap(string name) => quick ? driver.QuickTap(name) : driver.Tap(name);
        bool DoubleTap(string name) => quick ? driver.QuickDoubleTap(name) : driver.DoubleTap(name);
        var m = t.Manager;
        if (target == "goals button")
        {
            t.Seconds(1.2f);
            var clicks = 0;
            t.Host.Events.ButtonClicked += () => clicks++;
            Assert.True(Tap("PopupGoalsStart"));
            t.Seconds(1f);
            // Exactly one click: a quick press and release must be neither lost nor counted twice.
            Assert.Equal(1, clicks);
            Assert.True(m.levelStatus);
            return;
        }
        t.StartPlaying();
        var ui = m.hotdogTruckUI!;
        var pan = ui.pans[0];
        switch (target)
        {
            case "bread box":
                Assert.True(Tap("Tap_Bread"));
                t.Seconds(1f);
                Assert.Equal([0], ui.plates[0].plateConfiguration);
                break;
            case "burnt pan tapped once":
            case "burnt pan tapped twice":
                m.OnHotdogClick();
                t.Seconds(pan.CookTime + pan.BurnTime + 1f);
                Assert.Equal(FoodStatus.IsBurn, pan.FoodStatus);
                // One tap must leave the burnt sausage in the pan; only the double tap clears it.
                // The ending of the target name picks both the gesture and the expected status.
                Assert.True(target.EndsWith("once") ? Tap("Tap_Pan0") : DoubleTap("Tap_Pan0"));
                t.Seconds(0.5f);
                Assert.Equal(target.EndsWith("once") ? FoodStatus.IsBurn : FoodStatus.IsFree, pan.FoodStatus);
                break;
            case "full plate tapped twice":
                // The only client wants juice, so the hot dog matches no order and the double tap
                // throws it away instead of serving it.
                var waiting = t.ClientsWith([TruckHost.Plain("Juice")])[0];
                t.Lay(0, 0, 1);
                Assert.True(DoubleTap("Tap_Plate0"));
                t.Seconds(1f);
                Assert.Empty(ui.plates[0].plateConfiguration);
                Assert.False(waiting.orders[0].isComplet);
                break;
            default:
                // The juice order stays open, so the client is not sent away when the hot dog is
                // served.
                var client = t.ClientsWith([TruckHost.Hotdog(0, 1), TruckHost.Plain("Juice")])[0];
                t.Lay(0, 0, 1);
                Assert.True(Tap("Tap_Plate0"));
                Assert.True(client.orders[0].isComplet);
                Assert.Empty(ui.plates[0].plateConfiguration);
                break;
        }
    }
}
