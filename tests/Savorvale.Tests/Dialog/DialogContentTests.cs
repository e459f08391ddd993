/*
 * Checks the shipped texts themselves rather than the code that shows them. The dialog script and
 * both tutorials are loaded from the Resources folder beside the test binaries, their sentences
 * are gathered into one list, and each is looked up in each language. Further tests check that the
 * combo dialog, the hints and the tutorial steps are there.
 */
using Savorvale.Dialog;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Localization;
using Savorvale.Engine.Resources;
using Savorvale.Tutorial;

namespace Savorvale.Tests.Dialog;

/// <summary>The shipped dialog script and tutorial texts: complete and translated into every language.</summary>
public sealed class DialogContentTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Supplies one test case for each text, so a failure names the sentence. Distinct keeps a
    /// sentence used in two places from giving two identical cases.
    /// </summary>
    public static IEnumerable<object[]> ShippedTexts()
    {
        using var log = new EngineLog(null, console: false);
        var resources = new ResourceLoader(Root, log);
        var texts = new List<string>();
        var script = DialogHelper.Load(resources, TutorialPrefabs.TruckDialogs, log);
        texts.AddRange(script.dialogCustoms.SelectMany(d => d.dialogFeatures).Select(f => f.sentence));
        var first = TutorialFirstPlaySteps.Load(resources, log);
        texts.AddRange(first.dialoguesText);
        texts.Add(first.tapCookedText);
        texts.Add(first.throwText);
        texts.AddRange(ComboTutorialSteps.Load(resources, log).steps.Select(st => st.term));
        return texts.Distinct().Select(t => new object[] { t });
    }

    [Theory]
    [MemberData(nameof(ShippedTexts))]
    public void Every_text_is_translated_into_every_language(string term)
    {
        using var log = new EngineLog(null, console: false);
        var localizer = new Localizer(log);
        localizer.LoadAllTerms(new ResourceLoader(Root, log));
        Assert.True(localizer.HasTerm(term), term);
        foreach (var code in Localizer.LanguageCodes.Where(c => c != "en"))
        {
            localizer.SetLanguage(code);
            var text = localizer.Get(term);
            // A result equal to the term counts as untranslated. A translation that happens to be
            // spelled like its term would therefore fail as well.
            Assert.False(text == term, $"{term} [{code}]");
            // The name marker must survive translation, or the player's name never shows.
            Assert.Equal(term.Contains(UserName.Marker), text.Contains(UserName.Marker));
        }
    }

    [Fact]
    public void The_truck_holds_the_combo_dialog_with_known_speakers()
    {
        using var log = new EngineLog(null, console: false);
        var script = DialogHelper.Load(new ResourceLoader(Root, log), TutorialPrefabs.TruckDialogs, log);
        var combo = script.Find("Combo");
        Assert.NotNull(combo);
        Assert.NotEmpty(combo.dialogFeatures);
        Assert.All(combo.dialogFeatures, f => Assert.Contains(f.characterName, new[] { "Nessa", "Mayor", "Zodiz" }));
        Assert.Equal("Nessa", combo.dialogFeatures[0].characterName);
    }

    [Fact]
    public void The_tutorials_have_every_step_they_show()
    {
        using var log = new EngineLog(null, console: false);
        var resources = new ResourceLoader(Root, log);
        var first = TutorialFirstPlaySteps.Load(resources, log);
        Assert.True(first.dialoguesText.Count >= 5);
        // Compares order as well as content: the hints must follow the sequence of CircleTriggers.
        Assert.Equal(TutorialFirsPlay.CircleTriggers, first.hints.Select(h => h.trigger));
        Assert.Equal(4, ComboTutorialSteps.Load(resources, log).steps.Count);
        // Both loads above wrote to this log, so anything either of them reported fails the test.
        Assert.Empty(log.Recent);
    }
}
