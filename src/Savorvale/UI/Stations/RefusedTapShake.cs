using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.UI.Stations;

/// <summary>
/// The small sideways shake of a kitchen part that was tapped but could not take the tap, so that no tap goes
/// unanswered. Idle it is disabled and costs nothing per frame; a new shake while one runs starts over from the
/// same resting place, so repeated refusals never walk the part away.
/// </summary>
public sealed class RefusedTapShake : Component
{
    public const float Seconds = 0.24f;
    /// <summary>Largest sideways offset, in world units (about 6 px at the reference resolution).</summary>
    public const float Amplitude = 0.06f;
    private const float Swings = 3f;

    /// <summary>Largest sideways offset of this part, in its own parent's units.</summary>
    public float amplitude = Amplitude;

    private Vector2 _rest;
    private float _time;
    private bool _running;

    public bool IsShaking => _running;

    /// <summary>Shakes <paramref name="target"/>; the component is added on its first refusal and reused after.</summary>
    public static void On(GameObject target) => On(target, Amplitude);

    /// <summary>Shakes <paramref name="target"/> by <paramref name="amplitude"/> (canvas pixels for a UI part).</summary>
    public static void On(GameObject target, float amplitude)
    {
        var shake = target.GetComponent<RefusedTapShake>() ?? target.AddComponent<RefusedTapShake>();
        shake.amplitude = amplitude;
        shake.Play();
    }

    public void Play()
    {
        if (!_running) _rest = Transform.LocalPosition;
        _running = true;
        _time = 0f;
        Enabled = true;
    }

    protected override void Update()
    {
        if (!_running)
        {
            Enabled = false;
            return;
        }
        _time += Host.Time.DeltaTime;
        if (_time >= Seconds)
        {
            Stop();
            return;
        }
        var k = _time / Seconds;
        var x = MathF.Sin(k * Swings * MathF.Tau) * amplitude * (1f - k);
        Transform.LocalPosition = _rest + new Vector2(x, 0f);
    }

    protected override void OnDisable()
    {
        // Hidden or switched off mid-shake: back to rest, not left off-centre.
        if (_running) Stop();
    }

    private void Stop()
    {
        _running = false;
        Transform.LocalPosition = _rest;
        Enabled = false;
    }
}
