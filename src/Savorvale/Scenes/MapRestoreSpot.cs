namespace Savorvale.Scenes;

/// <summary>
/// The place a park restoration task rebuilds: its restore index, where it stands and what it is
/// ("Bench", "Lamp", "Flowerbed", "Fountain": a run-down and a restored look; "Anchor": a place only).
/// </summary>
[Serializable]
public sealed class MapRestoreSpot
{
    public int index;
    public float[] at = [0, 0];
    public string kind = "Anchor";
}
