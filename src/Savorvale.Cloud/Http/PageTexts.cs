using System.Text.Json;
using System.Text.RegularExpressions;

namespace Savorvale.Cloud.Http;

/// <summary>
/// The texts of the service's web pages in the game's languages: Pages/Text/CODE.json, one object of
/// key -> text per language, with English holding every key. Page files name a text as [[key]]; a text may
/// hold inline markup and {{value}} places, which are filled in after. A text a language lacks shows the
/// English one, so a page is never left with a hole.
/// </summary>
public sealed partial class PageTexts
{
    public const string TextFolder = "Text";

    private readonly Dictionary<string, Dictionary<string, string>> _byLanguage;

    private PageTexts(Dictionary<string, Dictionary<string, string>> byLanguage)
    {
        _byLanguage = byLanguage;
        Languages = byLanguage.Keys.Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>The language codes that have a text file.</summary>
    public IReadOnlyList<string> Languages { get; }

    /// <summary>Reads every language file; a broken one is logged and its language shown in English. English must read.</summary>
    public static PageTexts Load(string pagesFolder, ILogger log)
    {
        var byLanguage = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(pagesFolder, TextFolder), "*.json"))
        {
            var code = Path.GetFileNameWithoutExtension(file);
            try
            {
                byLanguage[code] = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file)) ?? [];
            }
            catch (Exception e) when (e is JsonException or IOException && code != PageLanguage.Fallback)
            {
                log.LogError("page texts {File} could not be read ({Message}); that language shows English", file, e.Message);
            }
        }
        if (!byLanguage.ContainsKey(PageLanguage.Fallback))
            throw new FileNotFoundException($"the English page texts are missing from {Path.Combine(pagesFolder, TextFolder)}");
        return new PageTexts(byLanguage);
    }

    public string Pick(string? requested, string? acceptLanguage) => PageLanguage.Pick(requested, acceptLanguage, Languages);

    public string Text(string language, string key)
    {
        if (_byLanguage.TryGetValue(language, out var texts) && texts.TryGetValue(key, out var text) && !string.IsNullOrWhiteSpace(text)) return text;
        return _byLanguage[PageLanguage.Fallback].TryGetValue(key, out var english)
            ? english
            : throw new KeyNotFoundException($"page text '{key}' is not in the English texts");
    }

    /// <summary>A page file with its [[key]] texts in one language.</summary>
    public string Render(string template, string language) => Key().Replace(template, m => Text(language, m.Groups[1].Value));

    [GeneratedRegex(@"\[\[([A-Za-z0-9.]+)\]\]")]
    private static partial Regex Key();
}
