using System.Diagnostics;

namespace Savorvale.Bench;

/// <summary>
/// Whole-process CPU of the running game (all its threads, the software GPU's included) in two situations:
/// the park map with nothing touched, and a level the balance bot plays. Each build given is started in turn
/// for every round, warmed up, sampled, and closed, so builds meet the same machine; prints the median cores
/// per build and situation, and each build's share of the first one's. Run under xvfb-run.
/// Options: --app DLL|EXE (repeatable; default the Release build), --rounds N, --warmup S, --seconds S,
/// --scene NAME (only that scene, untouched, instead of the two situations), --frame-cap C (passed on),
/// --data-from DIR (a player's data folder copied into each run's, e.g. one past the opening).
/// </summary>
internal static class CpuBench
{
    private static readonly (string Name, string[] Args)[] Usual =
    [
        ("idle map", ["--scene", "MapScene_CG"]),
        ("busy level", ["--scene", "HotdogTruckScene", "--autoplay"]),
    ];

    public static int Run(string[] args)
    {
        var apps = new List<string>();
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--app") apps.Add(args[i + 1]);
        if (apps.Count == 0) apps.Add(ChildRun.ReleaseDll("src", "Savorvale.App"));
        var rounds = BenchStats.IntArg(args, "--rounds", 3);
        var warmup = BenchStats.IntArg(args, "--warmup", 4);
        var seconds = BenchStats.IntArg(args, "--seconds", 6);
        foreach (var app in apps)
            if (!File.Exists(app)) { Console.Error.WriteLine($"{app} not found"); return 1; }
        var sceneAt = Array.IndexOf(args, "--scene");
        (string Name, string[] Args)[] situations = sceneAt >= 0 && sceneAt + 1 < args.Length ? [(args[sceneAt + 1], ["--scene", args[sceneAt + 1]])] : Usual;
        var fromAt = Array.IndexOf(args, "--data-from");
        var dataFrom = fromAt >= 0 && fromAt + 1 < args.Length ? args[fromAt + 1] : null;
        if (dataFrom != null && !Directory.Exists(dataFrom)) { Console.Error.WriteLine($"{dataFrom} not found"); return 1; }
        var capAt = Array.IndexOf(args, "--frame-cap");
        if (capAt >= 0 && capAt + 1 < args.Length)
            situations = situations.Select(s => (s.Name + " at cap " + args[capAt + 1], s.Args.Concat(["--frame-cap", args[capAt + 1]]).ToArray())).ToArray();

        var cores = new List<double>[situations.Length, apps.Count];
        for (var s = 0; s < situations.Length; s++)
            for (var a = 0; a < apps.Count; a++) cores[s, a] = new List<double>();
        for (var r = 0; r < rounds; r++)
            for (var s = 0; s < situations.Length; s++)
                for (var a = 0; a < apps.Count; a++)
                {
                    var c = Sample(apps[a], situations[s].Args, warmup, seconds, dataFrom);
                    if (double.IsNaN(c)) return 1;
                    cores[s, a].Add(c);
                    Console.WriteLine($"  round {r + 1} {situations[s].Name} {Path.GetFileName(Path.GetDirectoryName(apps[a]))}/{Path.GetFileName(apps[a])}: {c:F3} cores");
                }
        for (var s = 0; s < situations.Length; s++)
        {
            var first = Median(cores[s, 0]);
            for (var a = 0; a < apps.Count; a++)
            {
                var m = Median(cores[s, a]);
                Console.WriteLine($"cpu {situations[s].Name}: {apps[a]}: median {m:F3} cores over {rounds} runs of {seconds} s" + (a == 0 ? "" : $" = {m / first:F3} of the first"));
            }
        }
        return 0;
    }

    private static double Sample(string app, string[] situation, int warmup, int seconds, string? dataFrom)
    {
        var data = Directory.CreateTempSubdirectory("savorvale-cpu-").FullName;
        if (dataFrom != null)
            foreach (var file in Directory.GetFiles(dataFrom, "settings.db*")) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
        try
        {
            var dll = app.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
            var info = new ProcessStartInfo(dll ? "dotnet" : app) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (dll) info.ArgumentList.Add(app);
            foreach (var a in situation) info.ArgumentList.Add(a);
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(data);
            using var p = Process.Start(info)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            Thread.Sleep(TimeSpan.FromSeconds(warmup));
            if (p.HasExited) { Console.Error.WriteLine($"{app} exited with {p.ExitCode} during warm-up"); return double.NaN; }
            p.Refresh();
            var cpu0 = p.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            p.Refresh();
            var cpu = (p.TotalProcessorTime - cpu0).TotalSeconds / clock.Elapsed.TotalSeconds;
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return cpu;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
