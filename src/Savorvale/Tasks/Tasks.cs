namespace Savorvale.Tasks;

/// <summary>Goal definitions: the daily quest kinds or the achievements (Resources/Data/DailyQuests, Resources/Data/Achivments).</summary>
[Serializable]
public sealed class Tasks
{
    public TaskHelpers[] taskHelpers = Array.Empty<TaskHelpers>();
}
