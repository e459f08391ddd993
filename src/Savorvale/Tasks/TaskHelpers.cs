namespace Savorvale.Tasks;

/// <summary>One kind of daily quest (its sizes) or one achievement (its tiers in order).</summary>
[Serializable]
public sealed class TaskHelpers
{
    public int index;
    public TaskLevel[] taskLevels = Array.Empty<TaskLevel>();
}
