using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;

namespace Savorvale.Engine.Tweens;

/// <summary>
/// A timed change driven by the <see cref="TweenManager"/>. Its value is a function of the time played, so
/// a frame that skips ahead lands exactly where a series of small frames would. Options are set fluently
/// right after creation; the tween starts on the next manager tick after its delay.
/// A tween marked <see cref="SetRecyclable"/> is reused by the manager once it ends: whoever must reach it
/// later keeps its <see cref="Handle"/>, which goes dead when the object is reused.
/// </summary>
public abstract class Tween
{
    private float _time;
    private bool _started;
    private bool _completed;
    private bool _paused;
    private Func<float, float>? _curve;

    internal Sequence? Parent;

    public object? Target { get; internal set; }
    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Number of passes; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>Runs on unscaled frame time (still stopped by the manager's own time scale).</summary>
    public bool IsUnscaled { get; private set; }
    public bool IsActive { get; private set; } = true;
    public bool IsPlaying => IsActive && !_paused;
    public bool IsComplete => _completed;
    /// <summary>Seconds played after the delay, over all passes.</summary>
    public float Elapsed => MathF.Max(0f, _time - Delay);
    public int CompletedLoops { get; private set; }
    /// <summary>Whether the manager may reuse this object once the tween ends.</summary>
    public bool IsRecyclable { get; private set; }
    /// <summary>Goes up each time the object is reused, so a handle taken before knows it is stale.</summary>
    internal int Version { get; private set; }
    /// <summary>A reference to this tween that stays safe after the object is reused for another one.</summary>
    public TweenHandle Handle => new(this, Version);

    public event Action? Started;
    public event Action? Updated;
    public event Action? Completed;
    public event Action? Killed;

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; _curve = null; return this; }
    /// <summary>A custom curve from 0..1 time to progress (0 at the start, 1 at the end).</summary>
    public Tween SetEase(Func<float, float> curve) { _curve = curve; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }
    public Tween SetUnscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnStart(Action action) { Started += action; return this; }
    public Tween OnUpdate(Action action) { Updated += action; return this; }
    public Tween OnComplete(Action action) { Completed += action; return this; }
    public Tween OnKill(Action action) { Killed += action; return this; }

    /// <summary>
    /// Lets the manager reuse this object once the tween has ended or been killed. Keep no reference to it past
    /// the call that builds it: keep its <see cref="Handle"/> instead.
    /// </summary>
    public Tween SetRecyclable() { IsRecyclable = true; return this; }

    /// <summary>Plays from the given end value to the current one (applied at once).</summary>
    public virtual Tween From() => this;
    /// <summary>The end value is an offset from the start value.</summary>
    public virtual Tween SetRelative() => this;

    public Tween Pause() { _paused = true; return this; }
    public Tween Play() { _paused = false; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) GotoEnd();
        IsActive = false;
        OnKilled();
        Killed?.Invoke();
    }

    protected virtual void OnKilled() { }

    /// <summary>True for the target itself and, given a game object, for its transform and components.</summary>
    internal bool Matches(object target) =>
        ReferenceEquals(Target, target) || (target is GameObject go && Target != null && OwnerOf(Target) == go);

    /// <summary>Jumps to the end, completes and kills (an endless tween ends its current pass).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>For a step routine: <c>yield return tween.WaitForCompletion();</c> resumes once it ends or is killed.</summary>
    public IWait WaitForCompletion()
    {
        var version = Version;
        return new WaitWhile(() => Version == version && IsActive && !IsComplete);
    }

    /// <summary>Seconds until the last pass ends, delay included; infinity for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Advances by a frame's time; false once the tween has finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (_paused) return true;
        _time += dt;
        Goto(_time);
        return !_completed;
    }

    /// <summary>Renders the tween at a time since it was created (delay included).</summary>
    internal void Goto(float time)
    {
        _time = time;
        if (time < Delay || _completed) return;
        if (!_started)
        {
            _started = true;
            Begin();
            Started?.Invoke();
        }
        var local = time - Delay;
        int pass;
        float t;
        bool finished;
        if (Duration <= 0f)
        {
            // Nothing to play: an instant tween ends at once, even when asked to loop for ever.
            pass = Math.Max(0, Loops - 1);
            t = 1f;
            finished = true;
        }
        else
        {
            pass = (int)(local / Duration);
            t = (local - pass * Duration) / Duration;
            finished = Loops >= 0 && pass >= Loops;
            if (finished) { pass = Loops - 1; t = 1f; }
        }
        Render(pass, t);
        CompletedLoops = finished ? pass + 1 : pass;
        Updated?.Invoke();
        if (finished)
        {
            _completed = true;
            Completed?.Invoke();
        }
    }

    /// <summary>Progress within the current pass after easing and yoyo.</summary>
    protected float Progress(int pass, float t)
    {
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1) t = 1f - t;
        return _curve != null ? _curve(t) : Easing.Evaluate(Ease, t);
    }

    /// <summary>How many whole passes an incremental loop has added before this one.</summary>
    protected int Increments(int pass) => LoopType == LoopType.Incremental ? pass : 0;

    /// <summary>Reads start values; called once when the delay is over.</summary>
    protected virtual void Begin() { }

    protected abstract void Render(int pass, float t);

    /// <summary>Makes the tween playable again from its start (used by looping sequences).</summary>
    internal void Rewind()
    {
        _completed = false;
        _time = 0f;
    }

    /// <summary>Clears everything set on the tween so the manager can hand the object out again.</summary>
    internal void Recycle()
    {
        Version++;
        _time = 0f;
        _started = false;
        _completed = false;
        _paused = false;
        _curve = null;
        Parent = null;
        Target = null;
        Duration = 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsUnscaled = false;
        IsActive = false;
        CompletedLoops = 0;
        IsRecyclable = false;
        Started = null;
        Updated = null;
        Completed = null;
        Killed = null;
        OnRecycled();
    }

    /// <summary>Makes a recycled object a live tween again, as the manager hands it out.</summary>
    internal void Revive() => IsActive = true;

    /// <summary>Drops what a subclass holds, so a pooled object keeps nothing alive.</summary>
    protected virtual void OnRecycled() { }

    private void GotoEnd()
    {
        if (_completed) return;
        var end = Loops < 0 ? Delay + Duration * (CompletedLoops + 1) : FullDuration;
        if (Loops < 0) Loops = CompletedLoops + 1;
        Goto(end);
    }

    /// <summary>True when the object the tween drives has been destroyed.</summary>
    internal bool TargetGone()
    {
        var owner = OwnerOf(Target);
        if (owner != null && owner.IsDestroyed) return true;
        return Target is Component c && (c.DestroyQueued || c.GameObject == null || c.GameObject.IsDestroyed);
    }

    internal static GameObject? OwnerOf(object? target) => target switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        Transform t => t.GameObject,
        _ => null,
    };
}
