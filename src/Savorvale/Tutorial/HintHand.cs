using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Tutorial;

/// <summary>
/// The pointing hand. It taps at its spot once a second, or, with <see cref="DoubleTap"/>, twice in quick
/// succession. Its pivot is the fingertip; it stands a little below and right of the spot it points at, so the
/// hand touches the thing's edge and the thing itself stays in sight (a sausage turning cooked, a full glass).
/// </summary>
public sealed class HintHand : Component
{
    public const string DoubleTapParameter = "DoubleTap";

    public float cycle = 1.1f;
    public float pressDepth = 18f;

    /// <summary>Where the fingertip rests from the spot pointed at, in canvas pixels (y up).</summary>
    public static readonly Vector2 Beside = new(30f, -45f);

    private float _time;

    public bool DoubleTap { get; private set; }

    /// <summary>The animator-style switch; "DoubleTap" is the one bool the hand knows.</summary>
    public void SetBool(string parameter, bool value)
    {
        if (parameter == DoubleTapParameter) DoubleTap = value;
    }

    /// <summary>The canvas point (local to the hand's parent) the hand points at.</summary>
    public Vector2 PointedAt { get; private set; }

    /// <summary>The hand hangs upside down over its target (for things at the bottom edge of the screen).</summary>
    public bool FromAbove { get; private set; }

    /// <summary>
    /// Points at a canvas point (local to the hand's parent), from beside it: from below and right, or with
    /// <paramref name="fromAbove"/> upside down from above and right, so a hand at the screen's edge stays in sight.
    /// </summary>
    public void PointAt(Vector2 local, bool fromAbove = false)
    {
        PointedAt = local;
        FromAbove = fromAbove;
        Transform.LocalScale = new Vector2(1f, fromAbove ? -1f : 1f);
        Transform.LocalPosition = local + (fromAbove ? new Vector2(Beside.X, -Beside.Y) : Beside);
        _time = 0f;
    }

    /// <summary>How far the hand is pressed in, 0 to 1, at a time into its cycle.</summary>
    public float PressAt(float t)
    {
        var p = t % cycle / cycle;
        static float Bump(float p, float start, float length) =>
            p < start || p > start + length ? 0f : MathF.Sin((p - start) / length * MathF.PI);
        return DoubleTap ? MathF.Max(Bump(p, 0.1f, 0.2f), Bump(p, 0.38f, 0.2f)) : Bump(p, 0.2f, 0.4f);
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Host.Time.DeltaTime;
        var press = PressAt(_time);
        if (GameObject.Transform.ChildCount == 0) return;
        // The drawing is a child, so the object itself stays on the spot and the finger dips into it.
        var art = GameObject.Transform.GetChild(0);
        art.LocalPosition = new Vector2(press * pressDepth * 0.4f, (1f - press) * pressDepth);
        art.LocalScale = new Vector2(1f - press * 0.08f);
    }
}
