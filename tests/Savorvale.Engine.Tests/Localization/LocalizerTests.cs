/*
 * Loads small terms files from temporary folders into a Localizer and checks lookups, fallbacks to
 * English, language switching, the remembered language and what is logged. The constructor
 * prepares a loaded _localizer with the common terms; tests about settings or broken files build
 * their own. All of them write to the shared _log, whose Recent lines are the evidence for the
 * logging rules. xUnit creates a new instance of the class per test case, so log counts start
 * afresh each time.
 */
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Resources;
using Savorvale.Engine.Storage;
using Savorvale.Engine.Tests.Storage;

namespace Savorvale.Engine.Tests.Localization;

public sealed class LocalizerTests : IDisposable
{
    /// <summary>
    /// The special cases are an empty German text, an English entry that differs from its key, and
    /// a column fr that matches no language code, since French is fr-FR here.
    /// </summary>
    private const string Terms = """
        {
          "Collect": { "es": "Recoger", "de": "Sammeln", "hi": "इकट्ठा करें" },
          "Don't burn food": { "es": "No quemes la comida", "de": "" },
          "Play": { "en": "Play!", "fr": "Jouer" }
        }
        """;

    private readonly TempDirectory _resources = new();
    private readonly EngineLog _log = new(null, console: false);
    private readonly Localizer _localizer;

    public LocalizerTests()
    {
        Directory.CreateDirectory(_resources.File("Localization"));
        File.WriteAllText(_resources.File("Localization/Terms.json"), Terms);
        _localizer = new Localizer(_log);
        Assert.Equal(3, _localizer.LoadTerms(new ResourceLoader(_resources.Path, _log)));
    }

    public void Dispose()
    {
        _log.Dispose();
        _resources.Dispose();
    }

    /// <summary>
    /// Matches both the quoted code and the quoted term, so a line about another language or term
    /// is not counted.
    /// </summary>
    private int FallbackLines(string term, string code) =>
        _log.Recent.Count(l => l.Contains($"no '{code}' translation") && l.Contains($"\"{term}\""));

    [Theory]
    [InlineData("en", "Collect", "Collect")]
    [InlineData("es", "Collect", "Recoger")]
    [InlineData("de", "Collect", "Sammeln")]
    [InlineData("hi", "Collect", "इकट्ठा करें")]
    [InlineData("es", "Don't burn food", "No quemes la comida")]
    [InlineData("de", "Don't burn food", "Don't burn food")] // empty translation
    [InlineData("it", "Collect", "Collect")]                 // no column
    [InlineData("es", "Unknown term", "Unknown term")]
    [InlineData("en", "Play", "Play!")]                       // an English entry wins over the key
    [InlineData("pt", "Collect", "Collect")]                  // a code the game lacks
    public void Terms_show_in_the_current_language_or_in_English(string code, string term, string expected)
    {
        _localizer.SetLanguage(code);
        Assert.Equal(expected, _localizer.Get(term));
    }

    [Fact]
    public void A_fallback_is_logged_once_per_term_and_language()
    {
        _localizer.SetLanguage("it");
        for (var i = 0; i < 3; i++) _localizer.Get("Collect");
        _localizer.SetLanguage("ro");
        _localizer.Get("Collect");
        // Going back to it must not log Collect again: the record of reported pairs outlives a
        // language switch.
        _localizer.SetLanguage("it");
        _localizer.Get("Collect");
        _localizer.Get("Don't burn food");

        Assert.Equal(1, FallbackLines("Collect", "it"));
        Assert.Equal(1, FallbackLines("Collect", "ro"));
        Assert.Equal(1, FallbackLines("Don't burn food", "it"));
    }

    [Fact]
    public void English_and_found_translations_log_nothing()
    {
        _localizer.Get("Not a term yet");
        _localizer.SetLanguage("es");
        _localizer.Get("Collect");
        // Recent also holds the lines logged while the constructor loaded the terms, so none of
        // those may contain this word either.
        Assert.DoesNotContain(_log.Recent, l => l.Contains("translation"));
    }

    [Fact]
    public void A_column_that_is_none_of_the_languages_is_reported()
    {
        // The report was made when the constructor loaded the terms, so no further step is needed
        // first.
        Assert.Contains(_log.Recent, l => l.Contains("column 'fr'"));
    }

    [Fact]
    public void Switching_language_raises_the_event_once_per_real_change()
    {
        var changes = new List<string>();
        // The handler reads the code during the event, so the language must already have changed
        // when the event is raised.
        _localizer.LanguageChanged += () => changes.Add(_localizer.CurrentLanguageCode);
        _localizer.SetLanguage("de");
        _localizer.SetLanguage("de");
        _localizer.SetLanguageIndex(3);
        _localizer.SetLanguage("en");
        // Four calls give three events because the second de changes nothing; index 3 is fr-FR.
        Assert.Equal(new[] { "de", "fr-FR", "en" }, changes);
    }

