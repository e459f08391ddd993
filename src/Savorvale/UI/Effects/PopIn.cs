using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.UI.Effects;

/// <summary>
/// A part popping in: from small past its size, then settling with a little bounce (and, if asked, a wobble).
/// It runs on the part's own reusable component, so a pop that comes with every serve allocates nothing, and it
/// is switched off between pops. It runs on tween time, so a paused level holds it like the flying food.
/// </summary>
public sealed class PopIn : Component
{
    /// <summary>Share of the pop spent growing to the peak; the rest settles.</summary>
    public const float GrowShare = 0.4f;

    private float _delay, _duration, _time, _from, _peak, _wobble;
    private bool _running;

    public bool IsPlaying => _running;

    /// <summary>
    /// Pops <paramref name="target"/> in after <paramref name="delay"/> seconds: from <paramref name="from"/> times its
    /// size to <paramref name="peak"/> and back to 1 over <paramref name="duration"/>, wobbling by up to
    /// <paramref name="wobbleDegrees"/>. It shows at <paramref name="from"/> at once.
    /// </summary>
    public static PopIn Play(GameObject target, float delay, float duration, float from, float peak, float wobbleDegrees = 0f)
    {
        var pop = target.GetComponent<PopIn>() ?? target.AddComponent<PopIn>();
        pop._delay = delay;
        pop._duration = MathF.Max(0.01f, duration);
        pop._from = from;
        pop._peak = peak;
        pop._wobble = wobbleDegrees;
        pop._time = 0f;
        pop._running = true;
        pop.Apply(0f);
        pop.Enabled = true;
        return pop;
    }

    /// <summary>The size at a share <paramref name="p"/> (0 to 1) of the pop.</summary>
    public static float ScaleAt(float p, float from, float peak)
    {
        if (p <= 0f) return from;
        if (p >= 1f) return 1f;
        if (p < GrowShare)
        {
            var g = p / GrowShare;
            return from + (peak - from) * (1f - (1f - g) * (1f - g));
        }
        var q = (p - GrowShare) / (1f - GrowShare);
        return 1f + (peak - 1f) * MathF.Cos(q * 1.5f * MathF.PI) * (1f - q);
    }

    protected override void Update()
    {
        if (!_running)
        {
            Enabled = false;
            return;
        }
        _time += Host.Time.DeltaTime * Host.Tweens.TimeScale;
        var p = (_time - _delay) / _duration;
        Apply(p);
        if (p >= 1f) Finish();
    }

    protected override void OnDisable()
    {
        // Hidden mid-pop: it comes back at its own size, not frozen small.
        if (_running) Finish();
    }

    private void Apply(float p)
    {
        Transform.LocalScale = new Vector2(ScaleAt(p, _from, _peak));
        Transform.LocalRotation = p > 0f && p < 1f ? _wobble * MathF.Sin(p * 3f * MathF.Tau) * (1f - p) : 0f;
    }

    private void Finish()
    {
        _running = false;
        Transform.LocalScale = Vector2.One;
        Transform.LocalRotation = 0f;
        Enabled = false;
    }
}
