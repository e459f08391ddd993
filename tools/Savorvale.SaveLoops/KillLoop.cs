using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;

namespace Savorvale.SaveLoops;

/// <summary>
/// Kills the real game (headless, the bot playing hot-dog levels) with SIGKILL at random moments, half of them
/// within 5 ms after the settings file changed, several folders at once, each folder kept from kill to kill.
/// After every kill: the database must pass SQLite's integrity check, the record must load as saved (not
/// restored, not started over) and its level and stars must not be below what the previous kill left.
/// </summary>
public sealed class KillLoop
{
    private readonly string _appDll;
    private readonly string _resources;
    private readonly string _work;
    private readonly object _gate = new();

    public KillLoop(string appDll, string resourcesRoot, string workFolder)
    {
        _appDll = appDll;
        _resources = resourcesRoot;
        _work = workFolder;
    }

    /// <summary>Kills fall between 50 ms and this long after the start (a headless level lasts a few seconds).</summary>
    public int MaxKillMilliseconds { get; init; } = 4000;

    public sealed class Figures
    {
        public int Kills;
        public int NearWrite;
        public int ExitedBeforeKill;
        public int Unreadable;
        public int Unparsable;
        public int NotLoaded;
        public int WentBack;
        public int LevelsWon;
        public readonly List<string> Failures = new();

        public override string ToString() =>
            $"kills {Kills} ({NearWrite} within 5 ms after a write), runs that ended before their kill {ExitedBeforeKill}, levels won {LevelsWon}; " +
            $"unreadable databases {Unreadable}, unparsable records {Unparsable}, records not loaded as saved {NotLoaded}, progress gone back {WentBack}";
    }

    /// <summary>Runs until <paramref name="count"/> runs have been killed, <paramref name="parallel"/> folders at a time.</summary>
    public Figures Run(int count, int parallel, int seed, Action<string>? progress = null)
    {
        var figures = new Figures();
        var next = 0;
        var workers = Enumerable.Range(0, parallel).Select(w => new Thread(() =>
        {
            var rng = new Random(seed * 1000 + w);
            var generation = 0;
            var folder = Path.Combine(_work, $"w{w}-{generation}");
            var last = (Level: 0, Stars: 0);
            var stalled = 0;
            while (true)
            {
                lock (_gate)
                    if (next >= count) return;
                    else next++;
                var (near, exited) = KillOnce(folder, rng);
                // A run that ended by itself is checked all the same, but only kills count towards the figure.
                if (exited)
                    lock (_gate) next--;
                var (problem, now) = Inspect(folder, last);
                lock (_gate)
                {
                    if (exited) figures.ExitedBeforeKill++;
                    else figures.Kills++;
                    if (near) figures.NearWrite++;
                    figures.LevelsWon += Math.Max(0, now.Level - last.Level);
                    switch (problem)
                    {
                        case null: break;
                        case { } p when p.StartsWith("unreadable", StringComparison.Ordinal): figures.Unreadable++; figures.Failures.Add($"{folder}: {p}"); break;
                        case { } p when p.StartsWith("unparsable", StringComparison.Ordinal): figures.Unparsable++; figures.Failures.Add($"{folder}: {p}"); break;
                        case { } p when p.StartsWith("went back", StringComparison.Ordinal): figures.WentBack++; figures.Failures.Add($"{folder}: {p}"); break;
                        case { } p: figures.NotLoaded++; figures.Failures.Add($"{folder}: {p}"); break;
                    }
                    if ((figures.Kills + figures.ExitedBeforeKill) % 50 == 0) progress?.Invoke(figures.ToString());
                }
                if (problem != null) return;
                stalled = now.Level > last.Level ? 0 : stalled + 1;
                last = now;
                // The hot-dog truck has 20 levels, and the bot loses some of the late ones again and again: a folder
                // that played them all, or has not moved for a while, starts again as a new player.
                if (last.Level >= 19 || stalled >= 12)
                {
                    folder = Path.Combine(_work, $"w{w}-{++generation}");
                    last = (0, 0);
                    stalled = 0;
                }
            }
        }) { IsBackground = true }).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        return figures;
    }

    /// <summary>One run of the game, killed at a random moment; (killed within 5 ms after a write, ended by itself first).</summary>
    private (bool Near, bool Exited) KillOnce(string folder, Random rng)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { _appDll, "--data-dir", folder, "--headless", "--autoplay", "--scene", "HotdogTruckScene", "--frames", "30000", "--seed", rng.Next().ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        var wal = Path.Combine(folder, SqliteSettingsStore.FileName + "-wal");
        var afterWrite = rng.Next(2) == 0;
        var delay = TimeSpan.FromMilliseconds(rng.Next(50, MaxKillMilliseconds));
        var slack = TimeSpan.FromMilliseconds(rng.NextDouble() * 5);
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        var lastSeen = Stamp(wal);
        var lastChange = TimeSpan.MinValue;
        while (!process.HasExited)
        {
            var stamp = Stamp(wal);
            if (stamp != lastSeen)
            {
                lastSeen = stamp;
                lastChange = clock.Elapsed;
                if (afterWrite && clock.Elapsed >= delay)
                {
                    SpinFor(slack);
                    break;
                }
            }
            if (!afterWrite && clock.Elapsed >= delay) break;
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) break;
            Thread.SpinWait(2000);
        }
        var exited = process.HasExited;
        var near = !exited && lastChange != TimeSpan.MinValue && clock.Elapsed - lastChange <= TimeSpan.FromMilliseconds(5);
        if (!exited) process.Kill();
        process.WaitForExit();
        return (near, exited);
    }

    private static (long, long) Stamp(string path)
    {
        var f = new FileInfo(path);
        return f.Exists ? (f.Length, f.LastWriteTimeUtc.Ticks) : (-1, -1);
    }

    private static void SpinFor(TimeSpan t)
    {
        var c = Stopwatch.StartNew();
        while (c.Elapsed < t) Thread.SpinWait(50);
    }

    private (string? Problem, (int Level, int Stars) Now) Inspect(string folder, (int Level, int Stars) last)
    {
        var db = Path.Combine(folder, SqliteSettingsStore.FileName);
        if (!File.Exists(db)) return (null, last);
        try
        {
            using var c = new SqliteConnection($"Data Source={db};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            var check = cmd.ExecuteScalar() as string;
            if (check != "ok") return ("unreadable: integrity check says " + check, last);
            cmd.CommandText = "SELECT value FROM prefs WHERE key = 'GameData'";
            var text = cmd.ExecuteScalar() as string;
            if (text == null) return (null, last);
            if (!GameDataJson.TryDeserialize(text, out var saved, out var error)) return ("unparsable: " + error, last);
            var now = (saved!.level, saved.stars);
            if (now.level < last.Level || now.stars < last.Stars) return ($"went back: level {last.Level} → {now.level}, stars {last.Stars} → {now.stars}", now);

            using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions
            {
                DataDirectory = folder, ResourcesRoot = _resources, Log = new EngineLog(null, console: false),
            });
            var store = host.World.Create("GameData").AddComponent<GameData>();
            if (store.LoadOutcome != SaveLoadOutcome.Loaded) return ($"the store did not load it as saved ({store.LoadOutcome}: {store.RecoveryNotice})", now);
            return (null, now);
        }
        catch (SqliteException e)
        {
            return ("unreadable: " + e.Message, last);
        }
    }
}
