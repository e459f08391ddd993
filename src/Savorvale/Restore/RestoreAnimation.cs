using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;

namespace Savorvale.Restore;

/// <summary>
/// Plays a task's restoration: the run-down objects squash away in a puff of dust, the restored ones pop up with a
/// bounce and a few sparkles, and at the end the finished event is raised. It moves the objects itself every frame
/// (no tweens), so nothing is allocated while it plays. It stays off for the first moments of the map so nothing
/// plays while the park is set up.
/// </summary>
public sealed class RestoreAnimation : Component
{
    public const float ShrinkSeconds = 0.3f;
    public const float PopSeconds = 0.35f;
    public const float SettleSeconds = 0.2f;
    public const float HoldSeconds = 0.6f;
    public const float TotalSeconds = ShrinkSeconds + PopSeconds + SettleSeconds + HoldSeconds;
    public const float Overshoot = 1.18f;

    public ParticleSystem? dust;
    public ParticleSystem? sparkles;

    /// <summary>The task being played ("IDTask"), -1 when idle.</summary>
    public int IDTask { get; private set; } = -1;
    public bool IsPlaying => IDTask >= 0;

    private ObjToRestoreHelper? _helper;
    private Action? _finished;
    private float _time;
    private bool _swapped;

    public void PlayAnim(int idTask, ObjToRestoreHelper helper, Action finished)
    {
        IDTask = idTask;
        _helper = helper;
        _finished = finished;
        _time = 0f;
        _swapped = false;
        var place = helper.Place;
        if (place != null)
        {
            if (dust != null) { dust.Transform.Position = place.Position; dust.Play(); }
            if (sparkles != null) sparkles.Transform.Position = place.Position + new Vector2(0, 0.4f);
        }
        foreach (var o in helper.newObjs) o.Transform.LocalScale = new Vector2(0.05f);
    }

    /// <summary>The scale of the run-down objects (squashing down) and of the restored ones (popping up) at a time.</summary>
    public static (Vector2 Old, float New) ScalesAt(float time)
    {
        if (time < ShrinkSeconds)
        {
            var u = time / ShrinkSeconds;
            return (new Vector2(1f, 1f - 0.95f * u * u), 0.05f);
        }
        var t = time - ShrinkSeconds;
        if (t < PopSeconds)
        {
            // Out-back: rises past the overshoot and comes back to it at the end of the pop.
            var u = t / PopSeconds - 1f;
            const float c = 1.70158f;
            var eased = 1f + (c + 1f) * u * u * u + c * u * u;
            return (Vector2.One, 0.05f + (Overshoot - 0.05f) * eased);
        }
        t -= PopSeconds;
        if (t < SettleSeconds) return (Vector2.One, Overshoot + (1f - Overshoot) * (0.5f - 0.5f * MathF.Cos(MathF.PI * t / SettleSeconds)));
        return (Vector2.One, 1f);
    }

    protected override void Update()
    {
        var helper = _helper;
        if (helper == null) return;
        _time += Host.Time.DeltaTime;
        // Moved in code, not by a tween: the window is told a frame is due, so the pop shows at the full rate.
        Host.RequestFrameIn(0);
        if (!_swapped && _time >= ShrinkSeconds) Swap(helper);
        var (old, scale) = ScalesAt(_time);
        if (!_swapped)
            foreach (var o in helper.oldObjs) o.Transform.LocalScale = old;
        foreach (var o in helper.newObjs) o.Transform.LocalScale = new Vector2(scale);
        if (_time >= TotalSeconds) Finish();
    }

    // The restored look takes the run-down one's place once that has squashed away.
    private void Swap(ObjToRestoreHelper helper)
    {
        _swapped = true;
        foreach (var o in helper.oldObjs) o.Transform.LocalScale = Vector2.One;
        helper.Restore();
        sparkles?.Play();
    }

    /// <summary>Ends at once (a scene change): the objects show restored and the finished event is raised.</summary>
    public void Finish()
    {
        var helper = _helper;
        var finished = _finished;
        if (helper == null) return;
        _helper = null;
        _finished = null;
        foreach (var o in helper.oldObjs) o.Transform.LocalScale = Vector2.One;
        foreach (var o in helper.newObjs) o.Transform.LocalScale = Vector2.One;
        helper.Restore();
        IDTask = -1;
        finished?.Invoke();
    }
}
