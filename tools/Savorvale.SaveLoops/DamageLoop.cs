/*
 * Checks the save store against damaged records and damaged database files, where a null failure
 * means the case passed and a string names the first check that broke. GoodText plays a little on
 * the real store and returns the text it saved, which is the reference for the other checks. Run
 * takes that text and one DamageCase, and RunCase seeds a database, starts the store on it, saves,
 * and starts again to read the save. RunDatabaseCases damages the file instead of the value and
 * judges most cases through Expect. Everything happens in named folders under one work folder that
 * Fresh wipes on each use, so two cases must not share that folder at the same time.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;

namespace Savorvale.SaveLoops;

/// <summary>
/// Starts the real store on a settings.db holding a good last copy and one damaged value under "GameData", then
/// checks: no crash and no hang; a damaged value is kept aside byte for byte; the last good record is what the
/// player gets and is still kept; the game saves on and the next start reads what it saved.
/// </summary>
public sealed class DamageLoop
{
    private readonly string _resources;
    private readonly string _work;
    private readonly string? _scene;

    /// <param name="resourcesRoot">The game's Resources folder.</param>
    /// <param name="workFolder">A scratch folder the loop owns.</param>
    /// <param name="scene">A scene to run for a few frames on every record that loads (a truck scene finds stages that hang it); none skips it.</param>
    public DamageLoop(string resourcesRoot, string workFolder, string? scene = null)
    {
        _resources = resourcesRoot;
        _work = workFolder;
        _scene = scene;
    }

    /// <summary>
    /// Covers the whole case: seeding, both starts and any scene frames. A slow scene needs a
    /// longer limit, or it is reported as a hang.
    /// </summary>
    public TimeSpan CaseTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Failure is null when the case passed. Load is null after a hang, and also when a crash came
    /// before the store had reported its outcome.
    /// </summary>
    public sealed record Outcome(DamageCase Case, SaveLoadOutcome? Load, string? Failure, TimeSpan Took);

    /// <summary>A record the way the game writes it: the starting record after some play.</summary>
    public string GoodText(Action<GameDataHelper>? play = null)
    {
        // The values set below give the record contents that a restore can be compared with.
        var folder = Fresh("good");
        using var host = Host(folder);
        var store = host.World.Create("GameData").AddComponent<GameData>();
        var r = store.GetGameDataHelper();
        (r.name, r.level, r.stars, r.coins, r.gems) = ("Mira", 5, 5, 664f, 12f);
        r.restores[3] = true;
        r.boosters[2].quantity = 4;
        r.restaurantDatas[0].kitchenwares[2].kitchenwareDatas[0].currentUpgradeStage = 1;
        // Runs after the defaults, so the caller's changes win over them.
        play?.Invoke(r);
        store.Save();
        // Returns the text as stored, not a fresh serialization, because RunCase later compares a
        // restored record with it character for character.
        return host.Settings.GetString(GameDataVault.Key);
    }

    /// <summary>
    /// Runs one case on its own thread, since only a separate thread lets the caller stop waiting
    /// for a case that never ends.
    /// </summary>
    public Outcome Run(DamageCase c, string goodText)
    {
        var clock = Stopwatch.StartNew();
        SaveLoadOutcome? load = null;
        string? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                // The out argument writes straight into the captured variable, so a crash later in
                // the case still leaves the load outcome to report.
                failure = RunCase(c, goodText, out load);
            }
            catch (Exception e)
            {
                // An exception that left the thread unhandled would end the whole process, so it
                // becomes this case's failure text.
                failure = "crash: " + e.GetType().Name + ": " + e.Message;
            }
        }, 16 << 20) { IsBackground = true };
        worker.Start();
        // After a timeout the worker may still be running, so its load and failure are not read.
        // Being a background thread, it does not keep the process alive.
        if (!worker.Join(CaseTimeout)) return new Outcome(c, null, $"hang: no end after {CaseTimeout.TotalSeconds:F0} s", clock.Elapsed);
        return new Outcome(c, load, failure, clock.Elapsed);
    }

    /// <summary>
    /// Returns null or the first broken rule. Checks are ordered so that each can rely on those
    /// before it.
    /// </summary>
    private string? RunCase(DamageCase c, string goodText, out SaveLoadOutcome? load)
    {
        load = null;
        var folder = Fresh("case");
        using (var log = new EngineLog(null, console: false))
        using (var seed = SqliteSettingsStore.Open(folder, log))
        {
            // The good copy goes in beside the damaged value, so starting over is never the right
            // answer in this case.
            seed.SetString(GameDataVault.LastGoodKey, goodText);
            seed.SetInt("Policy", 1);
            // Stored with the case's own kind and storage type, which a plain SetString could not
            // express.
            seed.SetStored(GameDataVault.Key, c.Value);
        }
        // Read before the store starts, because the saves made later replace what is under this
        // key.
        var damagedHex = Raw(folder, GameDataVault.Key);

        int levelBefore;
        using (var host = Host(folder))
        {
            var store = host.World.Create("GameData").AddComponent<GameData>();
            load = store.LoadOutcome;
            var record = store.GetGameDataHelper();
            // Taken before the level is completed below; the second start is measured against it.
            levelBefore = record.level;
            if (load == SaveLoadOutcome.Loaded)
            {
                // Taken as sound: it must be one the store itself would write and read back.
                if (!GameDataJson.TryDeserialize(GameDataJson.Serialize(record), out _, out var e)) return "loaded a record that does not read back: " + e;
            }
            else if (load is SaveLoadOutcome.RestoredLastGood or SaveLoadOutcome.StartedOver)
            {
                var kept = store.BrokenRecordKey;
                if (kept == null) return "damaged but not kept aside";
                // Raw includes kind and storage type, so a copy with the same bytes but turned
                // from BLOB to TEXT fails too.
                if (Raw(folder, kept) != damagedHex) return "the copy kept aside is not the damaged value byte for byte";
                if (load == SaveLoadOutcome.StartedOver) return "started over although a good copy was there";
                if (GameDataJson.Serialize(record) != goodText) return "restored, but not the last good record";
                if (store.Notice == null) return "the player is not told";
            }
            else return "no save seen although one was stored";
            // Checked for every outcome that gets this far, including a plain load, where the
            // store might have put a new copy in its place. The "is var" pattern matches anything
            // and only names the value.
            if (host.Settings.GetString(GameDataVault.LastGoodKey) is var lastGood && !GameDataJson.TryDeserialize(lastGood, out _, out _))
                return "the last good copy was replaced by an unreadable one";

            // Only a record that loaded from the damaged value is played; a restored one equals
            // the good text. 240 frames of 1/30 s are 8 seconds of game time.
            if (_scene != null && load == SaveLoadOutcome.Loaded)
            {
                host.Scenes.LoadScene(_scene);
                host.RunFrames(240, 1f / 30f, draw: false);
            }
            // Causes a new save for the second start to find, and the frames after it let the
            // engine run on before the host is closed.
            store.MarkLevelComplete(10);
            host.RunFrames(2, draw: false);
            // "Mira" is the player name GoodText sets, so finding it in the log means record
            // contents leaked there. Lines over 600 characters count as quotes too, and the report
            // itself is cut to 120.
            if (host.Log.Recent.FirstOrDefault(l => l.Length > 600 || l.Contains("Mira", StringComparison.Ordinal) || l.Contains("Kitchen/Pan", StringComparison.Ordinal)) is { } quoted)
                return "a log line quotes the record: " + quoted[..Math.Min(120, quoted.Length)];
        }

        // The first host is disposed by now, so this one can know the save only from disk.
        using (var host = Host(folder))
        {
            var store = host.World.Create("GameData").AddComponent<GameData>();
            if (store.LoadOutcome != SaveLoadOutcome.Loaded) return $"the next start did not read the last save ({store.LoadOutcome})";
            // A level of 5 before must be 6 now; a record already at MaxLevel must stay there.
            if (store.GetGameDataHelper().level != Math.Min(levelBefore + 1, GameDataCheck.MaxLevel)) return "the next start lost the last save";
        }
        return null;
    }

    /// <summary>
    /// Damage to the database itself: held by another program, empty, one byte short, a table declared otherwise, a
    /// folder or a link to nothing in its place. Each gives (what was done, the failure or null).
    /// </summary>
    public IEnumerable<(string Case, string? Failure)> RunDatabaseCases(string goodText, double lockSeconds)
    {
        // The iterator is lazy: each case runs when the caller asks for it, so stopping early
        // skips the rest.
        yield return ("held by another program for " + lockSeconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s", Guard(() =>
        {
            var folder = Seeded(goodText);
            using var holder = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteSettingsStore.FileName)};Pooling=False");
            holder.Open();
            using (var begin = holder.CreateCommand())
            {
                // Takes SQLite's write lock at once, where a plain BEGIN would wait until the
                // first statement needs one.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            // Closing the connection ends its open transaction and frees the lock while Expect is
            // starting the store.
            var release = Task.Delay(TimeSpan.FromSeconds(lockSeconds)).ContinueWith(_ => holder.Close());
            var failure = Expect(folder, goodText, SaveLoadOutcome.Loaded, told: false);
            // Waits for the timer's Close to finish before the using block disposes the same
            // connection.
            release.Wait();
            // Loading is not enough: a database that was merely busy must not have been set aside
            // as broken.
            return failure ?? (Directory.GetFiles(folder, "settings.db.broken-*").Length > 0 ? "a busy database was kept aside" : null);
        }));
        // SQLite accepts a zero-length file as a new, empty database, so opening it raises no
        // error. The player must still be told.
        yield return ("an empty settings.db", Guard(() =>
        {
            var folder = Fresh("db");
            File.WriteAllBytes(Path.Combine(folder, SqliteSettingsStore.FileName), Array.Empty<byte>());
            return Expect(folder, null, SaveLoadOutcome.NoSave, told: true);
        }));
        yield return ("settings.db one byte short", Guard(() =>
        {
            // The filler rows add 40 × 300 = 12,000 characters, so the file holds more than the
            // two records.
            var folder = Seeded(goodText, play: true);
            var db = Path.Combine(folder, SqliteSettingsStore.FileName);
            var bytes = File.ReadAllBytes(db);
            File.WriteAllBytes(db, bytes[..^1]);
            // Any outcome is accepted here; the case fails only if starting or saving throws.
            return Expect(folder, null, null, told: false);
        }));
        yield return ("prefs declared without its constraints", Guard(() =>
        {
            var folder = Fresh("db");
            using (var c = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteSettingsStore.FileName)};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                // The value column has no declared type, so SQLite keeps the text as it is given.
                cmd.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY, kind TEXT, value); INSERT INTO prefs VALUES ('GameData', 'string', $g), ('GameData.lastGood', 'string', $g)";
                cmd.Parameters.AddWithValue("$g", goodText);
                cmd.ExecuteNonQuery();
            }
            return Expect(folder, goodText, SaveLoadOutcome.Loaded, told: false);
        }));
        foreach (var (name, make) in new (string, Action<string>)[]
                 {
                     ("settings.db a folder", db => Directory.CreateDirectory(db)),
                     ("settings.db a link to nothing", db => File.CreateSymbolicLink(db, db + ".gone")),
                 })
            yield return (name, Guard(() =>
            {
                // Nothing is seeded, as the folder or link has to take the database's own path.
                var folder = Fresh("db");
                make(Path.Combine(folder, SqliteSettingsStore.FileName));
                try
                {
                    using var host = Host(folder);
                    return "started on it";
                }
                catch (SettingsUnusableException e)
                {
                    // Refusing to start is the pass here, provided the message names the file and
                    // fits on one line. Other exception types go on to Guard and count as crashes.
                    return e.Message.Contains(SqliteSettingsStore.FileName, StringComparison.Ordinal) && !e.Message.Contains('\n') ? null : "unclear message: " + e.Message;
                }
            }));
    }

    /// <summary>
    /// Turns an exception into a failure text, so one crashing case does not end the iterator and
    /// lose those after it.
    /// </summary>
    private static string? Guard(Func<string?> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            return "crash: " + e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>
    /// Both keys get the same text, so the load outcome, not the record, shows which one was used.
    /// The store is closed on return, leaving the file free to be damaged.
    /// </summary>
    private string Seeded(string goodText, bool play = false)
    {
        var folder = Fresh("db");
        using var log = new EngineLog(null, console: false);
        using var store = SqliteSettingsStore.Open(folder, log);
        store.SetString(GameDataVault.LastGoodKey, goodText);
        store.SetString(GameDataVault.Key, goodText);
        if (play)
            for (var i = 0; i < 40; i++) store.SetString("Filler" + i, new string('f', 300));
        return folder;
    }

    /// <summary>Starts the store; null when it gave <paramref name="outcome"/> (any when null) with <paramref name="record"/> and told the player as asked.</summary>
    private string? Expect(string folder, string? record, SaveLoadOutcome? outcome, bool told)
    {
        using var host = Host(folder);
        var store = host.World.Create("GameData").AddComponent<GameData>();
        if (outcome != null && store.LoadOutcome != outcome) return $"outcome {store.LoadOutcome}, not {outcome}";
        if (record != null && GameDataJson.Serialize(store.GetGameDataHelper()) != record) return "not the saved record";
        // Only a missing notice is a failure; with told false, a notice that does appear is not
        // reported.
        if (told && store.Notice == null) return "the player is not told";
        // Proves that the store can still save; an exception from it reaches Guard.
        store.MarkLevelComplete(1);
        return null;
    }

    /// <summary>
    /// The caller disposes the host. The fixed seed keeps runs alike, and the log lies inside the
    /// data folder, so Fresh removes it as well.
    /// </summary>
    private EngineHost Host(string folder)
    {
        var host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            DataDirectory = folder, ResourcesRoot = _resources, Seed = 1, Log = new EngineLog(Path.Combine(folder, "logs", "engine.log"), console: false),
        });
        if (_scene != null) SceneRegistry.RegisterAll(host.Scenes);
        return host;
    }

    /// <summary>
    /// A second call with the same name deletes what the first one made, so hosts and connections
    /// on it must be closed by then.
    /// </summary>
    private string Fresh(string name)
    {
        var folder = Path.Combine(_work, name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The stored value's type and bytes, read beside the store (SQLite reads are shared).</summary>
    private static string Raw(string folder, string key)
    {
        // Pooling is off so that disposing really closes the file; a pooled connection would keep
        // it open.
        using var c = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteSettingsStore.FileName)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // The TEXT value "A" of kind string gives "string:text:41". Hex makes NUL and invalid
        // UTF-8 bytes comparable as plain text.
        cmd.CommandText = "SELECT kind || ':' || typeof(value) || ':' || hex(value) FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // A missing row and a NULL result both give "(none)".
        return cmd.ExecuteScalar() as string ?? "(none)";
    }
}
