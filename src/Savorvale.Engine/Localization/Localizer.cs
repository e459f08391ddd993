using System.Globalization;
using System.Text.Json;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;
using Savorvale.Engine.Storage;

namespace Savorvale.Engine.Localization;

/// <summary>
/// Terms keyed by their English text, translated into the current language. A term missing in the current
/// language falls back to English and is logged once per term and language.
/// <para>
/// The terms file is the data asset "Localization/Terms" (Resources/Localization/Terms.json): one object whose
/// keys are the English texts and whose values map a language code of <see cref="Languages"/> to the
/// translation. English needs no entry (the key is the English text); an "en" entry, when present, is shown
/// instead of the key. A missing or empty translation shows English.
/// <code>
/// {
///   "Collect": { "es": "Recoger", "de": "Sammeln", "fr-FR": "Récolter", "hi": "इकट्ठा करें" },
///   "Don't burn food": { "es": "No quemes la comida" }
/// }
/// </code>
/// </para>
/// </summary>
public sealed class Localizer
{
    public const string TermsResourcePath = "Localization/Terms";

    /// <summary>Settings key under which <see cref="RememberIn"/> keeps the chosen language code.</summary>
    public const string LanguageSettingsKey = "LanguageCode";

    /// <summary>Font key of every language written in Latin or Cyrillic letters: the rounded display font.</summary>
    public const string DefaultFontKey = "default";

    /// <summary>Font key of Hindi: a font with Devanagari glyphs.</summary>
    public const string DevanagariFontKey = "hi";

    /// <summary>Font key of Russian: a rounded font with Cyrillic glyphs.</summary>
    public const string CyrillicFontKey = "ru";

    /// <summary>The game's languages, in the order of the language buttons.</summary>
    public static readonly IReadOnlyList<LanguageInfo> Languages = new LanguageInfo[]
    {
        new("en", "English", "English"),
        new("es", "Spanish", "Español"),
        new("de", "German", "Deutsch"),
        new("fr-FR", "French", "Français"),
        new("it", "Italian", "Italiano"),
        new("ro", "Romanian", "Română"),
        new("ru", "Russian", "Русский"),
        new("nl", "Dutch", "Nederlands"),
        new("hi", "Hindi", "हिन्दी"),
        new("tr", "Turkish", "Türkçe"),
    };

    /// <summary>The language codes, in the order of the language buttons.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = Languages.Select(l => l.Code).ToArray();

    private readonly EngineLog _log;
    private readonly Dictionary<string, Dictionary<string, string>> _terms = new(StringComparer.Ordinal);
    private ISettingsStore? _remember;

    public Localizer(EngineLog log) => _log = log;

    public string CurrentLanguageCode { get; private set; } = "en";

    /// <summary>The current language; null while the current code is none of the game's.</summary>
    public LanguageInfo? CurrentLanguage => IndexOf(CurrentLanguageCode) is var i && i >= 0 ? Languages[i] : null;

    /// <summary>The button index of the current language: 0 (English) for a code the game does not have.</summary>
    public int CurrentLanguageIndex => ButtonIndexOf(CurrentLanguageCode);

    public int TermCount => _terms.Count;

    /// <summary>Raised after the current language changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>The button index of a language code; 0 (English) for any code not in the list.</summary>
    public static int ButtonIndexOf(string code) => Math.Max(0, IndexOf(code));

    /// <summary>The font key a language needs.</summary>
    public static string FontKeyFor(string code) => code switch
    {
        "hi" => DevanagariFontKey,
        "ru" => CyrillicFontKey,
        _ => DefaultFontKey,
    };

