/*
 * Plays a whole stretch of the game, from a new player to the opening of the burger truck, to
 * check that stars earned and park prices fit together. HubCareer does the playing and buying; the
 * test supplies the clock and a way to wait for energy, then inspects the record and the map.
 */
using Savorvale.Core;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Restore;
using Savorvale.Tests.Data;
using Savorvale.Tests.Hotdog;
using Xunit.Abstractions;

namespace Savorvale.Tests.Restore;

[Collection(StoreCollection.Name)]
public sealed class ParkCareerTests(ITestOutputHelper output)
{
    /// <summary>
    /// A new player wins the hot-dog levels from the map and, back on the map after each, buys every park task the
    /// stars pay for: all fifteen hot-dog tasks get done by the last level, and the burger truck opens.
    /// </summary>
    [Fact]
    public void The_hot_dog_levels_pay_for_the_hot_dog_park_and_open_the_burger_truck()
    {
        using var p = new NewPlayerHost();
        // Time moves when the test says so, which lets energy come back without real waiting.
        var clock = new ManualClock(new DateTime(2026, 12, 22, 9, 0, 0));
        p.Store.Clock = clock;
        p.Open(HotdogTruckManager.MapSceneName);
        var career = new HubCareer(p.Host)
        {
            RestorePark = true,
            BuyUpgrades = true,
            WhenOutOfEnergy = () =>
            {
                var platform = (HeadlessPlatform)p.Host.Platform;
                platform.IsFocused = false;
                p.Host.RunFrames(1, draw: false);
                clock.Advance(TimeSpan.FromMinutes(45));
                platform.IsFocused = true;
                p.Host.RunFrames(1, draw: false);
                return true;
            },
        };

        Assert.True(career.PlayUntil(20, r => output.WriteLine(r.ToString())), career.StoppedBecause);
        // Spends the stars of the last win too, before the record is checked.
        Assert.True(career.RestoreParkNow(), career.StoppedBecause);

        var d = p.Store.GetGameDataHelper();
        Assert.Equal(Enumerable.Range(0, 15), career.Restored);
        Assert.DoesNotContain(false, d.restores.Take(15));
        Assert.DoesNotContain(true, d.restores.Skip(15));
        // The balance must come out even: the fifteen tasks use up every star won.
        Assert.Equal(0, d.stars);
        Assert.Equal(1, RestoreGroups.GetRestoreIndex(d.level, d.restores));

        var map = MapSceneManager.GetInstance()!;
        var outcome = map.Play();
        // Either outcome is accepted, depending on whether the burger scene is registered: the
        // level starts, or the map shows its notice.
        if (p.Host.Scenes.IsRegistered("BurgerTruckScene")) Assert.Equal(MapSceneManager.PlayOutcome.Started, outcome);
        else
        {
            Assert.Equal(MapSceneManager.PlayOutcome.TruckNotOpen, outcome);
            Assert.Equal(MapSceneManager.TruckNotOpenNotice, p.Host.World.Find(HubCareer.HubNotice)?.GetComponent<Engine.UI.Text>()?.Term);
        }
    }
}
