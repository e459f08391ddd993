using System.Diagnostics;
using System.Globalization;

namespace Savorvale.Bench;

/// <summary>
/// Time from starting the game to its first presented frame, over several starts each of the JIT Release build
/// (dotnet Savorvale.App.dll) and, when given or found, the published player build (ahead-of-time compiled),
/// run turn about so both meet the same machine. Without --scene the game starts as a player's does and the
/// time is to the title screen's first frame. Options: --frames N (starts each), --scene NAME,
/// --app DLL|EXE (the JIT build), --published EXE (default publish/linux-x64/Savorvale.App).
/// </summary>
internal static class FirstFrameBench
{
    public static int Run(string[] args)
    {
        var runs = BenchStats.FramesArg(args, 5);
        var scene = Arg(args, "--scene");
        var jit = Arg(args, "--app") ?? ChildRun.ReleaseDll("src", "Savorvale.App");
        var published = Arg(args, "--published") ?? Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "publish", "linux-x64", "Savorvale.App"));
        if (!File.Exists(jit))
        {
            Console.Error.WriteLine($"build the game in Release first: {jit} not found");
            return 1;
        }
        // Another build given with --app (main's published build, say) is named for what it is.
        var builds = new List<(string Name, string Program)> { (Arg(args, "--app") == null ? "JIT build" : $"--app build {jit}", jit) };
        if (File.Exists(published)) builds.Add(("published build", published));
        else Console.WriteLine($"(no published build at {published}: see the README's publish command)");
        var wall = builds.Select(_ => new List<double>()).ToArray();
        var own = builds.Select(_ => new List<double>()).ToArray();
        for (var i = 0; i < runs; i++)
            for (var b = 0; b < builds.Count; b++)
                if (!Start(builds[b].Program, scene, wall[b], own[b])) return 1;
        for (var b = 0; b < builds.Count; b++)
        {
            wall[b].Sort();
            own[b].Sort();
            Console.WriteLine($"firstframe {builds[b].Name} ({scene ?? "title screen"}): {runs} runs, median {wall[b][runs / 2]:F0} ms from launch to first presented frame (game's own clock: {own[b][runs / 2]:F0} ms), best {wall[b][0]:F0} ms");
        }
        return 0;
    }

    private static bool Start(string program, string? scene, List<double> wall, List<double> own)
    {
        var data = Directory.CreateTempSubdirectory("savorvale-bench-").FullName;
        var before = own.Count;
        try
        {
            var dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
            var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (dll) info.ArgumentList.Add(program);
            // The title comes a few frames after the first scene; a named scene is the first frame itself.
            var marker = scene == null ? "title-frame-ms:" : "first-frame-ms:";
            var args = new List<string> { "--frames", scene == null ? "30" : "2", "--data-dir", data };
            if (scene != null) args.AddRange(["--scene", scene]);
            foreach (var a in args) info.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(info)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                if (!line.StartsWith(marker, StringComparison.Ordinal)) continue;
                wall.Add(clock.Elapsed.TotalMilliseconds);
                own.Add(double.Parse(line[marker.Length..], CultureInfo.InvariantCulture));
                break;
            }
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode == 0 && own.Count > before) return true;
            Console.Error.WriteLine($"{program}: the game exited with {p.ExitCode}");
            return false;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string? Arg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
