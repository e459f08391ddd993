using System.Numerics;

namespace Savorvale.Anim;

/// <summary>One camera focus point: where the camera goes and how far it zooms.</summary>
public sealed record Points(float sizeCamera, Vector2 vector3, FocusOnEnum focus);
