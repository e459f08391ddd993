namespace Savorvale.Scenes;

/// <summary>
/// The place a park restoration task rebuilds: its restore index, where it stands and what it is
/// (a kind of park object drawn run down and restored: "Bench", "LampTwin", "HerbBed"...; "Anchor": a place only).
/// </summary>
[Serializable]
public sealed class MapRestoreSpot
{
    public int index;
    public float[] at = [0, 0];
    public string kind = "Anchor";
}
