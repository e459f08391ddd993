namespace Savorvale.Engine.Timing;

/// <summary>
/// When a window's next frame runs. While something moves (the last frames changed the picture, input came, or
/// the engine knows a change is due) frames follow each other at the cap; once the picture has stood still for
/// <see cref="SettleSeconds"/>, the loop waits for input, the next scheduled change, or at most
/// <see cref="IdleStepSeconds"/> (code may change the picture on its own clock). Each step is given the real time
/// since the previous one, so timers and the game clock keep wall-clock time across a wait; only a stall beyond
/// the plan (a dragged window) is cut short.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How much longer than planned a step may come and still count in full.</summary>
    public const double StallAllowance = 0.1;

    private double _lastStep = double.NaN;
    private double _lastActivity = double.NegativeInfinity;
    private double _nextStep;
    private int _cap;

    public FramePacer(int cap = FrameCap.Default, double idleStepSeconds = 0.1, double settleSeconds = 0.25)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(idleStepSeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(settleSeconds);
        Cap = cap;
        IdleStepSeconds = idleStepSeconds;
        SettleSeconds = settleSeconds;
    }

    /// <summary>
    /// Frames a second while things move; 0 runs them back to back. May change between or during steps (the
    /// settings panel): the step under way keeps its start, so the next one is planned on the new cap.
    /// </summary>
    public int Cap
    {
        get => _cap;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _cap = value;
        }
    }
    public double IdleStepSeconds { get; }
    public double SettleSeconds { get; }

    /// <summary>Seconds between frames while things move.</summary>
    public double FrameSeconds => Cap == FrameCap.Uncapped ? 0 : 1.0 / Cap;

    /// <summary>Whether the last plan was a wait for input or a scheduled change rather than the next frame.</summary>
    public bool Idle { get; private set; }

    /// <summary>
    /// A step starts at <paramref name="now"/> (seconds on any steady clock): the game time it advances by, the
    /// real time since the last step, cut to the planned gap plus <see cref="StallAllowance"/>.
    /// </summary>
    public float BeginStep(double now)
    {
        var dt = double.IsNaN(_lastStep) ? (Cap == FrameCap.Uncapped ? 1.0 / FrameCap.Default : FrameSeconds) : now - _lastStep;
        if (!double.IsNaN(_lastStep)) dt = Math.Min(dt, _nextStep - _lastStep + StallAllowance);
        _lastStep = now;
        return (float)Math.Max(0, dt);
    }

    /// <summary>
    /// A step ended at <paramref name="now"/>: whether it showed a changed picture, whether input came, and the
    /// seconds until a change the engine knows of (<c>EngineHost.NextChangeIn</c>). Returns when the next step
    /// should start; input that comes earlier starts it at once.
    /// </summary>
    public double EndStep(double now, bool pictureChanged, bool input, double nextChangeIn)
    {
        if (pictureChanged || input) _lastActivity = now;
        var moving = nextChangeIn <= FrameSeconds || now - _lastActivity < SettleSeconds;
        Idle = !moving;
        // A step ended that never began here (no start to count from) runs the next one at once.
        var afterLast = double.IsNaN(_lastStep) ? now : _lastStep + FrameSeconds;
        _nextStep = moving ? Math.Max(now, afterLast) : now + Math.Min(IdleStepSeconds, Math.Max(0, nextChangeIn));
        return _nextStep;
    }
}
