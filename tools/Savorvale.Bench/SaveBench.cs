using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Savorvale.Data;
using Savorvale.Engine.Resources;

namespace Savorvale.Bench;

/// <summary>
/// Save and load of a full player record: serialise plus a durable write (fsync) into a temp folder,
/// then read, parse and fix up. Until the SQLite settings store is on this branch it measures a file
/// written with fsync, which is the cost that store's write-through pays per save.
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
        var file = Path.Combine(dir, "GameData.json");

        var starting = LoadStartingRecord();
        var record = PlayedRecord(starting);
        Console.WriteLine($"record: {Encoding.UTF8.GetByteCount(GameDataJson.Serialize(record))} bytes of JSON; store: file + fsync in {dir}");

        for (var i = 0; i < 50; i++) { Save(record, file); Load(file, starting); }
        var save = new double[iterations];
        var load = new double[iterations];
        for (var i = 0; i < iterations; i++)
        {
            record.coins += 1;
            var t = Stopwatch.GetTimestamp();
            Save(record, file);
            save[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
            var back = Load(file, starting);
            load[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (!back.Equals(record)) throw new InvalidOperationException("the record did not read back");
        }
        var saveMedian = Median(save);
        var loadMedian = Median(load);
        Console.WriteLine($"save: median {saveMedian:F3} ms, p90 {Percentile(save, 0.9):F3} ms (target < {SaveTargetMs} ms)");
        Console.WriteLine($"load: median {loadMedian:F3} ms, p90 {Percentile(load, 0.9):F3} ms (target < {LoadTargetMs} ms)");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return saveMedian < SaveTargetMs && loadMedian < LoadTargetMs ? 0 : 1;
    }

    private static void Save(GameDataHelper record, string file)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(record, GameDataJson.Options);
        // Rewritten in place, as a settings page is: the file's size rarely changes, so fsync has little metadata to write.
        using var fs = new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, 1, FileOptions.None);
        fs.Write(bytes);
        if (fs.Length != bytes.Length) fs.SetLength(bytes.Length);
        fs.Flush(flushToDisk: true);
    }

    private static GameDataHelper Load(string file, GameDataHelper starting)
    {
        var text = File.ReadAllText(file);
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
