/*
 * Generates the complete set of files in memory first, then goes through them one by one against
 * the output folder, so a generator failure leaves the disk untouched. Both modes share the same
 * byte comparison; only what follows a difference changes. Exit code 2 means generation failed and
 * 64 a bad command line.
 */
using System.Text;

namespace Savorvale.LevelGen;

/// <summary>
/// Writes every level and reward list: dotnet run --project tools/Savorvale.LevelGen -- --out src/Savorvale/Resources/Levels
/// With --check it only compares and exits 1 when a committed file differs; --report prints the balance table.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? outDir = null;
        var check = false;
        for (var a = 0; a < args.Length; a++)
        {
            switch (args[a])
            {
                // The guard needs a value after the option: a trailing "--out" falls to the
                // default case and is reported as unknown. The increment skips the value.
                case "--out" when a + 1 < args.Length: outDir = args[++a]; break;
                case "--check": check = true; break;
                // Returns at once, so no output folder is needed and later arguments go unread.
                case "--report": Console.Write(LevelReport.Table()); return 0;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[a]}'");
                    return Usage();
            }
        }
        if (outDir == null) return Usage();

        IReadOnlyList<GeneratedFile> files;
        try
        {
            files = LevelGenerator.Generate();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        var differing = 0;
        foreach (var file in files)
        {
            var path = Path.Combine(outDir, file.RelativePath);
            var bytes = Encoding.UTF8.GetBytes(file.Content);
            // The existence test comes first because reading a missing file throws. GetBytes adds
            // no byte order mark, so a file saved with one counts as different.
            var same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
            if (same) continue;
            differing++;
            if (check)
            {
                Console.Error.WriteLine($"differs: {file.RelativePath}");
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        Console.WriteLine(check
            ? $"{files.Count} files checked, {differing} differ"
            : $"{files.Count} files generated, {differing} written");
        // Differences fail only a check; after writing them the result is 0.
        return check && differing > 0 ? 1 : 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Savorvale.LevelGen --out <Resources/Levels folder> [--check] | --report");
        return 64;
    }
}
