using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Savorvale.Data;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Engine.Storage;

namespace Savorvale.Bench;

/// <summary>
/// Save and load of a full player record through the game's own settings store: serialise plus the
/// store's durable write-through into settings.db in a temp folder, then a load that opens the database
/// afresh, reads "GameData", parses and fixes it up (what a start of the game does).
/// Usage: save [--iterations N] [--dir PATH]. Exit code 1 when a median misses its target.
/// </summary>
public static class SaveBench
{
    private const double SaveTargetMs = 2.0;
    private const double LoadTargetMs = 5.0;

    public static int Run(string[] args)
    {
        var iterations = 500;
        string? dir = null;
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--iterations") iterations = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--dir") dir = args[i + 1];
        }
        dir ??= Path.Combine(Path.GetTempPath(), "savorvale-savebench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var log = new EngineLog(null, console: false);
        using var store = SqliteSettingsStore.Open(dir, log);

        var starting = LoadStartingRecord();
        var record = PlayedRecord(starting);
        Console.WriteLine($"record: {Encoding.UTF8.GetByteCount(GameDataJson.Serialize(record))} bytes of JSON; store: settings.db in {dir}");

        for (var i = 0; i < 50; i++) { Save(record, store); Load(dir, log, starting); }
        var save = new double[iterations];
        var load = new double[iterations];
        var serialise = new double[iterations];
        for (var i = 0; i < iterations; i++)
        {
            record.coins += 1;
            var t = Stopwatch.GetTimestamp();
            GameDataJson.Serialize(record);
            serialise[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
            Save(record, store);
            save[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
            var back = Load(dir, log, starting);
            load[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (!back.Equals(record)) throw new InvalidOperationException("the record did not read back");
        }
        var saveMedian = Median(save);
        var loadMedian = Median(load);
        Console.WriteLine($"save: median {saveMedian:F3} ms, p90 {Percentile(save, 0.9):F3} ms (target < {SaveTargetMs} ms); of it serialising alone: median {Median(serialise):F3} ms");
        Console.WriteLine($"load: median {loadMedian:F3} ms, p90 {Percentile(load, 0.9):F3} ms (target < {LoadTargetMs} ms)");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return saveMedian < SaveTargetMs && loadMedian < LoadTargetMs ? 0 : 1;
    }

    private static void Save(GameDataHelper record, ISettingsStore store) =>
        store.SetString("GameData", GameDataJson.Serialize(record));

    private static GameDataHelper Load(string dir, EngineLog log, GameDataHelper starting)
    {
        using var store = SqliteSettingsStore.Open(dir, log);
        var text = store.GetString("GameData");
        if (!GameDataJson.TryDeserialize(text, out var record, out var error)) throw new InvalidOperationException(error);
        GameDataRepair.FillGaps(record!, starting);
        GameDataRepair.ApplyWaitingTimes(record!);
        return record!;
    }

    private static GameDataHelper LoadStartingRecord()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", GameData.StartingRecordPath + ".json");
        return JsonSerializer.Deserialize<GameDataHelper>(File.ReadAllText(path), ResourceLoader.JsonOptions)
            ?? throw new InvalidOperationException("no starting record");
    }

    /// <summary>A late-game record: every list full, texts set, tools upgraded.</summary>
    private static GameDataHelper PlayedRecord(GameDataHelper starting)
    {
        var r = GameDataJson.Clone(starting);
        (r.name, r.level, r.stars, r.coins, r.gems) = ("Nessa's biggest fan", 140, 140, 123456.5f, 321);
        var ticks = new DateTime(2026, 12, 22, 18, 0, 0, DateTimeKind.Utc).Ticks.ToString(CultureInfo.InvariantCulture);
        (r.dailyQuestlastDate, r.dailyRewardDate, r.besteDealDate) = (ticks, ticks, ticks);
        foreach (var n in r.newsDatas) (n.hasShow, n.dateToShows) = (true, ticks);
        for (var i = 0; i < r.dailyRewardData.Length; i++) r.dailyRewardData[i] = i % 3 != 0;
        for (var i = 0; i < r.restores.Count; i++) r.restores[i] = true;
        foreach (var b in r.boosters) b.quantity = 7;
        foreach (var a in r.achivmentsDatas) (a.level, a.status) = (3, 12);
        foreach (var t in r.restaurantDatas.SelectMany(x => x.kitchenwares).SelectMany(h => h.kitchenwareDatas))
            (t.currentUpgrade, t.currentUpgradeStage) = (1, 2);
        return r;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
