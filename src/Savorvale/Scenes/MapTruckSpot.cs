namespace Savorvale.Scenes;

/// <summary>A truck's parking spot on the map: its picture, where it stands, the first level index it serves.</summary>
[Serializable]
public sealed class MapTruckSpot
{
    public string sprite = "";
    public float[] at = [0, 0];
    public int firstLevel;
}
