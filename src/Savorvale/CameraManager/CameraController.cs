using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;

namespace Savorvale.CameraManager;

/// <summary>
/// The player's camera on the park map: drag to pan (the point first pressed stays under the pointer),
/// arrow keys or WASD to pan, the wheel or +/- to zoom; the view never leaves the park's bounds. It moves
/// only while <see cref="canMove"/> is set, the pointer is not over the UI, and no popup is open.
/// </summary>
public sealed class CameraController : Component
{
    public const float WheelZoomStep = 0.6f;
    public const float KeyZoomPerSecond = 4f;
    /// <summary>Key panning speed, in views per second (so it feels the same at any zoom).</summary>
    public const float KeyPanViewsPerSecond = 0.9f;

    public Camera? myCamera;
    /// <summary>The park's bounds in world units (centre and half-size), as the park picture covers them.</summary>
    public Vector2 mapCentre;
    public Vector2 mapExtents;
    public float minCamSize = 2.85f;
    public float maxCamSize = 9f;
    public float mapMinX, mapMaxX, mapMinY, mapMaxY;
    public Vector2 dragOrigin;
    public bool canMove;
    /// <summary>True while something covers the map (a popup, a dialog); set by the map.</summary>
    public Func<bool>? isBlocked;

    private bool _dragging;

    protected override void Awake() => ComputeBounds();

    public void ComputeBounds()
    {
        mapMinX = mapCentre.X - mapExtents.X;
        mapMaxX = mapCentre.X + mapExtents.X;
        mapMinY = mapCentre.Y - mapExtents.Y;
        mapMaxY = mapCentre.Y + mapExtents.Y;
    }

    public bool IsPointerOverUIObject() => Host.Events.IsPointerOverUI;

    protected override void Update()
    {
        if (myCamera == null) return;
        var input = Host.Input;
        if (!canMove || (isBlocked?.Invoke() ?? false))
        {
            _dragging = false;
            return;
        }
        var dt = Host.Time.UnscaledDeltaTime;
        var zoomKeys = (input.IsKeyDown(Key.Equal) || input.IsKeyDown(Key.KpAdd) ? 1f : 0f)
                       - (input.IsKeyDown(Key.Minus) || input.IsKeyDown(Key.KpSubtract) ? 1f : 0f);
        if (zoomKeys != 0f) Zoom(zoomKeys * KeyZoomPerSecond * dt);
        var pan = new Vector2(
            (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.D) ? 1f : 0f) - (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.A) ? 1f : 0f),
            (input.IsKeyDown(Key.Up) || input.IsKeyDown(Key.W) ? 1f : 0f) - (input.IsKeyDown(Key.Down) || input.IsKeyDown(Key.S) ? 1f : 0f));
        if (pan != Vector2.Zero)
            MoveTo(myCamera.Transform.Position + pan * (myCamera.ViewHeight * KeyPanViewsPerSecond * dt));
        PanCamera();
    }

    /// <summary>The pointer part: a press that starts over the UI never pans, the wheel zooms where it is not over the UI.</summary>
    public void PanCamera()
    {
        var input = Host.Input;
        var overUI = IsPointerOverUIObject();
        if (input.Wheel != 0f && !overUI) Zoom(input.Wheel * WheelZoomStep);
        if (input.PointerPressed)
        {
            _dragging = !overUI;
            if (_dragging) dragOrigin = myCamera!.ScreenToWorld(input.PointerPosition);
        }
        if (!input.PointerHeld) _dragging = false;
        if (!_dragging) return;
        var under = myCamera!.ScreenToWorld(input.PointerPosition);
        MoveTo(myCamera.Transform.Position + dragOrigin - under);
    }

    public void Zoom(float zoom)
    {
        if (myCamera == null) return;
        myCamera.OrthographicSize = Math.Clamp(myCamera.OrthographicSize - zoom, minCamSize, maxCamSize);
        MoveTo(myCamera.Transform.Position);
    }

    private void MoveTo(Vector2 target) => myCamera!.Transform.Position = ClampCamera(target);

    public Vector2 ClampCamera(Vector2 target)
    {
        if (myCamera == null) return target;
        var h = myCamera.OrthographicSize;
        var w = h * Camera.ReferenceWidth / Camera.ReferenceHeight;
        var x = Clamp(target.X, mapMinX + w, mapMaxX - w);
        var y = Clamp(target.Y, mapMinY + h, mapMaxY - h);
        return new Vector2(x, y);
    }

    // The lower limit is tested first, so a view wider than the park sits at its left or bottom edge.
    private static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
}