    /// <summary>The culture a language's text is cased and formatted under; invariant for a code the system lacks.</summary>
    public static CultureInfo CultureFor(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    public CultureInfo CurrentCulture => CultureFor(CurrentLanguageCode);

    /// <summary>Upper case under the current language's rules (Turkish "i" becomes "İ", "ı" becomes "I").</summary>
    public string ToUpper(string text) => CurrentCulture.TextInfo.ToUpper(text);

    /// <summary>The font key of the current language.</summary>
    public string FontKey => FontKeyFor(CurrentLanguageCode);

    /// <summary>
    /// Reads the terms file through the resource loader and adds its terms. Returns how many terms it held;
    /// a missing or broken file is logged by the loader and adds nothing.
    /// </summary>
    public int LoadTerms(ResourceLoader resources, string resourcePath = TermsResourcePath)
    {
        var text = resources.LoadText(resourcePath);
        if (text == null) return 0;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            _log.WarningOnce("terms:" + resourcePath, $"terms file '{resourcePath}' is not valid JSON ({e.Message}); its terms show in English");
            return 0;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.WarningOnce("terms:" + resourcePath, $"terms file '{resourcePath}' is not an object of terms; its terms show in English");
                return 0;
            }
            var count = 0;
            foreach (var term in doc.RootElement.EnumerateObject())
            {
                // One broken term costs that term its translations, never the rest of the file.
                if (term.Value.ValueKind != JsonValueKind.Object)
                {
                    _log.WarningOnce($"term:{resourcePath}:{term.Name}", $"terms file '{resourcePath}': term \"{term.Name}\" is not an object of translations; showing English");
                    continue;
                }
                var translations = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var row in term.Value.EnumerateObject())
                {
                    if (IndexOf(row.Name) < 0)
                        _log.WarningOnce($"termcode:{resourcePath}:{row.Name}", $"terms file '{resourcePath}' has a column '{row.Name}' that is none of the game's languages");
                    if (row.Value.ValueKind == JsonValueKind.String) translations[row.Name] = row.Value.GetString()!;
                    else _log.WarningOnce($"term:{resourcePath}:{term.Name}:{row.Name}", $"terms file '{resourcePath}': the '{row.Name}' text of \"{term.Name}\" is not a text; showing English");
                }
                AddTerm(term.Name, translations);
                count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Loads every terms file under a resources folder (each screen's designers may keep their own file);
    /// a later file's entry for the same term replaces an earlier one. Returns the number of terms read.
    /// </summary>
    public int LoadAllTerms(ResourceLoader resources, string folder = "Localization")
    {
        var count = 0;
        foreach (var path in resources.List(folder)) count += LoadTerms(resources, path);
        return count;
    }

    /// <summary>A localizer holding every terms file under the resources folder, as a host reads them at start.</summary>
    public static Localizer ReadAll(string resourcesRoot, EngineLog log)
    {
        var localizer = new Localizer(log);
        localizer.LoadAllTerms(new ResourceLoader(resourcesRoot, log));
        return localizer;
    }

    /// <summary>Adds or replaces the translations of one term (language code to text).</summary>
    public void AddTerm(string english, IReadOnlyDictionary<string, string> translations) =>
        _terms[english] = new Dictionary<string, string>(translations, StringComparer.Ordinal);

    public bool HasTerm(string english) => _terms.ContainsKey(english);

    /// <summary>
    /// Switches the language. Any non-empty code is taken (a device language the game lacks shows English
    /// and puts the highlight on the English button).
    /// </summary>
    public void SetLanguage(string code)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        if (code == CurrentLanguageCode) return;
        CurrentLanguageCode = code;
        _remember?.SetString(LanguageSettingsKey, code);
        LanguageChanged?.Invoke();
    }

    /// <summary>
    /// Keeps the language across runs: switches to the code saved in <paramref name="settings"/> (when there
    /// is one) and saves every later change there.
    /// </summary>
    public void RememberIn(ISettingsStore settings)
    {
        _remember = null;
        var saved = settings.GetString(LanguageSettingsKey);
        if (saved.Length > 0 && IsWellFormedCode(saved))
        {
            if (IndexOf(saved) < 0) _log.Warning($"saved language '{saved}' is none of the game's; showing English");
            SetLanguage(saved);
        }
        else if (saved.Length > 0) _log.Warning("the saved language code is damaged; showing English");
        _remember = settings;
    }

    /// <summary>A language tag as systems write them: letters, digits and dashes, at most 35 characters.</summary>
    public static bool IsWellFormedCode(string code) =>
        code.Length is > 0 and <= 35 && code.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_');

    /// <summary>Switches to the language of a button index (0 to 9).</summary>
    public void SetLanguageIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Languages.Count);
        SetLanguage(Languages[index].Code);
    }

    /// <summary>The term in the current language; English (the key) when there is no translation.</summary>
    public string Get(string term)
    {
        if (string.IsNullOrEmpty(term)) return term;
        if (_terms.TryGetValue(term, out var map) && map.TryGetValue(CurrentLanguageCode, out var text) && !string.IsNullOrEmpty(text))
            return text;
        if (CurrentLanguageCode != "en")
            _log.WarningOnce($"term:{CurrentLanguageCode}:{term}", $"no '{CurrentLanguageCode}' translation of term \"{term}\"; showing English");
        return term;
    }

    private static int IndexOf(string code)
    {
        for (var i = 0; i < Languages.Count; i++)
            if (Languages[i].Code == code) return i;
        return -1;
    }
}
