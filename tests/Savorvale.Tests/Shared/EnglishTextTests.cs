/*
 * Checks the English text shown to players against the shipped localization files. The theory goes
 * through Localizer, looking up a key in English and then in German. The second test parses the
 * JSON itself and applies the same fallback, the "en" text if there is one and otherwise the key,
 * to scan the terms of all the files.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Resources;

namespace Savorvale.Tests.Shared;

/// <summary>The English a player reads: the key, or the term's "en" text where the key is not good English.</summary>
public class EnglishTextTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Theory]
    [InlineData("Wait until its done.", "Wait until it's done.")]
    [InlineData("Don't lose clients", "Don't lose a client")]
    [InlineData("Don't loose client", "Don't lose a client")]
    [InlineData("Tap on the hotdog to send it to the plate.", "Tap the hot dog to send it to the plate.")]
    [InlineData("You loose client.", "You lost a client.")]
    [InlineData("You throw food.", "You threw food away.")]
    [InlineData("Collect dishes", "Complete dishes")]
    public void A_key_that_is_not_good_English_shows_its_English_text(string key, string shown)
    {
        using var log = new EngineLog(null, console: false);
        var localizer = new Localizer(log);
        localizer.LoadAllTerms(new ResourceLoader(Root, log));
        localizer.SetLanguage("en");
        Assert.Equal(shown, localizer.Get(key));
        // The other languages keep their own translation.
        localizer.SetLanguage("de");
        Assert.NotEqual(shown, localizer.Get(key));
    }

    [Fact]
    public void No_English_text_has_a_double_space_or_another_spelling_of_hot_dog()
    {
        // Offending texts are gathered with their file names, so one failure shows them all.
        var bad = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "Localization"), "*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var term in doc.RootElement.EnumerateObject())
            {
                // Properties whose value is not an object carry no translations and are passed
                // over.
                if (term.Value.ValueKind != JsonValueKind.Object) continue;
                var english = term.Value.TryGetProperty("en", out var en) ? en.GetString()! : term.Name;
                // The pattern finds "hotdog" and "hot-dog", singular or plural and in any letter
                // case, while "hot dog" with a space passes. A key containing "hotdog" is accepted
                // when its "en" text spells it properly, because that text is the one tested.
                if (english.Contains("  ", StringComparison.Ordinal) || Regex.IsMatch(english, @"\bhot-?dogs?\b", RegexOptions.IgnoreCase))
                    bad.Add($"{Path.GetFileName(file)}: {english}");
            }
        }
        Assert.Empty(bad);
    }
}
