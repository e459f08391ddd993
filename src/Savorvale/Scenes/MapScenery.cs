namespace Savorvale.Scenes;

/// <summary>A tree or bush of the park: its picture and where it stands.</summary>
[Serializable]
public sealed class MapScenery
{
    public string sprite = "";
    public float[] at = [0, 0];
}
