using Savorvale.Engine.Diagnostics;

namespace Savorvale.Engine.Localization;

/// <summary>
/// Terms keyed by their English text, translated into the current language. A term missing in the current
/// language falls back to English and is logged once.
/// </summary>
public sealed class Localizer
{
    /// <summary>The game's languages, in the order of the language buttons.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = new[] { "en", "es", "de", "fr-FR", "it", "ro", "ru", "nl", "hi", "tr" };

    private readonly EngineLog _log;
    private readonly Dictionary<string, Dictionary<string, string>> _terms = new(StringComparer.Ordinal);

    public Localizer(EngineLog log) => _log = log;

    public string CurrentLanguageCode { get; private set; } = "en";

    public event Action? LanguageChanged;

    /// <summary>Adds or replaces the translations of one term (language code to text).</summary>
    public void AddTerm(string english, IReadOnlyDictionary<string, string> translations)
    {
        var map = new Dictionary<string, string>(translations, StringComparer.Ordinal);
        _terms[english] = map;
    }

    public bool HasTerm(string english) => _terms.ContainsKey(english);

    public void SetLanguage(string code)
    {
        if (code == CurrentLanguageCode) return;
        CurrentLanguageCode = code;
        LanguageChanged?.Invoke();
    }

    /// <summary>The term in the current language; English (the key) when there is no translation.</summary>
    public string Get(string term)
    {
        if (CurrentLanguageCode == "en" || string.IsNullOrEmpty(term)) return term;
        if (_terms.TryGetValue(term, out var map) && map.TryGetValue(CurrentLanguageCode, out var text) && text.Length > 0)
            return text;
        _log.WarningOnce($"term:{CurrentLanguageCode}:{term}", $"no '{CurrentLanguageCode}' translation of term \"{term}\"; showing English");
        return term;
    }

    /// <summary>The font key of the current language ("hi" needs a Devanagari font, others the default).</summary>
    public string FontKey => CurrentLanguageCode == "hi" ? "hi" : "default";
}
