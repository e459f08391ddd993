/*
 * Turns level statistics into a console table and a PNG chart. Main takes the JSON text from a
 * saved file or from the service, then both sources follow the same path: Parse makes the rows,
 * Table prints them per day and level, and Chart sums the days per level and draws the bars.
 * Parse, Table and Chart share no state beyond the rows they are given.
 */
using System.Globalization;
using System.Text.Json;
using SkiaSharp;

namespace Savorvale.Funnel;

/// <summary>
/// Prints the level funnel (starts, completions, failures per level and day) as a table and draws it as a
/// PNG bar chart (totals over the days, per level).
///   dotnet run --project tools/Savorvale.Funnel -- --url http://127.0.0.1:5080 [--from yyyy-MM-dd] [--to yyyy-MM-dd] [--png funnel.png]
///   dotnet run --project tools/Savorvale.Funnel -- --json answer.json [--png funnel.png]
/// The admin key is read from the environment variable SAVORVALE_ADMIN_KEY, never from the command line.
/// </summary>
public static class Program
{
    /// <summary>
    /// Counts of one level on one day; a level has a row for each day it appears in, which Chart
    /// adds together.
    /// </summary>
    public sealed record Row(string Day, int Level, long Starts, long Completions, long Failures);

    public static async Task<int> Main(string[] args)
    {
        var url = Option(args, "--url");
        var json = Option(args, "--json");
        var png = Option(args, "--png") ?? "funnel.png";
        string text;
        // A file wins when both sources are given, and needs neither the service nor the admin
        // key.
        if (json != null) text = await File.ReadAllTextAsync(json);
        else if (url != null)
        {
            var key = Environment.GetEnvironmentVariable("SAVORVALE_ADMIN_KEY") ?? "";
            if (key.Length == 0)
            {
                Console.Error.WriteLine("set SAVORVALE_ADMIN_KEY to the service's admin key");
                return 2;
            }
            // Only the ends that were given are sent: with --from alone the query holds no "to"
            // part, and with neither there is no question mark.
            var query = string.Join("&", new[] { ("from", Option(args, "--from")), ("to", Option(args, "--to")) }.Where(p => p.Item2 != null).Select(p => $"{p.Item1}={Uri.EscapeDataString(p.Item2!)}"));
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
            // The base must end in exactly one slash, or joining would replace its last segment: a
            // base path of /app has to become /app/v1/..., not /v1/...
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(new Uri(url.TrimEnd('/') + "/"), "v1/analytics/funnel" + (query.Length > 0 ? "?" + query : "")));
            request.Headers.Add("X-Admin-Key", key);
            using var response = await http.SendAsync(request);
            // Read before the status check, so the error message can show what the service said.
            text = await response.Content.ReadAsStringAsync();
            if (!response.IsSuccessStatusCode)
            {
                Console.Error.WriteLine($"the service answered {(int)response.StatusCode}: {text}");
                return 1;
            }
        }
        else
        {
            Console.Error.WriteLine("usage: Savorvale.Funnel --url URL [--from DAY] [--to DAY] [--png FILE] | --json FILE [--png FILE]");
            return 2;
        }
        var rows = Parse(text);
        Console.Write(Table(rows));
        Chart(rows, png);
        Console.WriteLine($"chart written to {Path.GetFullPath(png)}");
        return 0;
    }

    /// <summary>
    /// Throws when "rows" or a property of a row is missing or a number has the wrong type; a null
    /// day becomes an empty string. ToList reads everything before the document is disposed, which
    /// a lazy sequence would not survive.
    /// </summary>
    public static List<Row> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.GetProperty("rows").EnumerateArray().Select(r => new Row(
            r.GetProperty("day").GetString() ?? "", r.GetProperty("level").GetInt32(), r.GetProperty("starts").GetInt64(),
            r.GetProperty("completions").GetInt64(), r.GetProperty("failures").GetInt64())).ToList();
    }

    public static string Table(IReadOnlyList<Row> rows)
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        w.WriteLine($"{"day",-10}  {"level",5}  {"starts",8}  {"completed",9}  {"failed",8}  {"win %",6}");
        foreach (var r in rows)
        {
            // Without starts there is no rate, so a dash is shown. 3 completions of 8 starts print
            // as 37.5, with a point in any culture.
            var win = r.Starts == 0 ? "-" : (100.0 * r.Completions / r.Starts).ToString("0.0", CultureInfo.InvariantCulture);
            w.WriteLine($"{r.Day,-10}  {r.Level,5}  {r.Starts,8}  {r.Completions,9}  {r.Failures,8}  {win,6}");
        }
        if (rows.Count == 0) w.WriteLine("(no level events in these days)");
        return w.ToString();
    }

    /// <summary>Grouped bars per level: starts, completions, failures summed over the days.</summary>
    public static void Chart(IReadOnlyList<Row> rows, string path)
    {
        var levels = rows.GroupBy(r => r.Level).OrderBy(g => g.Key)
            .Select(g => (Level: g.Key, Starts: g.Sum(r => r.Starts), Done: g.Sum(r => r.Completions), Failed: g.Sum(r => r.Failures))).ToList();
        // The margins leave a plot area of 1160 by 570 pixels for the axes and bars.
        const int width = 1280, height = 720, left = 90, right = 30, top = 70, bottom = 80;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xff, 0xf3, 0xdc));
        using var font = new SKFont(SKTypeface.Default, 22);
        using var title = new SKFont(SKTypeface.Default, 30);
        using var ink = new SKPaint { Color = new SKColor(0x4a, 0x2c, 0x1a), IsAntialias = true };
        canvas.DrawText("Level funnel: starts, completions and failures per level", left, 45, SKTextAlign.Left, title, ink);
        // The tallest single bar sets the scale. The floor of 1 avoids dividing by zero when there
        // are no rows or all counts are zero.
        var max = Math.Max(1, levels.Count == 0 ? 1 : levels.Max(l => Math.Max(l.Starts, Math.Max(l.Done, l.Failed))));
        var plotW = width - left - right;
        var plotH = height - top - bottom;
        canvas.DrawLine(left, top + plotH, left + plotW, top + plotH, ink);
        canvas.DrawLine(left, top, left, top + plotH, ink);
        for (var i = 0; i <= 4; i++)
        {
            // Integer division keeps the labels whole: a maximum of 10 gives 0, 2, 5, 7 and 10,
            // while the positions stay at exact quarters. Canvas y grows downwards, hence the
            // subtraction.
            var v = max * i / 4;
            var y = top + plotH - plotH * i / 4f;
            canvas.DrawText(v.ToString(CultureInfo.InvariantCulture), 10, y + 7, SKTextAlign.Left, font, ink);
        }
        var colours = new[] { new SKColor(0x3a, 0x8f, 0xd9), new SKColor(0x5f, 0xae, 0x4e), new SKColor(0xd9, 0x4a, 0x3a) };
        // Each level gets an equal share of the width: 4 levels get 290 pixels each.
        var slot = levels.Count == 0 ? plotW : plotW / (float)levels.Count;
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            var values = new[] { l.Starts, l.Done, l.Failed };
            // The three bars fill 80% of the slot and leave 10% free on each side: a slot of 290
            // gives bars of about 77 pixels, starting 29 in.
            var bar = slot * 0.8f / 3f;
            for (var k = 0; k < 3; k++)
            {
                using var fill = new SKPaint { Color = colours[k], IsAntialias = true };
                var h = plotH * values[k] / (float)max;
                var x = left + i * slot + slot * 0.1f + k * bar;
                // Drawn from its top edge down to the axis, two pixels narrower than its place so
                // that neighbours stay apart.
                canvas.DrawRect(x, top + plotH - h, bar - 2, h, fill);
            }
            // Thins out the labels above 40 levels so they don't overlap: 100 levels give a step
            // of 100 / 20 + 1 = 6, so 17 labels.
            if (levels.Count <= 40 || i % (levels.Count / 20 + 1) == 0)
                canvas.DrawText(l.Level.ToString(CultureInfo.InvariantCulture), left + i * slot + slot * 0.3f, top + plotH + 28, SKTextAlign.Left, font, ink);
        }
        // Must keep the order of the colours and of the values above, since all three are matched
        // by index.
        var names = new[] { "starts", "completions", "failures" };
        for (var k = 0; k < 3; k++)
        {
            using var fill = new SKPaint { Color = colours[k] };
            canvas.DrawRect(left + k * 220, height - 36, 22, 22, fill);
            canvas.DrawText(names[k], left + k * 220 + 30, height - 17, SKTextAlign.Left, font, ink);
        }
        canvas.DrawText("level", width - 90, top + plotH + 28, SKTextAlign.Left, font, ink);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing chart at this path.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Returns null when the name is absent or has nothing after it, so callers can tell a missing
    /// option from a given one.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
