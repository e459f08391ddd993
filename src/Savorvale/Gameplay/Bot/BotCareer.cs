using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// A player's way through the hot-dog truck, played by <see cref="BalanceBot"/> on a headless host: a new
/// player with the tutorials already done, spending coins by <see cref="BotKitchen"/>'s rule before each
/// level. A level that is lost is recorded and the career moves on to the next level anyway.
/// </summary>
public static class BotCareer
{
    public static readonly string[] TutorialParts = { "Part One", "Part Two", "Part Three", "Part Four", "Part Five", "Part Six" };

    /// <summary>Plays global level indices <paramref name="first"/> to <paramref name="last"/> in order.</summary>
    public static List<BotLevelResult> Play(int first, int last, Action<EngineHost> registerScenes, int seed = 1, Action<BotLevelResult>? progress = null)
    {
        var results = new List<BotLevelResult>();
        using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = seed, Log = new EngineLog(null, console: false) });
        registerScenes(host);
        for (var level = first; level <= last; level++)
        {
            host.Scenes.LoadScene(HotdogTruckManager.SceneName);
            host.RunFrames(1, draw: false);
            var store = GameData.GetInstance()!;
            foreach (var part in TutorialParts) store.MarkCompleteTutorialPart(part);
            store.gameDataHelper.level = level;
            var bought = BotKitchen.SpendCoins(store);
            // The scene read the level on its first frame: load it again with the kitchen just bought.
            host.Scenes.LoadScene(HotdogTruckManager.SceneName);
            host.RunFrames(1, draw: false);
            var result = PlayLoaded(host, bought);
            results.Add(result);
            progress?.Invoke(result);
        }
        return results;
    }

    /// <summary>Plays the level of the loaded truck scene to its end.</summary>
    public static BotLevelResult PlayLoaded(EngineHost host, IReadOnlyList<string> bought)
    {
        var bot = new BalanceBot(host);
        var start = host.Time.Time;
        var won = false;
        var message = "";
        var manager = HotdogTruckManager.GetInstance()!;
        manager.LevelFinished += (w, msg) => { won = w; message = msg; };
        bot.PlayLevel();
        var goal = manager.Definition?.levelPrincipalRestrictions[0];
        var data = manager.GetLevelData();
        float reached = goal?.restrictionType switch
        {
            RestrictionType.Collect_Coins => manager.GetCoins(),
            RestrictionType.Collect_Likes => data.Likes,
            _ => data.ServedDishes,
        };
        return new BotLevelResult(manager.GlobalLevel + 1, goal?.restrictionType ?? RestrictionType.Collect_Coins, goal?.targetValue ?? 0,
            reached, won && manager.IsFinished, message, bought, bot.Taps, host.Time.Time - start);
    }
}
