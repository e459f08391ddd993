namespace Savorvale.Restore;

/// <summary>One restoration task of the park: its name term, picture (art path), restore index, price in stars and the tasks it waits for.</summary>
[Serializable]
public sealed class TaskHelper
{
    public string taskName = "";
    public string sprite = "";
    public int index;
    public int costToRestore;
    public int[] conditionToUnlock = Array.Empty<int>();
}
