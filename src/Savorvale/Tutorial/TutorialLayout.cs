using System.Numerics;

namespace Savorvale.Tutorial;

/// <summary>Reference-screen pixels (y down, top-left origin) to canvas space (y up, origin at the centre).</summary>
public static class TutorialLayout
{
    public static Vector2 ToCanvas(float x, float y) => new(x - 960f, 540f - y);
}