    [Theory]
    [InlineData("en", 0, "default")]
    [InlineData("es", 1, "default")]
    [InlineData("de", 2, "default")]
    [InlineData("fr-FR", 3, "default")]
    [InlineData("it", 4, "default")]
    [InlineData("ro", 5, "default")]
    [InlineData("ru", 6, "ru")]
    [InlineData("nl", 7, "default")]
    [InlineData("hi", 8, "hi")]
    [InlineData("tr", 9, "default")]
    [InlineData("pt", 0, "default")]
    [InlineData("fr", 0, "default")]
    public void Each_code_has_its_button_index_and_font(string code, int index, string font)
    {
        _localizer.SetLanguage(code);
        Assert.Equal(index, _localizer.CurrentLanguageIndex);
        Assert.Equal(font, _localizer.FontKey);
        // pt and fr are not in Languages: they get index 0 and the default font but no
        // CurrentLanguage. The short fr is not taken for fr-FR.
        if (code is not ("pt" or "fr")) Assert.Equal(code, Localizer.Languages[index].Code);
        else Assert.Null(_localizer.CurrentLanguage);
    }

    [Fact]
    public void A_remembered_language_comes_back_in_the_next_run()
    {
        var settings = new MemorySettingsStore();
        var first = new Localizer(_log);
        first.RememberIn(settings);
        Assert.Equal("en", first.CurrentLanguageCode);
        // RememberIn has tied this localizer to the store, so the call also saves ru, which the
        // second localizer picks up in its own RememberIn.
        first.SetLanguage("ru");

        var next = new Localizer(_log);
        next.RememberIn(settings);
        Assert.Equal("ru", next.CurrentLanguageCode);
    }

    [Fact]
    public void A_missing_terms_file_adds_nothing_and_leaves_English()
    {
        using var empty = new TempDirectory();
        var localizer = new Localizer(_log);
        Assert.Equal(0, localizer.LoadTerms(new ResourceLoader(empty.Path, _log)));
        localizer.SetLanguage("es");
        Assert.Equal("Collect", localizer.Get("Collect"));
        Assert.Contains(_log.Recent, l => l.Contains("Localization/Terms.json' not found"));
    }

    [Theory]
    [InlineData("""{ "Good": { "es": "Bueno" }, "Broken": "not an object", "Half": { "es": 3, "de": "Halb" } }""", 2)]
    [InlineData("""{ "Good": { "es": "Bueno" """, 0)]
    [InlineData("""[ "Good" ]""", 0)]
    public void A_broken_term_or_file_is_reported_once_and_shows_English(string json, int loaded)
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("Localization"));
        File.WriteAllText(dir.File("Localization/Terms.json"), json);
        var localizer = new Localizer(_log);
        // The first file loads 2 of its 3 terms: Broken is not an object and is dropped, while
        // Half loses only its numeric es value and keeps Halb. Cut-off JSON and an array at the
        // root load nothing.
        Assert.Equal(loaded, localizer.LoadTerms(new ResourceLoader(dir.Path, _log)));
        localizer.SetLanguage("es");
        Assert.Equal(loaded > 0 ? "Bueno" : "Good", localizer.Get("Good"));
        Assert.Equal("Broken", localizer.Get("Broken"));
        Assert.Equal("Half", localizer.Get("Half"));
        localizer.SetLanguage("de");
        if (loaded > 0) Assert.Equal("Halb", localizer.Get("Half"));
        var reports = _log.Recent.Count(l => l.Contains("terms file"));
        // Loading the same file again must add no second report, so the count from before is
        // compared with the one after.
        localizer.LoadTerms(new ResourceLoader(dir.Path, _log));
        Assert.True(reports > 0);
        Assert.Equal(reports, _log.Recent.Count(l => l.Contains("terms file")));
    }

    [Theory]
    [InlineData("pt", "pt", "none of the game's")]
    [InlineData("es\u0000;rm", "en", "damaged")]
    [InlineData("a-very-long-language-tag-that-nobody-writes", "en", "damaged")]
    public void An_unknown_or_damaged_saved_language_shows_English_and_is_logged(string saved, string current, string logged)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(Localizer.LanguageSettingsKey, System.Text.RegularExpressions.Regex.Unescape(saved));
        var localizer = new Localizer(_log);
        localizer.LoadTerms(new ResourceLoader(_resources.Path, _log));
        localizer.RememberIn(settings);
        // A well-formed but unknown code such as pt stays current, while a damaged one gives way
        // to en; both end at index 0 and show English.
        Assert.Equal(current, localizer.CurrentLanguageCode);
        Assert.Equal(0, localizer.CurrentLanguageIndex);
        Assert.Equal("Collect", localizer.Get("Collect"));
        Assert.Contains(_log.Recent, l => l.Contains(logged, StringComparison.Ordinal));
    }
}
