/*
 * Runs one of two save tests, chosen by the first argument, and reports through the console and
 * the exit code. Both branches share the resources path, a temp work folder, the seed and a
 * stopwatch started before the switch. The damage branch feeds generated variants of one good save
 * text to a loop and tallies outcomes by kind, while the kill branch checks that the game is built
 * and hands the whole run to KillLoop. Exit code 0 means no failures, 1 means at least one, and 2
 * means a bad command or a missing game build.
 */
using System.Diagnostics;
using Savorvale.SaveLoops;

// Save torture loops: "damage" starts the store on damaged records, "kill" SIGKILLs the playing game.
//   dotnet run -c Release --project tools/Savorvale.SaveLoops -- damage --count 10000
//   dotnet run -c Release --project tools/Savorvale.SaveLoops -- kill --count 1000 --parallel 8 [--app path/to/Savorvale.App.dll]
var command = args.Length > 0 ? args[0] : "";
// Falls back when the name is absent, is the last argument, or is followed by something that is
// not a positive int, so "--seed 0" runs with seed 18.
int Arg(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
}
var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
// The process id keeps simultaneous runs out of each other's folder, which matters because a run
// deletes it recursively.
var work = Path.Combine(Path.GetTempPath(), $"savorvale-saveloops-{command}-{Environment.ProcessId}");
Directory.CreateDirectory(work);
var seed = Arg("--seed", 18);
var clock = Stopwatch.StartNew();

switch (command)
{
    case "damage":
    {
        var count = Arg("--count", 10000);
        var loop = new DamageLoop(resources, work, scene: "HotdogTruckScene");
        var good = loop.GoodText();
        var byKind = new Dictionary<string, (int Cases, int Kept, int Loaded, int Failed)>();
        var failures = new List<string>();
        var slowest = TimeSpan.Zero;
        foreach (var c in DamageVariants.Make(good, seed, count))
        {
            var o = loop.Run(c, good);
            // An unseen kind starts as all zeros. The tuple is a copy, so the counts are lost
            // unless it is stored back below.
            var k = byKind.GetValueOrDefault(c.Kind);
            k.Cases++;
            // Failure is tested first, so a failed case counts only as failed even if its save
            // loaded.
            if (o.Failure != null) { k.Failed++; failures.Add($"{c}: {o.Failure}"); }
            else if (o.Load == Savorvale.Data.SaveLoadOutcome.Loaded) k.Loaded++;
            else k.Kept++;
            byKind[c.Kind] = k;
            if (o.Took > slowest) slowest = o.Took;
        }
        // These cases add to the failures and so to the exit code, but not to the table or the
        // slowest time.
        foreach (var (name, failure) in loop.RunDatabaseCases(good, lockSeconds: 8))
        {
            Console.WriteLine($"database case: {name}: {failure ?? "ok"}");
            if (failure != null) failures.Add($"{name}: {failure}");
        }
        Console.WriteLine($"damage loop: {count} cases in {clock.Elapsed.TotalSeconds:F0} s (slowest case {slowest.TotalMilliseconds:F0} ms), seed {seed}");
        Console.WriteLine($"{"kind",-16} {"cases",6} {"kept aside + restored",22} {"sound, loaded",14} {"failed",7}");
        foreach (var (kind, k) in byKind) Console.WriteLine($"{kind,-16} {k.Cases,6} {k.Kept,22} {k.Loaded,14} {k.Failed,7}");
        foreach (var f in failures.Take(30)) Console.WriteLine("FAIL " + f);
        Directory.Delete(work, recursive: true);
        return failures.Count == 0 ? 0 : 1;
    }
    case "kill":
    {
        var count = Arg("--count", 1000);
        var parallel = Arg("--parallel", Math.Max(2, Environment.ProcessorCount / 2));
        var appAt = Array.IndexOf(args, "--app");
        // Five steps up from tools/Savorvale.SaveLoops/bin/Release/net10.0 reach the repository
        // root, so moving the output folder breaks this default.
        var app = appAt >= 0 && appAt + 1 < args.Length ? Path.GetFullPath(args[appAt + 1]) : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Savorvale.App", "bin", "Release", "net10.0", "Savorvale.App.dll"));
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"the game is not built in Release: {app} (run dotnet build -c Release)");
            return 2;
        }
        var figures = new KillLoop(app, resources, work).Run(count, parallel, seed, Console.WriteLine);
        Console.WriteLine($"kill loop: {count} runs, {parallel} folders at a time, {clock.Elapsed.TotalSeconds:F0} s, seed {seed}");
        Console.WriteLine(figures);
        foreach (var f in figures.Failures.Take(30)) Console.WriteLine("FAIL " + f);
        // After a failure the work folder stays on disk, unlike in the damage branch.
        if (figures.Failures.Count == 0) Directory.Delete(work, recursive: true);
        return figures.Failures.Count == 0 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine("usage: damage [--count N] [--seed S] | kill [--count N] [--parallel P] [--seed S] [--app Savorvale.App.dll]");
        return 2;
}
