/*
 * Checks the shipped restoration tasks and the rules that read them. Shipped deserializes a
 * group's JSON directly, so the first test can run TaskCatalogue.Check on the raw list before
 * comparing names, pictures and indices. The income test plays all four trucks in memory, earning
 * one star per level and spending it through the same index and unlock rules the remaining tests
 * probe one at a time. The bad-task test instead goes through TaskCatalogue.Load, with a temporary
 * resources folder and a captured log.
 */
using System.Text.Json;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Restore;
using RestoreTask = Savorvale.Restore.Task;

namespace Savorvale.Tests.Restore;

public class TaskCatalogueTests
{
    /// <summary>
    /// Nine codes for ten languages: English has no entry because the task name, which is the
    /// term's key, serves as its text.
    /// </summary>
    private static readonly string[] Languages = { "es", "de", "fr-FR", "it", "ro", "ru", "nl", "hi", "tr" };

    private static string Resources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Bypasses TaskCatalogue.Load, which drops bad tasks, so a mistake in a shipped file is still
    /// there for the test to see.
    /// </summary>
    private static RestoreTask Shipped(int group) =>
        JsonSerializer.Deserialize<RestoreTask>(File.ReadAllText(Path.Combine(Resources, RestoreGroups.Paths[group] + ".json")), Engine.Resources.ResourceLoader.JsonOptions)!;

