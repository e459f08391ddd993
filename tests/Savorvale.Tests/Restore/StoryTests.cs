/*
 * Checks which story dialog the map opens, what must be finished before it may open, and whether
 * its text is shipped. Two tests run a map in a MapHost and move its clock with Seconds, while
 * ReadThrough taps an open dialog to its end and hands back its name. The two theories put a
 * counter or a set of finished tasks straight into MapDialog's static rules. The last test needs
 * no host: it compares the script and the term file under Resources with the dialog names
 * MapDialog lists.
 */
using System.Text.Json;
using Savorvale.Dialog;
using Savorvale.Scenes;
using Savorvale.Tests.Data;
using Savorvale.Tests.Map;

namespace Savorvale.Tests.Restore;

/// <summary>
/// xUnit runs classes of one collection one after another, so these tests do not overlap with the
/// others in StoreCollection.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class StoryTests
{
    /// <summary>
    /// Inactive objects are searched too, so the manager is found even while its box is hidden.
    /// </summary>
    private static DialogManager Box(MapHost m) => m.Host.World.FindComponent<DialogManager>(includeInactive: true)!;

    /// <summary>Taps the dialog box until the running dialog ends; the name of the dialog read.</summary>
    private static string ReadThrough(MapHost m)
    {
        // The name is taken before the first tap, so it belongs to the dialog that was open on
        // entry.
        var name = Box(m).dialogCustom?.dialogName ?? "";
        // Forty taps at 0.2 seconds are the upper bound, about 8 seconds; a dialog that will not
        // end fails the assertion below instead of looping forever.
        for (var i = 0; i < 40 && m.Find("DialogBox") != null; i++)
        {
            Assert.True(m.Driver.Tap("DialogBox"));
            m.Seconds(0.2f);
        }
        Assert.Null(m.Find("DialogBox"));
        return name;
    }

    [Fact]
    public void The_opening_tells_three_dialogs_around_the_name_the_gate_and_the_hot_dog_truck()
    {
        using var m = new MapHost();
        m.Seconds(2.6f);
        Assert.NotNull(m.Find("DialogBox"));
        Assert.Equal("Part 1", ReadThrough(m));
        m.Seconds(0.3f);
        Assert.True(m.Map.namePopup!.GameObject.ActiveSelf);

        m.Driver.Type("Robin");
        m.Seconds(0.1f);
        Assert.True(m.Driver.Tap("PopupInputNameConfirm"));
        Assert.True(m.Find("GateRestored")!.ActiveSelf);
        // The waits add up to 5.1 seconds after the name is confirmed, by which time the second
        // dialog must be up.
        m.Seconds(3f + 0.5f + 1f + 0.6f);
        Assert.Equal("Part 2", ReadThrough(m));
        m.Seconds(MapSceneBuilder.ToHotdogSeconds + 0.2f);
        Assert.NotNull(m.Find("DialogBox"));
        // The player's name is in the sentence once typed.
        m.Seconds(6f);
        Assert.Equal("Part 3", ReadThrough(m));
        m.Seconds(3f);

        // The counter holds dialogs ended, so 3 means the opening is over; GetDialogName(3) gives
        // an empty name.
        Assert.Equal(3, m.Record.mapDialog);
        Assert.Equal("Robin", m.Record.name);
        Assert.True(m.Store.GetTutorialPart("Part One"));
        Assert.True(m.Find("MapPlayHint")!.ActiveSelf);
        Assert.False(m.Find("MapDialogLayer")?.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData(0, "Part 1")]
    [InlineData(1, "Part 2")]
    [InlineData(2, "Part 3")]
    [InlineData(3, "")]
    [InlineData(12, "")]
    public void The_opening_dialog_follows_the_dialogs_ended(int ended, string name) => Assert.Equal(name, MapDialog.GetDialogName(ended));

    /// <summary>
    /// Rows are the task just finished, the tasks done so far and the dialog expected. Task 34
    /// releases Part 44 when 31 to 34 are done, but with 33 missing the result is null. Task 10 has
    /// no dialog of its own.
    /// </summary>
    public static TheoryData<int, int[], string?> AfterTasks => new()
    {
        { 3, new[] { 2, 3 }, "Part 8" },
        { 3, new[] { 3 }, null },
        { 34, new[] { 31, 32, 33, 34 }, "Part 44" },
        { 34, new[] { 31, 32, 34 }, null },
        { 38, new[] { 38 }, "Part 38" },
        { 46, new[] { 46 }, "Part 46" },
        { 57, new[] { 57 }, "Part 57" },
        { 10, new[] { 10 }, null },
    };

    [Theory]
    [MemberData(nameof(AfterTasks))]
    public void A_finished_task_releases_its_dialog_once_all_its_tasks_are_done(int task, int[] done, string? dialog)
    {
        var restores = new bool[87];
        foreach (var i in done) restores[i] = true;
        Assert.Equal(dialog, MapDialog.DialogAfter(task, restores));
    }

    [Fact]
    public void A_released_dialog_whose_tasks_are_not_all_done_gives_the_park_back()
    {
        using var m = new MapHost(s =>
        {
            MapHost.Parts(s, "Part One", "Part Two", "Part Three", "Part Four", "Part Five");
            var d = s.GetGameDataHelper();
            d.mapDialog = 3;
            d.level = 30;
            d.dailyRewardData[27] = true;
            // Tasks 31 to 33 are done but 34 is not, so Part 44 is one task short and must be
            // refused without hiding the map's top bar.
            foreach (var i in new[] { 31, 32, 33 }) d.restores[i] = true;
        });
        m.Seconds(2f);
        var story = m.Host.World.FindComponent<MapDialog>(includeInactive: true)!;
        Assert.False(story.StartAditionalDialog("Part 44"));
        Assert.False(m.Find("MapDialogLayer")?.ActiveSelf ?? false);
        Assert.NotNull(m.Find("MapHudTop"));
        Assert.False(story.StartAditionalDialog("Part 99"));

        // Setting the missing flag is the one change between the refused call and the accepted
        // one.
        m.Record.restores[34] = true;
        Assert.True(story.StartAditionalDialog("Part 44"));
        Assert.NotNull(m.Find("DialogBox"));
        Assert.Null(m.Find("MapHudTop"));
        Assert.Equal("Part 44", ReadThrough(m));
        Assert.NotNull(m.Find("MapHudTop"));
        // A released dialog moves the same counter as the opening ones, here from 3 to 4.
        Assert.Equal(4, m.Record.mapDialog);
    }

    [Fact]
    public void The_story_script_holds_every_map_dialog_with_known_speakers_and_sentences_in_ten_languages()
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var script = JsonSerializer.Deserialize<DialogHelper>(File.ReadAllText(Path.Combine(resources, MapSceneBuilder.StoryScript + ".json")), Engine.Resources.ResourceLoader.JsonOptions)!;
        var terms = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path.Combine(resources, "Localization", "StoryTerms.json")))!;
        var names = new[] { "Part 1", "Part 2", "Part 3" }.Concat(MapDialog.Released.Select(r => r.Name)).Concat(MapDialog.Played.Select(p => p.Name));
        // A name the script lacks becomes an empty list, so a missing dialog fails just as one
        // without lines does.
        Assert.All(names, n => Assert.NotEmpty(script.Find(n)?.dialogFeatures ?? new()));
        foreach (var f in script.dialogCustoms.SelectMany(d => d.dialogFeatures))
        {
            Assert.Contains(f.characterName, new[] { "Nessa", "Mayor", "Zodiz" });
            Assert.True(terms.TryGetValue(f.sentence, out var byLanguage), f.sentence);
            // Nine translations; an "en" text, where the sentence's key is not the English shown, comes on top.
            Assert.Equal(9, byLanguage!.Keys.Count(k => k != "en"));
            // The player's name goes where the marker is, in every language.
            Assert.All(byLanguage.Values, t => Assert.Equal(f.sentence.Contains("(UserName)"), t.Contains("(UserName)")));
        }
    }
}
