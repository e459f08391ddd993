/*
 * Checks the localization files in the output folder against the languages the engine knows and
 * against the texts the scenes create. LoadShipped merges the JSON files into one table from term
 * to file name and row, and both tests read that table. The first test compares each translation
 * with its English text. The second starts a scene headless, opens the panels that are built late,
 * gathers the terms of its Text components and looks each one up. Both tests collect all their
 * findings before asserting, so one run lists everything that needs work.
 */
using System.Text.RegularExpressions;
using Savorvale.Engine.Localization;
using Savorvale.Engine.UI;
using Savorvale.External;
using Savorvale.Scenes;
using Savorvale.Tests.Data;
using Savorvale.UI;

namespace Savorvale.Tests.Title;

/// <summary>The terms files as shipped: complete in every language, and holding every term the screens show.</summary>
[Collection(StoreCollection.Name)]
public sealed partial class ShippedTermsTests
{
    /// <summary>
    /// Matches the parts a translation must carry over unchanged: the literal (UserName), numbered
    /// slots such as {0}, and opening or closing bold tags.
    /// </summary>
    [GeneratedRegex(@"\(UserName\)|\{\d+\}|</?b>")]
    private static partial Regex Placeholder();

    /// <summary>
    /// English is left out because it is the text the other languages are measured against.
    /// </summary>
    private static readonly string[] Translated = Localizer.LanguageCodes.Where(c => c != "en").ToArray();

    /// <summary>
    /// Files are read in ordinal name order and written through the indexer, so a term found in two
    /// files keeps the row of the later one.
    /// </summary>
    internal static Dictionary<string, (string File, Dictionary<string, string> Row)> LoadShipped()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Localization");
        var table = new Dictionary<string, (string, Dictionary<string, string>)>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var rows = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(file))!;
            foreach (var (term, row) in rows) table[term] = (Path.GetFileName(file), row);
        }
        return table;
    }

    [Fact]
    public void Every_shipped_term_is_translated_in_every_language_with_the_same_placeholders()
    {
        var problems = new List<string>();
        foreach (var (term, (file, row)) in LoadShipped())
        {
            // A row without an "en" entry uses the term itself as its English text.
            var english = row.GetValueOrDefault("en") ?? term;
            // Sorting lets a translation move its placeholders, while repeats still count: "{0} of
            // {1}" matches "{1}: {0}", but not "{0} of {0}".
            var wanted = Placeholder().Matches(english).Select(m => m.Value).Order().ToList();
            foreach (var code in Translated)
            {
                // A missing or blank text is reported once, and the other checks are skipped
                // because there is nothing to compare.
                if (!row.TryGetValue(code, out var text) || string.IsNullOrWhiteSpace(text)) { problems.Add($"{file}: \"{term}\" has no {code}"); continue; }
                var got = Placeholder().Matches(text).Select(m => m.Value).Order().ToList();
                if (!wanted.SequenceEqual(got)) problems.Add($"{file}: \"{term}\" in {code} has placeholders [{string.Join(" ", got)}], English [{string.Join(" ", wanted)}]");
                // A sentence left in English; single words (names, "Vibration", "Accept") may be the same.
                if (text == english && english.Contains(' ')) problems.Add($"{file}: \"{term}\" in {code} is still English");
            }
        }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData(FirstSceneBuilder.SceneName)]
    [InlineData(MapSceneBuilder.SceneName)]
    [InlineData(HotdogTruckSceneBuilder.SceneName)]
    public void Every_term_a_screen_shows_is_in_the_terms_files(string scene)
    {
        using var t = new TitleHost(startScene: scene);
        OpenPanelsBuiltOnDemand(t.Host);
        var texts = new List<Text>();
        // Inactive objects count too, since a hidden popup shows its terms later.
        t.Host.World.FindComponents(texts, includeInactive: true);
        var used = texts.Select(x => x.Term).OfType<string>().ToHashSet(StringComparer.Ordinal);
        // These terms are added by name so that they are checked even when no Text component holds
        // them at this moment.
        used.UnionWith([SettingsUI.CopiedTerm, SettingsUI.NoClipboardTerm, ExternalLinks.BrowserFailedTerm, ExternalLinks.NoServiceTerm, ExternalLinks.PolicyOfflineTerm, "Error", "Information"]);
        var shipped = LoadShipped();
        Assert.Empty(used.Where(u => !shipped.ContainsKey(u)).Order(StringComparer.Ordinal));
    }

    /// <summary>The settings panels are built on their first opening: open them so their texts are there.</summary>
    internal static void OpenPanelsBuiltOnDemand(Savorvale.Engine.Core.EngineHost host)
    {
        // Each call is null-conditional, so a scene without that screen or manager passes through
        // unchanged.
        host.World.FindComponent<StartSceneUI>()?.OnSettingsButtonClicked();
        Savorvale.Core.MapSceneManager.GetInstance()?.OpenSettings?.Invoke();
        host.RunFrames(2, draw: false);
    }
}
