namespace Savorvale.Restore;

/// <summary>The restoration tasks of one truck, in list order (Resources/Restores/Task_*).</summary>
[Serializable]
public sealed class Task
{
    public TaskHelper[] taskHelpers = Array.Empty<TaskHelper>();

    /// <summary>Whether every task the task waits for is done; a flag past the end of the saved list is not done.</summary>
    public static bool CanBeRestore(TaskHelper task, IReadOnlyList<bool> restores)
    {
        foreach (var i in task.conditionToUnlock)
            if (!RestoreGroups.IsDone(restores, i)) return false;
        return true;
    }
}
