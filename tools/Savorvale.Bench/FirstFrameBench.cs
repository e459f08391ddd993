using System.Diagnostics;

namespace Savorvale.Bench;

/// <summary>Time from starting the Release game to its first presented frame of the gallery, over several cold-ish starts.</summary>
internal static class FirstFrameBench
{
    public static int Run(string[] args)
    {
        var runs = BenchStats.FramesArg(args, 5);
        var appIndex = Array.IndexOf(args, "--app");
        var app = appIndex >= 0 && appIndex + 1 < args.Length
            ? args[appIndex + 1]
            : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Savorvale.App", "bin", "Release", "net10.0", "Savorvale.App.dll"));
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"build the game in Release first: {app} not found");
            return 1;
        }
        var wall = new List<double>();
        var own = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("savorvale-bench-").FullName;
            try
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { app, "--scene", "EngineGallery", "--frames", "2", "--data-dir", data }) info.ArgumentList.Add(a);
                var clock = Stopwatch.StartNew();
                using var p = Process.Start(info)!;
                p.ErrorDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null)
                {
                    if (!line.StartsWith("first-frame-ms:", StringComparison.Ordinal)) continue;
                    wall.Add(clock.Elapsed.TotalMilliseconds);
                    own.Add(double.Parse(line["first-frame-ms:".Length..], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                }
                p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (p.ExitCode != 0) { Console.Error.WriteLine($"run {i}: the game exited with {p.ExitCode}"); return 1; }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
        wall.Sort();
        own.Sort();
        Console.WriteLine($"firstframe: {runs} runs, median {wall[runs / 2]:F0} ms from launch to first presented frame (game's own clock: {own[runs / 2]:F0} ms), best {wall[0]:F0} ms");
        return 0;
    }
}
