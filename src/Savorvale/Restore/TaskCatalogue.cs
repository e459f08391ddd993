using Savorvale.Engine.Core;

namespace Savorvale.Restore;

/// <summary>
/// Reads the task lists and checks them: a task whose restore index is outside its truck's range or already used,
/// whose price is negative, or which waits for an unknown restore index is refused (skipped at run time with one
/// logged line).
/// </summary>
public static class TaskCatalogue
{
    /// <summary>What is wrong with each task of group <paramref name="group"/>'s list, by list position; empty when sound.</summary>
    public static List<(int Position, string Problem)> Check(Task task, int group)
    {
        var problems = new List<(int, string)>();
        var seen = new HashSet<int>();
        var first = RestoreGroups.Starts[group];
        var end = first + RestoreGroups.Sizes[group];
        for (var p = 0; p < task.taskHelpers.Length; p++)
        {
            var t = task.taskHelpers[p];
            if (t == null) { problems.Add((p, "is empty")); continue; }
            if (t.index < first || t.index >= end) problems.Add((p, $"restore index {t.index} is outside {first}..{end - 1}"));
            else if (!seen.Add(t.index)) problems.Add((p, $"restore index {t.index} is used twice"));
            if (t.costToRestore < 0) problems.Add((p, $"cost {t.costToRestore} is negative"));
            foreach (var c in t.conditionToUnlock ?? Array.Empty<int>())
                if (c < 0 || c >= RestoreGroups.Count) problems.Add((p, $"waits for unknown restore index {c}"));
            if (t.conditionToUnlock == null) problems.Add((p, "has no condition list"));
        }
        return problems;
    }

    /// <summary>Group <paramref name="group"/>'s list with the refused tasks left out; an empty list when the file is missing or broken.</summary>
    public static Task Load(EngineHost host, int group)
    {
        var path = RestoreGroups.Paths[group];
        var task = host.Resources.Load<Task>(path);
        if (task == null) return new Task();
        var problems = Check(task, group);
        if (problems.Count == 0) return task;
        var refused = new HashSet<int>();
        foreach (var (position, problem) in problems)
        {
            if (refused.Add(position)) host.Log.WarningOnce($"restore-task:{path}:{position}", $"task {position} of '{path}' is skipped: {problem}");
        }
        var kept = new List<TaskHelper>();
        for (var p = 0; p < task.taskHelpers.Length; p++)
            if (!refused.Contains(p)) kept.Add(task.taskHelpers[p]);
        return new Task { taskHelpers = kept.ToArray() };
    }
}
