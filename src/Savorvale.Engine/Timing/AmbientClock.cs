namespace Savorvale.Engine.Timing;

/// <summary>
/// The clock of ambient motion (a park's traffic, birds and swaying trees). While the player acts or anything
/// else moves it runs with the frame; once all has been calm for <see cref="CalmAfterSeconds"/>, it moves on
/// only every <see cref="CalmInterval"/>, then by all the time since, so a window showing nothing but ambient
/// motion draws a few frames a second instead of every frame. Its steps always add up to the frame clock's
/// (scaled) time. Off while <see cref="CalmInterval"/> is 0, as in the headless host: it is the frame clock.
/// </summary>
public sealed class AmbientClock
{
    // A step that comes a little early still ticks, so the window's wake-up for the tick is never wasted.
    private const double EarlyTick = 0.004;

    /// <summary>Calm ambient motion at 20 steps a second: smooth enough for traffic and birds, a third of the frames.</summary>
    public const double DefaultCalmInterval = 1.0 / 20;

    private double _pending;
    private double _pendingScaled;
    private double _sinceLively;
    private float _delta;

    /// <summary>Seconds between ambient steps once all is calm; 0 steps with every frame.</summary>
    public double CalmInterval { get; set; }

    /// <summary>How long after the last input or other motion ambient motion slows down.</summary>
    public double CalmAfterSeconds { get; set; } = 2.0;

    /// <summary>Whether ambient motion runs at its calm rate now.</summary>
    public bool IsCalm => CalmInterval > 0 && _sinceLively >= CalmAfterSeconds;

    /// <summary>Scaled seconds ambient motion moves by in this frame (0 between calm steps).</summary>
    public float DeltaTime
    {
        get
        {
            ReadThisStep = true;
            return _delta;
        }
    }

    /// <summary>Whether anything read <see cref="DeltaTime"/> in the last step (ambient motion is on screen).</summary>
    public bool ReadThisStep { get; private set; }

    /// <summary>Whether the last step was a calm ambient step: what changed on screen then is ambient motion.</summary>
    public bool CalmStep { get; private set; }

    /// <summary>Unscaled seconds from the end of the last step to the next ambient step: 0 while not calm.</summary>
    public double NextStepIn => IsCalm ? Math.Max(0, CalmInterval - _pending) : 0;

    /// <summary>Ambient motion runs with the frame again from now on (a scene was loaded, the window came back).</summary>
    public void Wake() => _sinceLively = 0;

    /// <summary>Starts a frame of <paramref name="unscaled"/> seconds (<paramref name="scaled"/> game seconds).</summary>
    public void Advance(float unscaled, float scaled, bool lively)
    {
        ReadThisStep = false;
        _sinceLively = lively ? 0 : _sinceLively + unscaled;
        _pending += unscaled;
        _pendingScaled += scaled;
        var calm = IsCalm;
        if (calm && _pending < CalmInterval - EarlyTick)
        {
            CalmStep = false;
            _delta = 0f;
            return;
        }
        CalmStep = calm;
        _delta = (float)_pendingScaled;
        _pending = 0;
        _pendingScaled = 0;
    }
}
