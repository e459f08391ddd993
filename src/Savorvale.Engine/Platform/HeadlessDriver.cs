using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Platform;

/// <summary>
/// Plays a headless host like a player: taps objects by name, drags, presses keys and types, one frame at a
/// time on a fixed clock. A tap presses on one frame and releases on the next.
/// </summary>
public sealed class HeadlessDriver
{
    private readonly HeadlessPlatform _platform;

    public HeadlessDriver(EngineHost host)
    {
        Host = host;
        _platform = host.Platform as HeadlessPlatform ?? throw new ArgumentException("the driver needs a host on a HeadlessPlatform", nameof(host));
    }

    public EngineHost Host { get; }

    /// <summary>Frame time used by the driver's own steps.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>
    /// Taps the centre of the active object with this name. True when the press landed on it (or on something
    /// inside it); false when there is no such object or something else was on top.
    /// </summary>
    public bool Tap(string objectName) => TapOn(objectName, TapAt);

    /// <summary>
    /// Like <see cref="Tap"/>, but the press and the release come in the same frame: a click so quick that the
    /// window saw both between two of its input reads.
    /// </summary>
    public bool QuickTap(string objectName) => TapOn(objectName, QuickTapAt);

    /// <summary>Presses and releases at a reference-screen point inside one frame.</summary>
    public void QuickTapAt(Vector2 screenPoint)
    {
        _platform.Enqueue(i => { i.PressPointer(screenPoint); i.ReleasePointer(screenPoint); });
        Advance();
    }

    /// <summary>Presses at a reference-screen point on one frame and releases there on the next.</summary>
    public void TapAt(Vector2 screenPoint)
    {
        _platform.Enqueue(i => i.PressPointer(screenPoint));
        Advance();
        _platform.Enqueue(i => i.ReleasePointer(screenPoint));
        Advance();
    }

    /// <summary>Two taps two frames apart; true when both reached the object.</summary>
    public bool DoubleTap(string objectName) => Tap(objectName) & Tap(objectName);

    /// <summary>Two quick taps on consecutive frames; true when both reached the object.</summary>
    public bool QuickDoubleTap(string objectName) => QuickTap(objectName) & QuickTap(objectName);

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line over <paramref name="frames"/> frames, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        _platform.Enqueue(i => i.PressPointer(from));
        Advance();
        for (var f = 1; f <= frames; f++)
        {
            var p = Vector2.Lerp(from, to, (float)f / frames);
            _platform.Enqueue(i => i.SetPointerPosition(p));
            Advance();
        }
        _platform.Enqueue(i => i.ReleasePointer(to));
        Advance();
    }

    /// <summary>Turns the wheel at a point for one frame (positive away from the user).</summary>
    public void Scroll(Vector2 at, float amount)
    {
        _platform.Enqueue(i => { i.SetPointerPosition(at); i.AddWheel(amount); });
        Advance();
    }

    /// <summary>Key down on one frame, up on the next.</summary>
    public void PressKey(Key key)
    {
        _platform.Enqueue(i => i.SetKey(key, true));
        Advance();
        _platform.Enqueue(i => i.SetKey(key, false));
        Advance();
    }

    /// <summary>Types the characters in one frame.</summary>
    public void Type(string text)
    {
        _platform.Enqueue(i => { foreach (var c in text) i.TypeCharacter(c); });
        Advance();
    }

    private bool TapOn(string objectName, Action<Vector2> tap)
    {
        var go = Host.World.Find(objectName);
        if (go == null || ScreenCenter(go) is not { } point) return false;
        tap(point);
        var hit = Host.Events.LastPressHit;
        return hit != null && hit.Transform.IsChildOf(go.Transform);
    }

    public void Step(int frames, float dt = 1f / 60f) => Host.RunFrames(frames, dt);

    private void Advance() => Host.RunFrames(1, FrameTime);

    /// <summary>
    /// Where an object shows on the reference screen: its rect's centre, else its collider's or renderer's world
    /// centre through the main camera; null when it has none of these.
    /// </summary>
    public Vector2? ScreenCenter(GameObject go)
    {
        if (go.Transform is RectTransform rt) return rt.ScreenCenter;
        var cam = Host.Cameras.Main;
        if (cam == null) return null;
        if (go.GetComponent<Collider2D>() is { } col) return cam.WorldToScreen(col.WorldCenter);
        if (go.GetComponent<Renderer2D>() is { } r) return cam.WorldToScreen(r.WorldBounds.Center);
        return null;
    }
}
