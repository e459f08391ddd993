/*
 * Measures what a save and a load cost, and turns the outcome into the process exit code. Run
 * grows two records from one starting record, then times saves through Measure while a single
 * store is open. That store is disposed before the load loop, so each Load opens the same folder's
 * database anew. The ordinary record is written back last under the shared key, because the loads
 * are compared with it. Every set of times is reduced by Percentile, with Median as its middle
 * case.
 */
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
/// Save and load of a full player record through the game's own settings store in a temp folder.
/// Save is the game's save path (<see cref="GameDataVault.Save"/>: serialise, read back and check, one durable
/// write-through into settings.db); then the same for a record grown to --big-kb KB (default 200) by a long
/// list of park restorations, written through the store as the save does. Between saves the game checkpoints
/// the write-ahead log when it rests (<see cref="SqliteSettingsStore.Checkpoint"/>); that time is reported on
/// its own. Load opens the database afresh, reads "GameData", parses and fixes it up (what a start does).
/// Usage: save [--iterations N] [--dir PATH] [--big-kb N] [--no-checkpoints]. Exit code 1 when a target is missed.
/// </summary>
public static class SaveBench
{
    /// <summary>
    /// The save limit applies to the ordinary record's median and p90 and to the big record's
    /// median; the load limit applies to the median alone.
    /// </summary>
    private const double SaveTargetMs = 2.0;
    private const double LoadTargetMs = 5.0;

