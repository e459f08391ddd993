using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Savorvale.Bench;

/// <summary>Runs a benchmark program as a child process and reads the figures it prints.</summary>
internal static partial class ChildRun
{
    /// <summary>The built Release dll of a project in this repository (tools/NAME or src/NAME).</summary>
    public static string ReleaseDll(string folder, string name) =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", folder, name, "bin", "Release", "net10.0", name + ".dll"));

    /// <summary>Runs <c>dotnet dll args</c> (or the file itself when it is not a dll) to the end; null output when it failed.</summary>
    public static string? Output(string program, params string[] args)
    {
        var dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll) info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode == 0) return output;
        Console.Error.WriteLine($"{Path.GetFileName(program)} exited with {p.ExitCode}: {error.Result.Trim()}");
        return null;
    }

    /// <summary>The number after <paramref name="label"/> in a line such as "median 5.123 ms".</summary>
    public static double Figure(string output, string label)
    {
        var m = Regex.Match(output, Regex.Escape(label) + @" ([0-9]+(?:\.[0-9]+)?)");
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }
}
