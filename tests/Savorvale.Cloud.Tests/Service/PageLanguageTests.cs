/*
 * Checks the page texts both as JSON files beside the test assembly and as pages fetched over HTTP
 * from a running service. TextsOf reads the expected wording from those same files, so the page
 * tests hold no translations of their own. Localizer.LanguageCodes drives the completeness test
 * and the two theories that take a code, so a language added there is tested without further
 * edits. The last test needs no service: it writes a small text folder of its own, loads it with
 * PageTexts and reads the log through ListLogger.
 */
using System.Net;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using Savorvale.Cloud.Http;
using Savorvale.Cloud.Tests.Support;
using Savorvale.Engine.Localization;

namespace Savorvale.Cloud.Tests.Service;

/// <summary>The service's pages in every language the game has, chosen by the address or the browser.</summary>
public sealed partial class PageLanguageTests
{
    /// <summary>
    /// The texts have to be copied to the test output, since they are looked up beside the running
    /// assembly.
    /// </summary>
    private static readonly string TextFolder = Path.Combine(AppContext.BaseDirectory, "Pages", "Text");

    /// <summary>
    /// Reads the file anew on each call. A missing file or broken JSON throws, which fails the
    /// calling test.
    /// </summary>
    private static Dictionary<string, string> TextsOf(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(TextFolder, code + ".json")))!;

    /// <summary>What must stay the same in every translation: the {{value}} places and the markup, in any order.</summary>
    private static string[] Fixed(string text) => Fixings().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Matches a {{value}} place or a tag up to its first closing bracket. "Up to {{max}}
    /// &lt;b&gt;now&lt;/b&gt;" gives {{max}}, &lt;b&gt; and &lt;/b&gt;, which Fixed then sorts, so
    /// a translation may move them about but not drop, add or alter one.
    /// </summary>
    [GeneratedRegex(@"\{\{[^}]*\}\}|<[^>]*>")]
    private static partial Regex Fixings();

    /// <summary>
    /// Faults are gathered in a list and asserted once at the end, so a single run names all the
    /// gaps in all the languages.
    /// </summary>
    [Fact]
    public void Every_game_language_has_every_page_text_translated_with_the_same_places_and_markup()
    {
        var files = Directory.GetFiles(TextFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        // Both sides are sorted because the file system promises no order. The comparison fails
        // for a language without a file and also for a file without a language.
        Assert.Equal(Localizer.LanguageCodes.Order(StringComparer.Ordinal), files);
        var english = TextsOf("en");
        // English is the yardstick for the other files, so a blank text here would make the
        // comparisons below meaningless.
        Assert.All(english, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        var faults = new List<string>();
        foreach (var code in Localizer.LanguageCodes.Where(c => c != "en"))
        {
            var texts = TextsOf(code);
            foreach (var (key, text) in english)
            {
                // The order matters: a missing text has nothing to compare, and an untranslated
                // one would pass the markup check because it is identical. Each key adds at most
                // one fault. A word that happens to be spelled as in English counts as
                // untranslated too.
                if (!texts.TryGetValue(key, out var translated) || string.IsNullOrWhiteSpace(translated)) faults.Add($"{code}: '{key}' is missing or empty");
                else if (translated == text) faults.Add($"{code}: '{key}' is still the English text");
                else if (!Fixed(translated).SequenceEqual(Fixed(text))) faults.Add($"{code}: '{key}' has [{string.Join(" ", Fixed(translated))}], English [{string.Join(" ", Fixed(text))}]");
            }
            // The loop above walks the English keys alone, so keys that exist just in the
            // translation have to be looked for separately.
            faults.AddRange(texts.Keys.Except(english.Keys).Select(k => $"{code}: '{k}' is not an English key"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string> Languages() => new(Localizer.LanguageCodes);

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task Every_page_is_served_in_the_language_asked_for_with_its_filled_values(string code)
    {
        // The two numbers are set here so that Filled knows what the pages must show. No community
        // address is set, which is why the Discord page below answers with its "none" text and not
        // with a redirect.
        await using var rig = await Rig.StartAsync(configure: c => c.With("RefreshDays", "21").With("MaxFeedbackChars", "1500"));
        var texts = TextsOf(code);
        var query = "?lang=" + code;
        // Repeats the service's own filling of values, so the expected text can be compared with
        // the page as served. The folder goes in front of links: from pages/community/discord,
        // "../privacy?lang=de" leads back to pages/privacy. A text without places comes back
        // unchanged.
        string Filled(string key, string folder = "") => texts[key].Replace("{{refreshDays}}", "21").Replace("{{max}}", "1500")
            .Replace("{{channel}}", "Discord").Replace("{{privacyUrl}}", folder + "privacy" + query).Replace("{{rateUrl}}", folder + "rate" + query);
        // Folder is the relative way back to pages/: empty for a page directly in it, "../" for
        // one a level deeper. The unknown channel shows that a 404 page is translated as well.
        var pages = new (string Path, HttpStatusCode Status, string Heading, string[] Says, string Folder)[]
        {
            ("pages/privacy", HttpStatusCode.OK, "privacy.title", ["privacy.signin.body", "privacy.kept.keys", "privacy.kept.rating"], ""),
            ("pages/terms", HttpStatusCode.OK, "terms.title", ["terms.data.body", "terms.fair.rating"], ""),
            ("pages/rate", HttpStatusCode.OK, "rate.title", ["rate.comment", "rate.intro", "rate.star5"], ""),
            ("pages/community/discord", HttpStatusCode.OK, "community.title", ["community.none", "community.until"], "../"),
            ("pages/community/nowhere", HttpStatusCode.NotFound, "notFound.heading", ["notFound.body"], "../"),
        };
        foreach (var (path, status, heading, says, folder) in pages)
        {
            var response = await rig.Http.GetAsync(path + query);
            var html = await response.Content.ReadAsStringAsync();
            // Written with a message in place of Assert.Equal, so a failure names the language and
            // the page.
            Assert.True(response.StatusCode == status, $"{code} {path}: {(int)response.StatusCode}");
            Assert.Contains($"<html lang=\"{code}\">", html);
            Assert.Contains($"<h1>{Filled(heading)}</h1>", html);
            foreach (var key in says) Assert.True(html.Contains(Filled(key, folder)), $"{code} {path} lacks '{key}' filled in");
            Assert.Contains($"href=\"{folder}terms{query}\"", html);
            // A leftover "{{" is a value nobody filled in, and a leftover "[[" is a text key that
            // was not replaced by its text.
            Assert.DoesNotContain("{{", html);
            Assert.DoesNotContain("[[", html);
            Assert.StartsWith("default-src 'none'", response.Headers.GetValues("Content-Security-Policy").Single());
        }
    }

    /// <summary>
    /// The address wins over the header. An empty lang counts as absent, but an unknown one gives
    /// English without a look at the header: xx with de gives en. In the header the highest q wins,
    /// and none means 1: nl at 0.9 beats en at 0.5. An entry with q=0 or an unreadable q is passed
    /// over, and a tie goes to the earlier one, so hi-IN before ro gives hi. Another region falls
    /// back on the language, as fr-CA does on fr-FR.
    /// </summary>
    [Theory]
    [InlineData("?lang=de", null, "de")]
    [InlineData("?lang=FR-fr", null, "fr-FR")]
    [InlineData("?lang=ru", "tr", "ru")]
    [InlineData("?lang=", "es", "es")]
    [InlineData("?lang=xx", "de", "en")]
    [InlineData("?lang=de-%22%3E%3Cscript%3Ealert(1)%3C%2Fscript%3E", "nl", "en")]
    [InlineData("?lang=%3Cb%3Ehi", null, "en")]
    [InlineData("", "ru-RU,ru;q=0.9,en;q=0.8", "ru")]
    [InlineData("", "en;q=0.5, nl;q=0.9, *;q=0.1", "nl")]
    [InlineData("", "de;q=0, tr", "tr")]
    [InlineData("", "de;q=abc, es;q=0.2", "es")]
    [InlineData("", "pt-BR, it;q=0.7", "it")]
    [InlineData("", "fr-CA", "fr-FR")]
    [InlineData("", "hi-IN;q=0.3, ro;q=0.3", "hi")]
    [InlineData("", "<script>, ;;q=, ,", "en")]
    [InlineData("", "pt-BR, ja", "en")]
    [InlineData("", null, "en")]
    public async Task The_language_comes_from_the_address_then_the_browser_then_english_and_a_bad_code_is_never_shown(string query, string? acceptLanguage, string expected)
    {
        await using var rig = await Rig.StartAsync();
        var request = new HttpRequestMessage(HttpMethod.Get, "pages/privacy" + query);
        // Added without validation because the ordinary Add would throw on malformed values such
        // as "<script>, ;;q=, ,", and those are meant to reach the service.
        if (acceptLanguage != null) request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        var response = await rig.Http.SendAsync(request);
        var html = await response.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Contains($"<html lang=\"{expected}\">", html);
        Assert.Contains($"<h1>{TextsOf(expected)["privacy.title"]}</h1>", html);
        // The privacy page has no script of its own, so a match here could come just from an
        // echoed address or header.
        Assert.DoesNotContain("<script", html);
        Assert.DoesNotContain("<b>hi", html);
        Assert.DoesNotContain("alert(1)", html);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task The_rating_form_keeps_its_language_through_the_post_and_its_refusals(string code)
    {
        // With the limit at 40, the 41 letters sent below are exactly one too many.
        await using var rig = await Rig.StartAsync(configure: c => c.With("MaxFeedbackChars", "40"));
        var texts = TextsOf(code);
        // The browser asks for another language: the one the form was opened in holds.
        var other = code == "de" ? "nl" : "de";
        // Sends each post with the form's language in the address and a different one in the
        // header, so an answer in the header's language would show up at once.
        async Task<(HttpStatusCode, string)> Send(HttpContent content)
        {
            var request = new HttpRequestMessage(HttpMethod.Post, "pages/rate?lang=" + code) { Content = content };
            request.Headers.Add("Accept-Language", other);
            var response = await rig.Http.SendAsync(request);
            return (response.StatusCode, await response.Content.ReadAsStringAsync());
        }
        var form = await rig.Http.GetStringAsync("pages/rate?lang=" + code);
        Assert.Contains($"action=\"rate?lang={code}\"", form);

        // Two kinds of refusal: a form with bad values gets 400, a body that is not a form gets
        // 415.
        var refusals = new (string Name, HttpContent Content, HttpStatusCode Status, string Says)[]
        {
            ("no stars", new FormUrlEncodedContent(new Dictionary<string, string> { ["comment"] = "hi" }), HttpStatusCode.BadRequest, texts["rate.noStars"]),
            ("too long", new FormUrlEncodedContent(new Dictionary<string, string> { ["stars"] = "3", ["comment"] = new string('a', 41) }), HttpStatusCode.BadRequest, texts["rate.tooLong"].Replace("{{max}}", "40")),
            ("not a form", new StringContent("{\"stars\":5}", System.Text.Encoding.UTF8, "application/json"), HttpStatusCode.UnsupportedMediaType, texts["rate.notForm"]),
        };
        foreach (var (name, content, status, says) in refusals)
        {
            var (got, html) = await Send(content);
            Assert.True(got == status, $"{code} {name}: {(int)got}");
            Assert.Contains($"<html lang=\"{code}\">", html);
            Assert.Contains(says, html);
            // A 400 has to bring the form back, still posting to the same language and with its
            // limit filled in. For a 415 the message alone is checked.
            if (status == HttpStatusCode.BadRequest)
            {
                Assert.Contains($"action=\"rate?lang={code}\"", html);
                Assert.Contains(texts["rate.comment"].Replace("{{max}}", "40"), html);
            }
        }
        // Stars without a comment are enough: the comment may be left out.
        var (sent, thanks) = await Send(new FormUrlEncodedContent(new Dictionary<string, string> { ["stars"] = "5" }));
        Assert.Equal(HttpStatusCode.OK, sent);
        Assert.Contains($"<html lang=\"{code}\">", thanks);
        Assert.Contains(texts["thanks.body"], thanks);
    }

    [Fact]
    public void A_broken_or_incomplete_language_file_shows_english_and_is_logged_but_english_must_be_there()
    {
        using var folder = new TempFolder();
        var text = Directory.CreateDirectory(Path.Combine(folder.Path, PageTexts.TextFolder)).FullName;
        // Three states side by side: English complete, German cut off so that it does not parse,
        // Dutch valid but with an empty "b".
        File.WriteAllText(Path.Combine(text, "en.json"), "{\"a\": \"Hello\", \"b\": \"Bye\"}");
        File.WriteAllText(Path.Combine(text, "de.json"), "{\"a\": \"Hallo\", \"b\": ");
        File.WriteAllText(Path.Combine(text, "nl.json"), "{\"a\": \"Hallo\", \"b\": \"\"}");
        var log = new ListLogger();
        var texts = PageTexts.Load(folder.Path, log);
        // The unreadable German file drops the whole language, so "de" renders entirely in
        // English. Dutch stays, and just its blank "b" falls back, which gives "Hallo Bye".
        Assert.Equal(new[] { "en", "nl" }, texts.Languages);
        Assert.Equal("Hello Bye", texts.Render("[[a]] [[b]]", "de"));
        Assert.Equal("Hallo Bye", texts.Render("[[a]] [[b]]", "nl"));
        Assert.Contains(log.Lines, l => l.Contains("de.json", StringComparison.Ordinal));
        // Falling back ends with English: a key that is there in neither language throws and is
        // not shown as it stands.
        Assert.Throws<KeyNotFoundException>(() => texts.Render("[[nowhere]]", "nl"));

        // Without English there is nothing to fall back on, so loading itself fails, where a
        // broken translation was merely logged.
        File.Delete(Path.Combine(text, "en.json"));
        Assert.Throws<FileNotFoundException>(() => PageTexts.Load(folder.Path, log));
    }

    /// <summary>
    /// Keeps the formatted message of each entry, whatever its level, so a test can search the
    /// wording. IsEnabled says yes throughout, so code that asks before logging still logs.
    /// </summary>
    private sealed class ListLogger : ILogger
    {
        public List<string> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add(formatter(state, exception));
    }
}
