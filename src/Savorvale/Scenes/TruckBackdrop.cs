using System.Numerics;

namespace Savorvale.Scenes;

/// <summary>Where a truck scene's backdrop pictures go: top-left corners in reference pixels (1920x1080, y down).</summary>
public sealed record TruckBackdrop(Vector2 Background, Vector2 CounterFront, Vector2 WallSideLeft, Vector2 WallSideRight);
