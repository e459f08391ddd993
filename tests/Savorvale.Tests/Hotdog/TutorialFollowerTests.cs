using Savorvale.Gameplay;
using Savorvale.Gameplay.Bot;
using Savorvale.Scenes;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Hotdog;

[Collection(StoreCollection.Name)]
public sealed class TutorialFollowerTests
{
    /// <summary>
    /// The two tutorial levels of a new player, played by the bot from what the screen shows: the tutorial's steps
    /// follow one another without a step back (no burnt sausage, no wrong tap), the game marks the tutorial's part,
    /// and the level runs on to a win.
    /// </summary>
    [Theory]
    [InlineData(0, "Part Three", new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(2, "Part Six", new[] { 0, 1, 2, 3, 4 })]
    public void The_bot_follows_the_tutorial_of_its_level_and_wins_the_level(int levelIndex, string part, int[] steps)
    {
        using var p = new NewPlayerHost();
        // Before the third level a player has done the first-play parts and been through the map.
        if (levelIndex == 2)
            foreach (var earlier in new[] { "Part One", "Part Two", "Part Three", "Part Four", "Part Five" }) p.Store.MarkCompleteTutorialPart(earlier);
        p.Store.gameDataHelper.level = levelIndex;
        p.Open(HotdogTruckSceneBuilder.SceneName);
        var m = HotdogTruckManager.GetInstance()!;
        Assert.True(m.IsTutorialStart);
        // The manager ran the first step as it started.
        var seen = new List<int> { levelIndex == 0 ? m.tutorialFirsPlay!.currentStep : m.comboTutorial!.currentStep };
        var heldUntil = -1.0;
        if (levelIndex == 0) m.tutorialFirsPlay!.StepStarted += s => seen.Add(s);
        else m.comboTutorial!.StepStarted += s => seen.Add(s);
        var won = false;
        m.LevelFinished += (w, _) => won = w;
        var bot = new BalanceBot(p.Host);
        var start = p.Host.Time.Time;
        while (!m.IsFinished && p.Host.Time.Time - start < 600)
        {
            if (TutorialFollower.Leads(m)) heldUntil = p.Host.Time.Time;
            bot.Think();
            p.Host.RunFrames(1, 1f / 60f, draw: false);
        }

        Assert.True(m.IsFinished, "the level did not end");
        Assert.Equal(steps, seen);
        Assert.True(p.Store.GetTutorialPart(part));
        Assert.True(won, "the level after the tutorial was lost");
        Assert.Equal(levelIndex + 1, p.Store.gameDataHelper.level);
        // The tutorial held the level for a while, then let it run.
        Assert.InRange(heldUntil - start, 1.0, 60.0);
        // The tutorial's client was one of the level's clients, for the level and for the client counter alike.
        var clients = (int)m.GetLevel().levelPrincipalRestrictions[0].value;
        var data = m.GetLevelData();
        Assert.Equal(clients, data.ServedClients + data.LostClients);
        Assert.Equal(clients, m.levelLogic!.clientSpawned);
        Assert.Equal(clients, m.timerPeopleUI!.keepValue);
    }
}
