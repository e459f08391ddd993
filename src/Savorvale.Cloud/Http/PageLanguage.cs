using System.Globalization;
using System.Text.RegularExpressions;

namespace Savorvale.Cloud.Http;

/// <summary>
/// Which of the pages' languages a request gets: the "lang" the game put on the address, else the browser's
/// Accept-Language, else English. A code that names none of them, or is not a language tag at all, gives
/// English; the request's text itself never reaches the page.
/// </summary>
public static partial class PageLanguage
{
    public const string Fallback = "en";

    public static string Pick(string? requested, string? acceptLanguage, IReadOnlyList<string> available)
    {
        if (!string.IsNullOrWhiteSpace(requested)) return Match(requested, available) ?? Fallback;
        if (string.IsNullOrWhiteSpace(acceptLanguage)) return Fallback;
        var wanted = new List<(string Tag, double Quality)>();
        foreach (var part in acceptLanguage.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(';', StringSplitOptions.TrimEntries);
            var quality = 1.0;
            foreach (var parameter in pieces.Skip(1))
            {
                if (!parameter.StartsWith("q=", StringComparison.OrdinalIgnoreCase)) continue;
                if (!double.TryParse(parameter[2..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out quality) || quality > 1) quality = 0;
            }
            if (quality > 0) wanted.Add((pieces[0], quality));
        }
        // OrderBy is stable: equal qualities keep the browser's order.
        foreach (var (tag, _) in wanted.OrderByDescending(w => w.Quality))
            if (Match(tag, available) is { } code) return code;
        return Fallback;
    }

    /// <summary>The available code a language tag names: the same code, or the same language ("fr-CA" is "fr-FR").</summary>
    public static string? Match(string tag, IReadOnlyList<string> available)
    {
        tag = tag.Trim();
        if (!Tag().IsMatch(tag)) return null;
        foreach (var code in available)
            if (string.Equals(code, tag, StringComparison.OrdinalIgnoreCase)) return code;
        var language = PrimaryOf(tag);
        foreach (var code in available)
            if (string.Equals(PrimaryOf(code), language, StringComparison.OrdinalIgnoreCase)) return code;
        return null;
    }

    private static string PrimaryOf(string tag) => tag.Split('-', '_')[0];

    [GeneratedRegex("^[A-Za-z]{2,8}([-_][A-Za-z0-9]{1,8}){0,4}$")]
    private static partial Regex Tag();
}
