/*
 * Measures what SkiaRasterizer costs for each SVG under the art folder, or checks its drawings
 * against those of a second folder. Run collects the files in ordinal path order, then either
 * hands them to Compare, whose result becomes the exit code, or times them one by one into rows
 * and prints the heaviest and a total. Both ways get a picture's size from NaturalSize; Compare
 * then scales it.
 */
using System.Diagnostics;
using Savorvale.Desktop;
using Savorvale.Engine.Diagnostics;

namespace Savorvale.Bench;

/// <summary>
/// Every SVG of the art (or of one folder, --folder Map) rasterised at its natural size on one thread: time and
/// managed bytes allocated per picture, the heaviest listed. The bytes are what a picture made behind a loading
/// screen hands the collector; no window needed.
/// </summary>
internal static class SvgBench
{
    public static int Run(string[] args)
    {
        var art = Path.Combine(AppContext.BaseDirectory, "Resources", "Art");
        var folder = BenchStats.StringArg(args, "--folder");
        var root = folder == null ? art : Path.Combine(art, folder);
        var log = new EngineLog(null, console: false);
        var rasterizer = new SkiaRasterizer(log, new TextLayoutEngine(new FontSet(log)));
        var files = Directory.GetFiles(root, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        if (BenchStats.StringArg(args, "--compare") is { } other) return Compare(rasterizer, files, other);
        // Cold code once, so the figures are the pictures' own.
        rasterizer.RasterizeSvg(files[0], "warm", 64, 64)?.Dispose();
        var rows = new List<(string Name, double Ms, long Bytes, long FileBytes)>();
        foreach (var file in files)
        {
            // Names stay relative to the art folder even under --folder, and the last four
            // characters, the ".svg" of the search pattern, are cut off.
            var name = Path.GetRelativePath(art, file)[..^4];
            var size = NaturalSize(file);
            // This counter covers only the calling thread, so the rasterising has to stay on it
            // for the figure to hold; memory taken by native code is not counted.
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            rasterizer.RasterizeSvg(file, name, size.W, size.H)?.Dispose();
            rows.Add((name, Stopwatch.GetElapsedTime(t0).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes0, new FileInfo(file).Length));
        }
        foreach (var r in rows.OrderByDescending(r => r.Bytes).Take(BenchStats.IntArg(args, "--top", 15)))
            Console.WriteLine($"  {r.Name,-40} {r.Ms,7:F1} ms {r.Bytes / 1024.0,9:F0} KB allocated ({r.FileBytes / 1024.0:F0} KB file)");
        Console.WriteLine($"svg: {rows.Count} pictures, {rows.Sum(r => r.Ms):F0} ms, {rows.Sum(r => r.Bytes) / 1048576.0:F1} MB allocated " +
                          $"(median {Median(rows.Select(r => (double)r.Bytes)) / 1024:F0} KB, {rows.Sum(r => r.Bytes) / (double)rows.Sum(r => r.FileBytes):F1} bytes per byte of file)");
        return 0;
    }

    /// <summary>Each picture against the file of the same name in another folder, drawn at three sizes: pixels that differ.</summary>
    private static int Compare(SkiaRasterizer rasterizer, string[] files, string otherDir)
    {
        var differing = 0;
        var compared = 0;
        foreach (var file in files)
        {
            // Matched by file name alone: the picture's subfolder under the art is ignored and the
            // other folder is read flat.
            var other = Path.Combine(otherDir, Path.GetFileName(file));
            if (!File.Exists(other)) continue;
            compared++;
            var (w, h) = NaturalSize(file);
            foreach (var scale in new[] { 0.42f, 0.71f, 1.3f })
            {
                // Rounded up: 50 wide at 0.71 is 35.5, so 36. Both drawings are asked for at the
                // same size, which lets one index below stand for the same pixel in each.
                var (sw, sh) = ((int)MathF.Ceiling(w * scale), (int)MathF.Ceiling(h * scale));
                using var a = rasterizer.RasterizeSvg(file, "a", sw, sh);
                using var b = rasterizer.RasterizeSvg(other, "b", sw, sh);
                var pa = a!.Pixels;
                var pb = b!.Pixels;
                var diff = 0;
                var most = 0;
                for (var i = 0; i < pa.Length; i++)
                {
                    if (pa[i] == pb[i]) continue;
                    diff++;
                    // The largest gap in a single channel, not a sum: red off by 3 and alpha off
                    // by 10 gives 10.
                    most = Math.Max(most, Math.Max(Math.Max(Math.Abs(pa[i].Red - pb[i].Red), Math.Abs(pa[i].Green - pb[i].Green)),
                        Math.Max(Math.Abs(pa[i].Blue - pb[i].Blue), Math.Abs(pa[i].Alpha - pb[i].Alpha))));
                }
                if (diff > 0)
                {
                    // Counted per size, so one picture can add up to three.
                    differing++;
                    Console.WriteLine($"  {Path.GetFileName(file)} at {sw}x{sh}: {diff} pixels differ, by up to {most}");
                }
            }
        }
        Console.WriteLine($"svg compare: {compared} pictures at 3 sizes, {differing} drawings differ");
        return differing == 0 ? 0 : 1;
    }

    private static (int W, int H) NaturalSize(string file)
    {
        var head = File.ReadAllText(file);
        // Takes the third and fourth numbers of the first match and drops their fractions: "0 0
        // 120.5 80" gives 120 by 80. Without a match the size is 256 by 256.
        var box = System.Text.RegularExpressions.Regex.Match(head, "viewBox=\"[-0-9.]+ [-0-9.]+ ([0-9.]+) ([0-9.]+)\"");
        return box.Success
            ? ((int)double.Parse(box.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), (int)double.Parse(box.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))
            : (256, 256);
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        // An even count gives the upper of the two middle values: 1, 2, 3, 4 gives 3.
        return v.Length == 0 ? 0 : v[v.Length / 2];
    }
}
