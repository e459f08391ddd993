using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Anim;

/// <summary>
/// Scripted camera moves on the map: to a named focus point or to a position at the close-up size. The move
/// and the zoom run together over the given time after the given delay; the action runs 0.5 s after the zoom
/// has ended. A new move replaces one under way.
/// </summary>
public sealed class CameraAnim : UsableFunction
{
    public const float CloseUpSize = 2.85f;
    public const float ActionDelay = 0.5f;

    public Camera? cameraObj;
    /// <summary>The park zones' animator ("Show_Z2", "Show_Z3"); set by the restoration when it has zone animations.</summary>
    public Engine.Animation.Animator? mapAnimator;
    public List<Points> points = new();
    /// <summary>The focus points placed in the scene, one per <see cref="FocusOnEnum"/>; see <see cref="AsignPoints"/>.</summary>
    public List<FocusPointMarker> pointsCamera = new();
    /// <summary>Keeps a scripted target inside the park (the free camera's clamp).</summary>
    public Func<Vector2, float, Vector2>? clamp;

    private Tween? _move;
    private Tween? _size;

    /// <summary>True while a scripted move is under way.</summary>
    public bool IsMoving => (_move?.IsActive ?? false) || (_size?.IsActive ?? false);

    /// <summary>Rebuilds <see cref="points"/> from the markers placed in the scene: each one's position and zoom.</summary>
    public void AsignPoints()
    {
        points.Clear();
        foreach (var marker in pointsCamera)
            if (marker != null) points.Add(new Points(marker.sizeCamera, marker.Transform.Position, marker.focus));
    }

    public Points? PointOf(FocusOnEnum focus)
    {
        foreach (var p in points)
            if (p.focus == focus) return p;
        return null;
    }

    public void FocusOn(FocusOnEnum focusOn, float time, float delay, Action? action = null)
    {
        var p = PointOf(focusOn);
        if (p == null)
        {
            Host.Log.Warning($"camera: no focus point {focusOn}");
            if (action != null) ExecuteMethodAfter(delay + time + ActionDelay, action);
            return;
        }
        Move(p.vector3, p.sizeCamera, time, delay, action);
    }

    public void FocusOn(float x, float y, float z, float time, float delay, Action? action = null) =>
        Move(new Vector2(x, y), CloseUpSize, time, delay, action);

    /// <summary>Reveals a park zone: a close-up on the zone's object, then its zone animation.</summary>
    public void MoveCameraToZ2(Transform zone)
    {
        var trigger = zone.GameObject.Name.Contains('2', StringComparison.Ordinal) ? "Show_Z2" : "Show_Z3";
        Move(zone.Position, CloseUpSize, 1f, 0f, null);
        _move?.OnComplete(() => mapAnimator?.SetTrigger(trigger));
    }

    private void Move(Vector2 target, float size, float time, float delay, Action? action)
    {
        if (cameraObj == null) return;
        _move?.Kill();
        _size?.Kill();
        if (clamp != null) target = clamp(target, size);
        _move = cameraObj.Transform.Move(target, time).SetDelay(delay).SetEase(Ease.InOutSine);
        _size = cameraObj.OrthoSize(size, time).SetDelay(delay).SetEase(Ease.InOutSine);
        if (action != null) _size.OnComplete(() => ExecuteMethodAfter(ActionDelay, action));
    }
}