    public static int Run(string[] args)
    {
        var iterations = 500;
        var bigKb = 200;
        string? dir = null;
        // Stops one short of the end so that args[i + 1] exists; an option given last without its
        // value is passed over. The flag without a value is looked up separately below.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--iterations") iterations = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--dir") dir = args[i + 1];
            if (args[i] == "--big-kb") bigKb = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var checkpoints = !args.Contains("--no-checkpoints");
        dir ??= Path.Combine(Path.GetTempPath(), "savorvale-savebench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var log = new EngineLog(null, console: false);
        var starting = LoadStartingRecord();
        var record = PlayedRecord(starting);
        // The next line adds 4096 entries at a time until the JSON reaches bigKb * 1024 bytes
        // (204800 by default), so the size can overshoot by part of a batch.
        var big = PlayedRecord(starting);
        while (Encoding.UTF8.GetByteCount(GameDataJson.Serialize(big)) < bigKb * 1024) big.restores.AddRange(Enumerable.Repeat(true, 4096));
        Console.WriteLine($"record: {Encoding.UTF8.GetByteCount(GameDataJson.Serialize(record))} bytes of JSON, big record {Encoding.UTF8.GetByteCount(GameDataJson.Serialize(big))} bytes; store: settings.db in {dir}; checkpoints {(checkpoints ? "when resting, between saves" : "left to SQLite")}");

        var ok = true;
        using (var store = SqliteSettingsStore.Open(dir, log))
        {
            // Set before the first save, so that log checkpoints fall in Measure's separately
            // timed call rather than inside a save.
            store.DeferCheckpoints = checkpoints;
            var resources = new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), log);
            // Returns null for a sound record. It is run once directly, to stop with the problem
            // named, and then handed to the vault for its saves.
            string? Check(GameDataHelper r) => GameDataCheck.FirstProblem(r, starting, path => resources.Load<Savorvale.Kitchen.Kitchenware>(path));
            if (Check(record) is { } problem) throw new InvalidOperationException("the bench's record is not sound: " + problem);
            var vault = new GameDataVault(store, log, check: Check);
            // Each save changes coins, so the text written differs from the last. From 123456.5,
            // the 20 warm-up and 500 timed saves give 123976.5, which a float holds exactly.
            var (save, pause) = Measure(iterations, store, checkpoints, () =>
            {
                record.coins += 1;
                if (!vault.Save(record)) throw new InvalidOperationException("the save was refused");
            });
            // Serialises the same record without storing it, to show how much of a save's time is
            // spent making the text.
            var serialise = new double[iterations];
            for (var i = 0; i < iterations; i++)
            {
                var t = Stopwatch.GetTimestamp();
                GameDataJson.Serialize(record);
                serialise[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
            // Counts this thread's allocations only, over 50 saves with no checkpoint between
            // them, and averages with whole-number division.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                record.coins += 1;
                vault.Save(record);
            }
            var perSave = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 50;
            Console.WriteLine($"save: median {Median(save):F3} ms, p90 {Percentile(save, 0.9):F3} ms, p99 {Percentile(save, 0.99):F3} ms, max {save.Max():F3} ms (target < {SaveTargetMs} ms); of it serialising alone: median {Median(serialise):F3} ms; {perSave} B allocated a save");
            // Runs a fifth as many saves, but at least 50: 500 iterations give 100. These go
            // straight to the store, so the vault's check is not part of the time.
            var (bigSave, bigPause) = Measure(Math.Max(50, iterations / 5), store, checkpoints, () =>
            {
                big.coins += 1;
                store.SetString(GameDataVault.Key, GameDataJson.Serialize(big));
            });
            Console.WriteLine($"save of the big record: median {Median(bigSave):F3} ms, p90 {Percentile(bigSave, 0.9):F3} ms, p99 {Percentile(bigSave, 0.99):F3} ms, max {bigSave.Max():F3} ms (target < {SaveTargetMs} ms)");
            if (checkpoints) Console.WriteLine($"checkpoints when resting: median {Median(pause.Concat(bigPause).ToArray()):F3} ms, max {pause.Concat(bigPause).Max():F3} ms");
            // The p99 and maximum figures are printed but do not decide the result.
            ok = Median(save) < SaveTargetMs && Percentile(save, 0.9) < SaveTargetMs && Median(bigSave) < SaveTargetMs;
            // Replaces the big record left by the last measurement; without this the comparison in
            // the load loop would fail.
            store.SetString(GameDataVault.Key, GameDataJson.Serialize(record));
        }

        // The floor under any durable save here: one 8 KB append synced to the disk, as a log commit is.
        var sync = new double[iterations];
        // A buffer size of 1 turns off FileStream's own buffering, so each Write reaches the
        // system before the flush forces it to disk.
        using (var f = new FileStream(Path.Combine(dir, "sync-probe"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None))
        {
            var block = new byte[8192];
            for (var i = 0; i < iterations; i++)
            {
                var t = Stopwatch.GetTimestamp();
                f.Write(block);
                f.Flush(flushToDisk: true);
                sync[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
        }
        Console.WriteLine($"one synced 8 KB append (the disk's floor): median {Median(sync):F3} ms, p90 {Percentile(sync, 0.9):F3} ms, p99 {Percentile(sync, 0.99):F3} ms");

        // A tenth of the iterations, but at least 20: the default 500 gives 50 loads.
        var load = new double[Math.Max(20, iterations / 10)];
        for (var i = 0; i < load.Length; i++)
        {
            var t = Stopwatch.GetTimestamp();
            var back = Load(dir, log, starting);
            load[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            // Compared after the clock is read, so the check adds nothing to the load time.
            if (!back.Equals(record)) throw new InvalidOperationException("the record did not read back");
        }
        Console.WriteLine($"load: median {Median(load):F3} ms, p90 {Percentile(load, 0.9):F3} ms (target < {LoadTargetMs} ms)");
        // An IOException while deleting leaves the folder behind and does not change the exit
        // code.
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok && Median(load) < LoadTargetMs ? 0 : 1;
    }

    // Times each save; with checkpoints on, the store checkpoints after each one as a resting game would.
    private static (double[] Save, double[] Checkpoint) Measure(int count, SqliteSettingsStore store, bool checkpoints, Action save)
    {
        // Twenty untimed saves first, so that compiling the code and first-use work stay out of
        // the figures.
        for (var i = 0; i < 20; i++) save();
        var times = new double[count];
        var pauses = new List<double>();
        for (var i = 0; i < count; i++)
        {
            var t = Stopwatch.GetTimestamp();
            save();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (!checkpoints) continue;
            t = Stopwatch.GetTimestamp();
            store.Checkpoint();
            pauses.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        // Without checkpoints a single zero is returned, since Max and Percentile cannot work on
        // an empty array.
        return (times, pauses.Count > 0 ? pauses.ToArray() : [0]);
    }

    /// <summary>
    /// The store is disposed on return, so the next call pays for opening it again. Gaps are filled
    /// from the starting record before the waiting times are applied.
    /// </summary>
    private static GameDataHelper Load(string dir, EngineLog log, GameDataHelper starting)
    {
        using var store = SqliteSettingsStore.Open(dir, log);
        var text = store.GetString("GameData");
        if (!GameDataJson.TryDeserialize(text, out var record, out var error)) throw new InvalidOperationException(error);
        GameDataRepair.FillGaps(record!, starting);
        GameDataRepair.ApplyWaitingTimes(record!);
        return record!;
    }

    /// <summary>
    /// Reads the JSON file directly but with the resource loader's options, so it is parsed by the
    /// same rules.
    /// </summary>
    private static GameDataHelper LoadStartingRecord()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", GameData.StartingRecordPath + ".json");
        return JsonSerializer.Deserialize<GameDataHelper>(File.ReadAllText(path), ResourceLoader.JsonOptions)
            ?? throw new InvalidOperationException("no starting record");
    }

    /// <summary>A late-game record: every list full, texts set, tools upgraded.</summary>
    private static GameDataHelper PlayedRecord(GameDataHelper starting)
    {
        // Works on a clone, because the starting record is also the reference for the check and
        // for filling gaps.
        var r = GameDataJson.Clone(starting);
        (r.name, r.level, r.stars, r.coins, r.gems) = ("Nessa's biggest fan", 140, 140, 123456.5f, 321);
        // A fixed moment keeps the length of the text the same from run to run.
        var ticks = new DateTime(2026, 12, 22, 18, 0, 0, DateTimeKind.Utc).Ticks.ToString(CultureInfo.InvariantCulture);
        (r.dailyQuestlastDate, r.dailyRewardDate, r.besteDealDate) = (ticks, ticks, ticks);
        foreach (var n in r.newsDatas) (n.hasShow, n.dateToShows) = (true, ticks);
        for (var i = 0; i < r.dailyRewardData.Length; i++) r.dailyRewardData[i] = i % 3 != 0;
        for (var i = 0; i < r.restores.Count; i++) r.restores[i] = true;
        foreach (var b in r.boosters) b.quantity = 7;
        foreach (var a in r.achivmentsDatas) (a.level, a.status) = (3, 12);
        foreach (var t in r.restaurantDatas.SelectMany(x => x.kitchenwares).SelectMany(h => h.kitchenwareDatas))
            (t.currentUpgrade, t.currentUpgradeStage) = (1, 1);
        return r;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    /// <summary>
    /// Picks the nearest rank from a sorted copy, without interpolating. For 50 values, p 0.9 gives
    /// 0.9 * 49 = 44.1, so index 44. Needs at least one value.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Round(p * (sorted.Length - 1)))];
    }
}
