using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tweens;

/// <summary>
/// Runs every tween once per frame, after routines. <see cref="TimeScale"/> is its own speed factor:
/// at 0 every tween stands still while frame time, timers and routines go on.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<Tween> _tweens = new();

    public TweenManager(EngineHost host) => _host = host;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Tweens alive and not yet finished (a sequence counts once).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Parent == null) n++;
            return n;
        }
    }

    /// <summary>
    /// Whether an alive tween may change the picture: one whose target object is hidden (inactive in the
    /// hierarchy, such as the endless bob of a hint hand not shown) changes nothing on screen until it is shown.
    /// </summary>
    public bool AnyShownActive
    {
        get
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.Parent != null) continue;
                if (Tween.OwnerOf(t.Target) is { } owner && !owner.ActiveInHierarchy) continue;
                return true;
            }
            return false;
        }
    }

    public Tween To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        Add(new PropertyTween(() => new Vector4(get(), 0, 0, 0), v => set(v.X), new Vector4(end, 0, 0, 0), duration), target);

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, object? target = null) =>
        Add(new PropertyTween(() => Pack(get()), v => set(new Vector2(v.X, v.Y)), Pack(end), duration), target);

    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration, object? target = null) =>
        Add(new PropertyTween(() => Pack(get()), v => set(Unpack(v)), Pack(end), duration), target);

    public Sequence Sequence(object? target = null) => (Sequence)Add(new Sequence(), target);

    /// <summary>Kills the tweens of a target (a component, transform, game object or any object given as target).</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (!t.Matches(target) && !(t is Sequence s && s.Drives(target))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        // Tweens that kill callbacks start stay.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (_tweens[i].Parent == null) _tweens[i].Kill(complete);
        Compact();
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive && _tweens[i].Parent == null && _tweens[i].Matches(target)) return true;
        return false;
    }

    public void Tick(EngineHost host)
    {
        var scaled = host.Time.DeltaTime * TimeScale;
        var unscaled = host.Time.UnscaledDeltaTime * TimeScale;
        // Tweens created by callbacks wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            try
            {
                if (t.TargetGone()) { t.Kill(); continue; }
                if (!t.Advance(t.IsUnscaled ? unscaled : scaled)) t.Kill();
            }
            catch (Exception e)
            {
                _host.Log.Error($"tween on '{t.Target}' failed: {e.Message}");
                t.Kill();
            }
        }
        Compact();
    }

    internal static TweenManager Of(object target) => Tween.OwnerOf(target)?.World.Host.Tweens
        ?? throw new ArgumentException("the target is not on a game object; use TweenManager.To with a getter and a setter");

    internal Tween Add(Tween tween, object? target)
    {
        tween.Target = target;
        _tweens.Add(tween);
        return tween;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive && t.Parent == null) _tweens[w++] = t;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    internal static Vector4 Pack(Vector2 v) => new(v.X, v.Y, 0, 0);
    internal static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);
    internal static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
