using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>
/// What a truck shows from a level on: unlock visuals 0 to <see cref="lastVisual"/>, the tap groups switched on
/// <see cref="delay"/> seconds after the kitchen is built, and kitchen tools given to the player.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class UnlockStep
{
    /// <summary>First global level index of the step.</summary>
    public int from;
    /// <summary>Last global level index of the step; -1 for every level after <see cref="from"/>.</summary>
    public int to = -1;
    /// <summary>Last unlock visual shown; -1 for none.</summary>
    public int lastVisual = -1;
    public string[] tapGroups = [];
    public float delay = 4f;
    public ToolGrant[] grants = [];

    public bool Covers(int levelIndex) => levelIndex >= from && (to < 0 || levelIndex <= to);
}
