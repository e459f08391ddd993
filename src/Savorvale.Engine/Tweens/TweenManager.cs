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
    // Ended tweens marked recyclable wait here to be handed out again.
    private readonly Stack<PropertyTween> _freeProperties = new();
    private readonly Stack<PunchTween> _freePunches = new();
    private bool _ticking;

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
        To(TweenProperty.Of(get, set), end, duration, target);

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, object? target = null) =>
        To(TweenProperty.Of(get, set), end, duration, target);

    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration, object? target = null) =>
        To(TweenProperty.Of(get, set), TweenProperty.Pack(end), duration, target);

    /// <summary>Recycled tweens waiting to be handed out again.</summary>
    public int PooledCount => _freeProperties.Count + _freePunches.Count;

    /// <summary>
    /// Fills the pools up front, so a scene whose busiest moment runs many recyclable tweens at once allocates
    /// none when it first gets there.
    /// </summary>
    public void Reserve(int properties, int punches = 0)
    {
        while (_freeProperties.Count < properties) _freeProperties.Push(new PropertyTween());
        while (_freePunches.Count < punches) _freePunches.Push(new PunchTween());
    }

    internal Tween To(TweenProperty property, float end, float duration, object? target) =>
        To(property, new Vector4(end, 0, 0, 0), duration, target);

    internal Tween To(TweenProperty property, Vector2 end, float duration, object? target) =>
        To(property, TweenProperty.Pack(end), duration, target);

    internal Tween To(TweenProperty property, Vector4 end, float duration, object? target)
    {
        var tween = _freeProperties.Count > 0 ? _freeProperties.Pop() : new PropertyTween();
        tween.Revive();
        tween.Init(property, end, duration);
        return Add(tween, target);
    }

    internal Tween Punch(TweenProperty property, Vector4 strength, float duration, int vibrato, float elasticity, object target)
    {
        var tween = _freePunches.Count > 0 ? _freePunches.Pop() : new PunchTween();
        tween.Revive();
        tween.Init(property, strength, duration, vibrato, elasticity);
        return Add(tween, target);
    }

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
        for (var i = 0; i < count && i < _tweens.Count; i++)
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
        // A callback that kills every tween shortens the list under this loop; what it kills is not reused
        // before the loop is over, as a callback may still be running on it.
        _ticking = true;
        try
        {
            for (var i = 0; i < count && i < _tweens.Count; i++)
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
        }
        finally
        {
            _ticking = false;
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
            else if (!_ticking && t.Parent == null && t.IsRecyclable && !t.IsActive) Release(t);
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    // Only the kinds the manager builds itself are pooled; a shake draws its own points and a sequence owns
    // its entries, so those are left to the collector.
    private void Release(Tween t)
    {
        switch (t)
        {
            case PunchTween p: p.Recycle(); _freePunches.Push(p); break;
            case ShakeTween: break;
            case PropertyTween p: p.Recycle(); _freeProperties.Push(p); break;
        }
    }
}
