using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Input;

/// <summary>The pointer as handlers see it; one instance is reused, so copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Reference-screen pixels, y down.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in reference-screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The pointer's world position through the main camera (zero without a camera).</summary>
    public Vector2 WorldPosition { get; internal set; }
    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>The top-most object under the pointer.</summary>
    public GameObject? Hit { get; internal set; }
    /// <summary>The object that took the current press.</summary>
    public GameObject? PressTarget { get; internal set; }
    public bool Dragging { get; internal set; }
}
