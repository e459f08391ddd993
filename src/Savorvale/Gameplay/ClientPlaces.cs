using System.Numerics;
using Savorvale.Anim.Characters;

namespace Savorvale.Gameplay;

/// <summary>
/// Where the four counter places of a truck are on the 1920x1080 reference screen and where their clients
/// come from: places 0 and 1 walk in from the left edge, 2 and 3 from the right, and leave the same way.
/// </summary>
public static class ClientPlaces
{
    public const int Count = 4;
    /// <summary>Top of a standing client's 260x420 canvas; the feet are 420 px lower.</summary>
    public const float CanvasTopY = 280f;
    public const float CanvasHeight = 420f;
    public const float LeftEntryX = -200f;
    public const float RightEntryX = 2120f;

    private static readonly float[] CentreX = [360f, 760f, 1160f, 1560f];

    /// <summary>Screen x of place <paramref name="place"/>'s centre.</summary>
    public static float ScreenX(int place) => CentreX[place];

    /// <summary>Screen x where the place's clients enter and leave.</summary>
    public static float EntryX(int place) => place < 2 ? LeftEntryX : RightEntryX;

    /// <summary>World position of a standing client's feet at the place.</summary>
    public static Vector2 FeetWorld(int place) => ScreenToWorld(new Vector2(CentreX[place], CanvasTopY + CanvasHeight));

    /// <summary>Reference screen pixels (y down) to world units (y up, centre origin).</summary>
    public static Vector2 ScreenToWorld(Vector2 screen) => new((screen.X - 960f) / 100f, (540f - screen.Y) / 100f);

    /// <summary>The walk paths of the four places, in place order.</summary>
    public static IReadOnlyList<CharacterWalkPath> WalkPaths { get; } =
        Enumerable.Range(0, Count).Select(i => new CharacterWalkPath((EntryX(i) - CentreX[i]) / 100f)).ToArray();
}
