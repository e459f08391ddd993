using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Gameplay.Trucks;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The balance bot's career over the shipped levels, on a headless host with every scene of the game: from the
/// map through the start-level popup, the level and its popup, buying upgrades with the coins it earned (never
/// gems) and restoring the park as its stars allow, so the next truck opens as it does for a player.
/// A truck whose scene is not registered is reported "not built" and the next truck starts from a player
/// prepared at its first level (<see cref="BalancePlayer.PrepareAt"/>); a level lost on every attempt is
/// recorded and passed over (the player is moved on with the star the level would have given, so the park and
/// the next truck still open) so that one level does not hide the rest.
/// </summary>
public sealed class BalanceRun : IDisposable
{
    private readonly string _dataDir;
    private readonly List<LevelBalance> _levels = new();

    /// <param name="restoreAfterEachLevel">
    /// Buy the park tasks the stars pay for on every map visit; else only when the map asks for them before the next truck.
    /// </param>
    public BalanceRun(int seed = 3, bool restoreAfterEachLevel = true)
    {
        _dataDir = Directory.CreateTempSubdirectory("savorvale-balance-").FullName;
        Host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Seed = seed, Log = new EngineLog(null, console: false), DataDirectory = _dataDir });
        SceneRegistry.RegisterAll(Host.Scenes);
        Store = GameServices.Start(Host);
        Host.RunFrames(1, draw: false);
        BalancePlayer.GiveInfiniteEnergy(Store);
        Career = new HubCareer(Host) { BuyUpgrades = true, RestorePark = restoreAfterEachLevel };
    }

    public EngineHost Host { get; }
    public GameData Store { get; }
    public HubCareer Career { get; }

    /// <summary>The last level number to play; null for every shipped level.</summary>
    public int? UntilLevel { get; init; }

    /// <summary>Every level reported so far, in order.</summary>
    public IReadOnlyList<LevelBalance> Levels => _levels;

    /// <summary>
    /// Plays these trucks' levels in truck order. The first truck starts from a new player when it is the first
    /// truck of the game, else from a player prepared at its first level; <paramref name="progress"/> hears each level.
    /// </summary>
    public void Play(IEnumerable<TruckDefinition> trucks, Action<LevelBalance>? progress = null)
    {
        var first = true;
        foreach (var truck in trucks.OrderBy(t => t.firstLevel))
        {
            if (UntilLevel is { } until && truck.firstLevel >= until) break;
            if (!Host.Scenes.IsRegistered(truck.scene))
            {
                for (var i = truck.firstLevel; i < Math.Min(truck.EndLevel, UntilLevel ?? int.MaxValue); i++) Add(new LevelBalance(i + 1, truck.name, LevelOutcome.NotBuilt, [], $"no scene \"{truck.scene}\" yet"), progress);
                continue;
            }
            if (BotPolicies.For(truck.name) == null)
            {
                for (var i = truck.firstLevel; i < Math.Min(truck.EndLevel, UntilLevel ?? int.MaxValue); i++)
                    Add(new LevelBalance(i + 1, truck.name, LevelOutcome.NotPlayed, [], $"the bot has no policy for this truck ({BotPolicies.TypeName(truck.name)})"), progress);
                continue;
            }
            var prepare = Store.gameDataHelper.level != truck.firstLevel;
            if (prepare) BalancePlayer.PrepareAt(Store, truck.firstLevel);
            if (prepare || first) OpenMap();
            first = false;
            PlayTruck(truck, progress);
        }
    }

    private void PlayTruck(TruckDefinition truck, Action<LevelBalance>? progress)
    {
        var reported = Career.Runs.Count;
        var end = Math.Min(truck.EndLevel, UntilLevel ?? int.MaxValue);
        while (true)
        {
            var reached = Career.PlayUntil(end);
            reported = ReportWon(truck, reported, progress);
            if (reached) return;
            if (Career.GaveUpOnLevel is { } lost)
            {
                Add(new LevelBalance(lost, truck.name, LevelOutcome.Lost, Career.Runs.Skip(reported).ToList()), progress);
                reported = Career.Runs.Count;
                // Passed over with its star, so the park still pays for the next truck.
                Store.gameDataHelper.level = lost;
                Store.gameDataHelper.stars++;
                Store.Save();
                if (lost >= end) return;
                OpenMap();
                continue;
            }
            var why = Career.StoppedBecause ?? "the career stopped";
            for (var i = Store.gameDataHelper.level; i < end; i++)
                Add(new LevelBalance(i + 1, truck.name, LevelOutcome.NotPlayed, Career.Runs.Skip(reported).Where(r => r.LevelNumber == i + 1).ToList(), why), progress);
            return;
        }
    }

    /// <summary>Reports every level won in the runs after the first <paramref name="reported"/>; returns the runs now reported.</summary>
    private int ReportWon(TruckDefinition truck, int reported, Action<LevelBalance>? progress)
    {
        var start = reported;
        for (var i = reported; i < Career.Runs.Count; i++)
        {
            var run = Career.Runs[i];
            if (!run.Won) continue;
            var attempts = new List<HubLevelRun>();
            for (var k = start; k <= i; k++)
                if (Career.Runs[k].LevelNumber == run.LevelNumber) attempts.Add(Career.Runs[k]);
            Add(new LevelBalance(run.LevelNumber, truck.name, LevelOutcome.Won, attempts), progress);
            start = i + 1;
        }
        return start;
    }

    private void Add(LevelBalance level, Action<LevelBalance>? progress)
    {
        _levels.Add(level);
        progress?.Invoke(level);
    }

    private void OpenMap()
    {
        Host.Scenes.LoadScene(TruckManager.MapSceneName);
        Host.RunFrames(2, draw: false);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
