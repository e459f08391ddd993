using Savorvale.Engine.Core;

namespace Savorvale.Anim;

/// <summary>
/// A focus point placed in the map scene: its object stands where the camera goes, <see cref="sizeCamera"/> is
/// how far it zooms. <see cref="CameraAnim.AsignPoints"/> turns the markers into the camera's points.
/// </summary>
public sealed class FocusPointMarker : Component
{
    public FocusOnEnum focus;
    public float sizeCamera = 5f;
}
