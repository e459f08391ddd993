namespace Savorvale.Data;

/// <summary>One named story-progress flag ("Part One" to "Part Six").</summary>
[Serializable]
public sealed class TutorialData
{
    public string partName = "";
    public bool isDone;
}
