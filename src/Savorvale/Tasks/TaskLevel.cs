namespace Savorvale.Tasks;

/// <summary>One size or tier of a goal. The icon is the art path of its sprite (Resources/Art, no extension).</summary>
[Serializable]
public sealed class TaskLevel
{
    public int level;
    public int conditionToComplete;
    public string iconSprite = "";
    public string description = "";
    public int taskType;

    public TaskLevel Copy() => (TaskLevel)MemberwiseClone();
}
