/*
 * Covers two things around the popups: that their texts have translations, and that the analytics
 * service writes the lines expected of it. The translation test gathers terms from a built scene
 * and looks them up in the shipped localization tables. The analytics tests create the service
 * directly, one without a folder and one with a temporary folder and a fixed clock.
 */
using Savorvale.Engine.Localization;
using Savorvale.Engine.UI;
using Savorvale.Report;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Popups;

[Collection(StoreCollection.Name)]
public sealed class PopupTermsAndAnalyticsTests
{
    [Fact]
    public void Every_term_the_level_popups_show_is_translated_into_every_language()
    {
        using var s = new PopupScene();
        var texts = new List<Text>();
        // Inactive objects are included because popups are built hidden; without them most terms
        // would go unchecked.
        s.Host.World.FindComponents(texts, includeInactive: true);
        var terms = texts.Select(t => t.Term).OfType<string>().Distinct().ToList();
        terms.AddRange(s.Popups.SecondChance.descriptions.Concat(s.Popups.SecondChance.titleDescriptions));
        // Terms that are put into a text while the game runs, so a freshly built scene does not
        // show them all.
        terms.AddRange(new[] { "Don't loose client", "Don't lose clients", "Don't throw foods", "Collect likes", "Collect dishes", "No advertisement available" });
        Assert.NotEmpty(terms);
        var table = new Dictionary<string, Dictionary<string, string>>();
        // Merges the tables of all localization files into one; a term found in two files keeps
        // the row read last.
        foreach (var path in s.Host.Resources.List("Localization"))
            foreach (var (term, row) in s.Host.Resources.LoadFresh<Dictionary<string, Dictionary<string, string>>>(path)!)
                table[term] = row;
        // English is left out because the terms themselves are the English wording. A term fails
        // if it has no row, no entry for the language or a blank one, and the list names language
        // and term.
        var missing = (from t in terms
                       from code in Localizer.LanguageCodes.Where(c => c != "en")
                       where !table.TryGetValue(t, out var row) || !row.TryGetValue(code, out var text) || string.IsNullOrWhiteSpace(text)
                       select $"{code}: {t}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written_and_sends_do_not_fail()
    {
        var service = new JsonLinesAnalyticsService(null);
        Assert.Null(service.FilePath);
        // Passes if neither call throws.
        service.SendCustomEvent("LevelStart", new Dictionary<string, object> { ["Level"] = 1 });
        service.LogLevelEnd("Level_1");
    }

    [Fact]
    public void Lines_carry_utc_time_the_event_and_typed_parameters()
    {
        var dir = Directory.CreateTempSubdirectory("savorvale-analytics-").FullName;
        try
        {
            var service = new JsonLinesAnalyticsService(dir, utcNow: () => new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
            Analytics.Service = service;
            Analytics.SentAnalytics(Analytics.EventType.LevelStart, 1, "Park");
            Analytics.SentTitleScreen(2);
            service.Flush();
            var lines = File.ReadAllLines(service.FilePath!);
            // Each line starts with its own id, which the service uses to store an event once.
            var ids = lines.Select(l => System.Text.RegularExpressions.Regex.Match(l, "^\\{\"id\":\"([0-9a-f]{32})\",").Groups[1].Value).ToList();
            Assert.All(ids, id => Assert.Equal(32, id.Length));
            Assert.Equal(2, ids.Distinct().Count());
            // Ids differ from run to run, so they are cut out to let the rest of the line be
            // compared as exact text.
            lines = lines.Select((l, i) => l.Replace("\"id\":\"" + ids[i] + "\",", "")).ToArray();
            Assert.Equal(
                new[]
                {
                    "{\"time\":\"2026-03-04T05:06:07.000Z\",\"event\":\"LevelStart\",\"params\":{\"From\":\"Park\",\"Level\":1}}",
                    "{\"time\":\"2026-03-04T05:06:07.000Z\",\"event\":\"TitleScreen\",\"params\":{\"Image\":2}}",
                },
                lines);
        }
        finally
        {
            // The service is static; left in place, it would go on pointing at the deleted folder
            // in later tests.
            Analytics.Service = null;
            Directory.Delete(dir, true);
        }
    }
}