    [Fact]
    public void The_shipped_lists_hold_every_park_task_once_with_its_name_in_ten_languages_and_its_picture()
    {
        var terms = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(Path.Combine(Resources, "Localization", "RestoreTerms.json")))!;
        var indices = new List<int>();
        for (var g = 0; g < 4; g++)
        {
            var task = Shipped(g);
            Assert.Empty(TaskCatalogue.Check(task, g));
            Assert.Equal(RestoreGroups.Sizes[g], task.taskHelpers.Length);
            foreach (var t in task.taskHelpers)
            {
                indices.Add(t.index);
                Assert.True(terms.TryGetValue(t.taskName, out var byLanguage), $"no term '{t.taskName}'");
                Assert.All(Languages, l => Assert.False(string.IsNullOrWhiteSpace(byLanguage!.GetValueOrDefault(l)), $"'{t.taskName}' has no {l}"));
                Assert.True(File.Exists(Path.Combine(Resources, "Art", t.sprite + ".svg")), $"no picture {t.sprite}");
                // Whatever a task waits for is offered before it, so the list can always be bought in order.
                Assert.All(t.conditionToUnlock, c => Assert.True(c < t.index, $"task {t.index} waits for later task {c}"));
            }
        }
        // Sorted, the indices must equal 0, 1, 2 and so on up to Count - 1. A gap shifts the
        // sequence and a duplicate makes it longer, so this proves both completeness and
        // uniqueness across the four lists.
        Assert.Equal(Enumerable.Range(0, RestoreGroups.Count), indices.Order());
        // Pins the size of the term file, so adding or removing a task name means changing this
        // number too.
        Assert.Equal(87, terms.Keys.Distinct().Count());
    }

    /// <summary>
    /// A player who wins every level in order and buys every task they can afford in list order after each win
    /// (and who must open the next truck before playing on) never waits for stars at a truck's door and finishes
    /// each truck's tasks with the star of its last level.
    /// </summary>
    [Fact]
    public void Star_income_of_every_truck_pays_for_its_tasks_by_its_last_level()
    {
        var lists = Enumerable.Range(0, 4).Select(Shipped).ToArray();
        var restores = new List<bool>(new bool[RestoreGroups.Count]);
        var stars = 0;
        var level = 0;
        var finishedAt = new int[4];
        // The table is the failure message: it shows the income and cost of the trucks played so
        // far, which is what is needed to rebalance them.
        var table = new List<string> { "truck | levels | stars earned | tasks | total cost | finished after level" };
        for (var g = 0; g < 4; g++)
        {
            for (var l = 0; l < RestoreGroups.LevelsPerTruck[g]; l++)
            {
                level++;
                stars++;
                // The list is chosen again after each win, because both the level and the tasks
                // already bought decide which truck's list is on offer.
                var list = lists[RestoreGroups.GetRestoreIndex(level, restores)];
                foreach (var t in list.taskHelpers)
                {
                    // The list is walked once per win in its own order, and a purchase takes
                    // effect at once, so a task can be bought in the same pass as the one it waits
                    // for if stars remain.
                    if (restores[t.index] || !RestoreTask.CanBeRestore(t, restores) || stars < t.costToRestore) continue;
                    stars -= t.costToRestore;
                    restores[t.index] = true;
                    // Start plus size minus one is the truck's last index. The first truck covers
                    // 0 to 14, so buying task 14 records its finishing level.
                    if (t.index == RestoreGroups.Starts[g] + RestoreGroups.Sizes[g] - 1) finishedAt[g] = level;
                }
            }
            var cost = lists[g].taskHelpers.Sum(t => t.costToRestore);
            table.Add($"{g} | {RestoreGroups.LevelsPerTruck[g]} | {RestoreGroups.LevelsPerTruck[g]} | {lists[g].taskHelpers.Length} | {cost} | {finishedAt[g]}");
            // Here level is the last level of truck g. An earlier finish fails as well as a late
            // one, so a change to a cost or to LevelsPerTruck has to keep the two in step.
            Assert.True(finishedAt[g] == level, string.Join("\n", table));
        }
        // No stars left with all tasks bought means the total cost equals the total number of
        // levels.
        Assert.Equal(0, stars);
        Assert.All(restores, Assert.True);
        // The first task is bought with the first level's star (the first restoration is part of the opening).
        Assert.Equal(1, lists[0].taskHelpers[0].costToRestore);
    }

    /// <summary>
    /// Each row is loaded into the first group next to a good task with index 0. That makes index 0
    /// a duplicate in the third row, and 20 lies outside the group's range of 0 to 14.
    /// </summary>
    public static TheoryData<string, string> BadTasks => new()
    {
        { """{ "taskName": "A", "index": 3, "costToRestore": 1, "conditionToUnlock": [ 99 ] }""", "unknown restore index 99" },
        { """{ "taskName": "A", "index": 3, "costToRestore": 1, "conditionToUnlock": [ -1 ] }""", "unknown restore index -1" },
        { """{ "taskName": "A", "index": 0, "costToRestore": 1, "conditionToUnlock": [] }""", "used twice" },
        { """{ "taskName": "A", "index": 3, "costToRestore": -2, "conditionToUnlock": [] }""", "negative" },
        { """{ "taskName": "A", "index": 20, "costToRestore": 1, "conditionToUnlock": [] }""", "outside 0..14" },
    };

    [Theory]
    [MemberData(nameof(BadTasks))]
    public void A_bad_task_is_refused_by_the_check_and_skipped_with_one_line_at_run_time(string bad, string problem)
    {
        // The random suffix gives each row its own folder, so runs do not meet each other's files.
        var root = Path.Combine(Path.GetTempPath(), "savorvale-tasks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Restores"));
        try
        {
            var good = """{ "taskName": "Good", "sprite": "Map/Bench", "index": 0, "costToRestore": 1, "conditionToUnlock": [] }""";
            // With two dollar signs, single braces are literal JSON and double braces insert the
            // task texts.
            File.WriteAllText(Path.Combine(root, "Restores", "Task_Hotdog.json"), $$"""{ "taskHelpers": [ {{good}}, {{bad}} ] }""");
            var log = new EngineLog(null, console: false);
            using var host = new EngineHost(new HeadlessPlatform(), new EngineOptions { Log = log, ResourcesRoot = root });

            var loaded = TaskCatalogue.Load(host, 0);
            // The second load is there for the log check below: the same problem must be reported
            // once, not once per load.
            TaskCatalogue.Load(host, 0);

            Assert.Equal(new[] { 0 }, loaded.taskHelpers.Select(t => t.index));
            Assert.Equal("Good", loaded.taskHelpers[0].taskName);
            Assert.Single(log.Recent, l => l.Contains("skipped", StringComparison.Ordinal) && l.Contains(problem, StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its resources
            // folder is deleted.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Rows are level, tasks done and expected group. Level 20 with task 14 done gives group 1, but
    /// without it stays at 0. Level 30 with 14 and 39 done is still 1, so the level holds the list
    /// back as well. Level 55 with 14 alone also gives 1, because task 39 is missing.
    /// </summary>
    public static TheoryData<int, int[], int> Groups => new()
    {
        { 19, new[] { 14 }, 0 },
        { 20, Array.Empty<int>(), 0 },
        { 20, new[] { 14 }, 1 },
        { 30, new[] { 14, 39 }, 1 },
        { 55, new[] { 14, 39 }, 2 },
        { 55, new[] { 14 }, 1 },
        { 105, new[] { 14, 39, 66 }, 3 },
        { 105, new[] { 14, 39 }, 2 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_list_shown_follows_the_level_and_the_trucks_opened(int level, int[] done, int group)
    {
        var restores = new bool[RestoreGroups.Count];
        foreach (var i in done) restores[i] = true;
        Assert.Equal(group, RestoreGroups.GetRestoreIndex(level, restores));
    }

    [Fact]
    public void Conditions_past_the_end_of_a_short_saved_list_are_not_done()
    {
        // Condition 2 is met by the three saved flags, while 49 lies past their end and must count
        // as not done rather than throw.
        var task = new TaskHelper { index = 50, conditionToUnlock = new[] { 2, 49 } };
        Assert.False(RestoreTask.CanBeRestore(task, new List<bool> { true, true, true }));
        // A task with no conditions set can be bought even when nothing has been saved yet.
        Assert.True(RestoreTask.CanBeRestore(new TaskHelper(), new List<bool>()));
    }
}
