/*
 * Measures single writes and reads against a settings store and prints the median, p95 and maximum
 * for each. Run parses the options, opens the store, warms it up and passes each operation to
 * Time, whose sorted result Report relies on. It returns 0 when done and 2 for a bad argument,
 * with no pass limit.
 */
using System.Diagnostics;
using System.Globalization;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Storage;

namespace Savorvale.Bench;

/// <summary>
/// Times settings writes as the game makes them: the ~20 KB player record under "GameData" after every change,
/// and small int sets. Each set is committed to disk before it returns (synchronous=FULL), so this is what a
/// save costs the frame. Usage: settings [--count N] [--size BYTES] [--dir FOLDER].
/// </summary>
public static class SettingsWriteBench
{
    public static int Run(string[] args)
    {
        var count = 500;
        var size = 20 * 1024;
        string? folder = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value; an option without one falls to the default
                // case and ends with the usage message.
                case "--count" when i + 1 < args.Length: count = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--size" when i + 1 < args.Length: size = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--dir" when i + 1 < args.Length: folder = args[++i]; break;
                case "settings": break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: settings [--count N] [--size BYTES] [--dir FOLDER]");
                    return 2;
            }
        }
        // Remembered before the default is filled in, so that only a folder named here is deleted
        // at the end.
        var ownFolder = folder == null;
        folder ??= Path.Combine(Path.GetTempPath(), "savorvale-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the store and log are disposed before the finally block
            // deletes their folder.
            using var log = new EngineLog(null, console: false);
            using var store = SqliteSettingsStore.Open(folder, log);
            var texts = new[] { MakeText(size, 'a'), MakeText(size, 'b') };

            // Alternates two texts, so each set replaces the value with a different one of equal
            // length.
            for (var i = 0; i < 20; i++) store.SetString("GameData", texts[i & 1]);
            var record = Time(count, i => store.SetString("GameData", texts[i & 1]));
            var flag = Time(count, i => store.SetInt("Policy", i));
            var read = Time(count, _ => store.GetString("GameData"));

            Console.WriteLine($"settings write bench: {count} sets, folder {folder}");
            Report($"SetString {size / 1024.0:0.#} KB", record);
            Report("SetInt", flag);
            Report($"GetString {size / 1024.0:0.#} KB", read);
            return 0;
        }
        finally
        {
            if (ownFolder && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Only ASCII characters from '0' to 'o' are used, so size is also the UTF-8 byte count. At
    /// index 0, salt 'a' gives (0 + 97) % 64 = 33, which is 'Q'; salt 'b' gives 'R'.
    /// </summary>
    private static string MakeText(int size, char salt)
    {
        var chars = new char[size];
        for (var i = 0; i < size; i++) chars[i] = (char)('0' + (i * 31 + salt) % 64);
        return new string(chars);
    }

    private static double[] Time(int count, Action<int> action)
    {
        var ms = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action(i);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Sorting loses the order of the calls, but Report indexes by rank and takes the last
        // entry as the maximum.
        Array.Sort(ms);
        return ms;
    }

    private static void Report(string what, double[] sorted)
    {
        // For 500 times, 0.95 gives index 475. The array must not be empty.
        double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-22} median {At(0.5),7:0.000} ms   p95 {At(0.95),7:0.000} ms   max {sorted[^1],7:0.000} ms"));
    }
}
