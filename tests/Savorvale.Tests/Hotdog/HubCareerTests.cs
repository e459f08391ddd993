using System.Text.Json;
using Savorvale.Data;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Tests.Data;
using Xunit.Abstractions;

namespace Savorvale.Tests.Hotdog;

[Collection(StoreCollection.Name)]
public sealed class HubCareerTests(ITestOutputHelper output)
{
    /// <summary>
    /// A new player's hot-dog truck from the map: every level started with the map's Play and the start-level popup,
    /// left through the level-complete popup (back to the map, or on to the next level), the tutorials the game's own.
    /// The opening asks the player's name first. Every start from the map spends energy; when it runs out the
    /// player puts the game aside and the test moves the wall clock on, so the energy timer catches up.
    /// The player's coins are spent on the map's upgrade panel by the bot's kitchen rule.
    /// </summary>
    [Theory]
    [InlineData(HubCareer.WayOn.BackToMap, 20)]
    [InlineData(HubCareer.WayOn.NextLevel, 4)]
    public void A_new_player_wins_the_levels_from_the_map_through_the_popups(HubCareer.WayOn way, int levels)
    {
        using var p = new NewPlayerHost();
        var clock = new ManualClock(new DateTime(2026, 12, 22, 9, 0, 0));
        p.Store.Clock = clock;
        var breaks = 0;
        p.Open(HotdogTruckManager.MapSceneName);
        var career = new HubCareer(p.Host)
        {
            AfterWin = way,
            BuyUpgrades = true,
            WhenOutOfEnergy = () =>
            {
                breaks++;
                var platform = (HeadlessPlatform)p.Host.Platform;
                platform.IsFocused = false;
                p.Host.RunFrames(1, draw: false);
                clock.Advance(TimeSpan.FromMinutes(45));
                platform.IsFocused = true;
                p.Host.RunFrames(1, draw: false);
                return true;
            },
        };

        var reached = career.PlayUntil(levels, r => output.WriteLine(r.ToString()));

        Assert.True(reached, career.StoppedBecause);
        var lost = career.Runs.Where(r => !r.Won).Select(r => $"level {r.LevelNumber}: {r.LossMessage}").ToList();
        Assert.Empty(lost);
        Assert.Equal(Enumerable.Range(1, levels), career.Runs.Select(r => r.LevelNumber));
        Assert.Equal(levels, p.Store.gameDataHelper.level);
        Assert.Equal(HotdogTruckManager.MapSceneName, p.Host.Scenes.ActiveSceneName);
        Assert.Equal(HubCareer.PlayerName, p.Store.gameDataHelper.name);
        // Ten energy and no clock moving during play: every level past the tenth waited for energy once in
        // a while; starts from the level-complete popup cost nothing.
        if (way == HubCareer.WayOn.BackToMap) Assert.InRange(breaks, 2, 10);
        else Assert.Equal(0, breaks);
        // The game ran its own tutorials, on the first and third levels only.
        Assert.Equal(new[] { 1, 3 }, career.Runs.Where(r => r.TutorialLed).Select(r => r.LevelNumber));
        Assert.True(p.Store.GetTutorialPart("Part Three"));
        // Upgrades were bought on the map's panel with coins only, each counted once for the achievements.
        var bought = career.Runs.Sum(r => r.Bought.Count);
        Assert.Equal(way == HubCareer.WayOn.BackToMap, bought > 0);
        var upgrades = p.Store.gameDataHelper.achivmentsDatas.First(a => a.index == 7);
        Assert.Equal(Math.Min(bought, upgrades.conditionToUnlock), upgrades.status);
        Assert.All(career.Runs, r => Assert.True(r.CoinsSpent <= r.CoinsBefore && r.CoinsAfter >= r.CoinsBefore - r.CoinsSpent, r.ToString()));
        Assert.True(p.Store.GetTutorialPart("Part Six"));

        var expectedFrom = way == HubCareer.WayOn.BackToMap ? "Hub" : "Popup";
        Assert.All(career.Runs.Skip(1), r => Assert.Equal(expectedFrom, r.StartedFrom));
        Assert.Equal("Hub", career.Runs[0].StartedFrom);
        var expectedLeave = way == HubCareer.WayOn.BackToMap ? HubCareer.CollectButton : HubCareer.NextLevelButton;
        Assert.All(career.Runs.SkipLast(1), r => Assert.Equal(expectedLeave, r.LeftBy));
        // The run ends on the map: the last level is left by the popup's way back.
        Assert.Equal(levels == 20 ? HubCareer.LastLevelParkButton : HubCareer.CollectButton, career.Runs[^1].LeftBy);

        // One start and one win reported per level, the starts from where the player pressed.
        var events = ReadEvents(p.AnalyticsFile);
        for (var level = 1; level <= levels; level++)
        {
            var starts = events.Where(e => e.Name == "LevelStart" && e.Level == level).ToList();
            Assert.Single(starts);
            Assert.Equal(level == 1 || way == HubCareer.WayOn.BackToMap ? "Park" : "Truck", starts[0].From);
            // The popup reports the win with the level index the win has already raised, so winning level N says N + 1.
            Assert.Single(events, e => e.Name == "LevelComplete" && e.Level == level + 1);
        }
        Assert.DoesNotContain(events, e => e.Name == "LevelFailed");
    }

    [Fact]
    public void A_player_without_energy_is_stopped_on_the_map_with_its_notice()
    {
        using var p = new NewPlayerHost();
        p.Store.gameDataHelper.energyDataHolder.energy = 0;
        p.Store.MarkCompleteTutorialPart("Part One");
        p.Open(HotdogTruckManager.MapSceneName);
        var career = new HubCareer(p.Host);

        Assert.False(career.PlayUntil(1));

        Assert.True(career.StoppedBecause?.Contains("Not enough energy") == true, career.StoppedBecause);
        Assert.Empty(career.Runs);
        Assert.Equal(HotdogTruckManager.MapSceneName, p.Host.Scenes.ActiveSceneName);
    }


    private sealed record Event(string Name, int Level, string From);

    private static List<Event> ReadEvents(string path)
    {
        var events = new List<Event>();
        foreach (var line in File.ReadLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var ps = root.GetProperty("params");
            var level = ps.TryGetProperty("Level", out var l) ? l.GetInt32() : -1;
            var from = ps.TryGetProperty("From", out var f) ? f.GetString() ?? "" : "";
            events.Add(new Event(root.GetProperty("event").GetString() ?? "", level, from));
        }
        return events;
    }
}
