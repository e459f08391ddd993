/*
 * Launches the Release build of the app through the dotnet host and waits for it to end. AppDll
 * locates the build relative to the test binaries, and Run returns the exit code, both output
 * streams and the elapsed time. The app must be built beforehand, as nothing here builds it.
 */
using System.Diagnostics;

namespace Savorvale.Desktop.Tests;

/// <summary>Runs the built game (Release) as a player would start it, and collects what it printed.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error, TimeSpan WallTime);

    public static string AppDll
    {
        get
        {
            // Five levels up from the test output: from tests/Project/bin/Release/net10.0 the
            // steps lead to Release, bin, Project, tests and then the root.
            var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
            var dll = Path.Combine(root, "src", "Savorvale.App", "bin", "Release", "net10.0", "Savorvale.App.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException($"the app is not built in Release: {dll} (run dotnet build -c Release)");
            return dll;
        }
    }

    public static Result Run(params string[] args) => Run(null, args);

    /// <summary>Runs the app with <paramref name="environment"/> changes (a null value removes the variable).</summary>
    public static Result Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The child starts with a copy of this process's environment, so only the listed variables
        // differ.
        if (environment != null)
            foreach (var (k, v) in environment)
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
        info.ArgumentList.Add(AppDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        // Both streams are read while the app runs; if a pipe filled up with nobody reading it,
        // the app would block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree is killed, so processes the app started do not outlive the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the app did not quit within two minutes");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result, clock.Elapsed);
    }
}
