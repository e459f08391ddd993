/*
 * Builds tweens for a transform and registers them with the tween manager of the engine host its
 * game object's world belongs to. Moves, rotations, scales and punches come from the manager's own
 * factories, which draw on its pools, while shakes are constructed here and handed over through
 * Add. The transform is passed along as target, so the manager can kill the tween once the owning
 * game object is destroyed. The returned tween takes its options before the manager's next tick.
 */
using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Tweens;

/// <summary>Move, rotate, scale, punch and shake tweens on a transform; the transform is the tween's target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The start position is read once the delay is over, not at this call, so a delayed move
    /// leaves from wherever the transform is by then.
    /// </summary>
    public static Tween Move(this Transform t, Vector2 to, float duration) => To(t, TweenProperty.Position(t), to, duration);

    public static Tween MoveX(this Transform t, float to, float duration) => To(t, TweenProperty.PositionX(t), to, duration);

    public static Tween MoveY(this Transform t, float to, float duration) => To(t, TweenProperty.PositionY(t), to, duration);

    public static Tween LocalMove(this Transform t, Vector2 to, float duration) => To(t, TweenProperty.LocalPosition(t), to, duration);

    public static Tween LocalMoveX(this Transform t, float to, float duration) => To(t, TweenProperty.LocalPositionX(t), to, duration);

    public static Tween LocalMoveY(this Transform t, float to, float duration) => To(t, TweenProperty.LocalPositionY(t), to, duration);

    /// <summary>Local rotation in degrees; 0 to 360 turns a full circle.</summary>
    public static Tween Rotate(this Transform t, float toDegrees, float duration) => To(t, TweenProperty.LocalRotation(t), toDegrees, duration);

    public static Tween Scale(this Transform t, Vector2 to, float duration) => To(t, TweenProperty.LocalScale(t), to, duration);

    /// <summary>
    /// One number fills both axes: 1.5 scales to (1.5, 1.5).
    /// </summary>
    public static Tween Scale(this Transform t, float to, float duration) => t.Scale(new Vector2(to), duration);

    /// <summary>
    /// Strength is an offset from the value read at start, where the punch also ends. With vibrato
    /// 10 the first peak comes at progress 0.05 and reaches 0.95 of the strength.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector2 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Host(t).Tweens.Punch(TweenProperty.LocalPosition(t), TweenProperty.Pack(strength), duration, vibrato, elasticity, t);

    public static Tween PunchScale(this Transform t, Vector2 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Host(t).Tweens.Punch(TweenProperty.LocalScale(t), TweenProperty.Pack(strength), duration, vibrato, elasticity, t);

    public static Tween PunchRotation(this Transform t, float strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Host(t).Tweens.Punch(TweenProperty.LocalRotation(t), new Vector4(strength, 0, 0, 0), duration, vibrato, elasticity, t);

    /// <summary>
    /// The random points are drawn during this call, so call order affects a seeded run. Half a
    /// second at vibrato 10 gives five segments with four random points between the rests.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Add(t, new ShakeTween(TweenProperty.LocalPosition(t), TweenProperty.Pack(strength), duration, vibrato, randomness, fadeOut, Host(t).Random));

    public static Tween ShakeScale(this Transform t, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Add(t, new ShakeTween(TweenProperty.LocalScale(t), TweenProperty.Pack(strength), duration, vibrato, randomness, fadeOut, Host(t).Random));

    /// <summary>
    /// The angle travels in X alone, which the shake scales by the cosine.
    /// </summary>
    public static Tween ShakeRotation(this Transform t, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Add(t, new ShakeTween(TweenProperty.LocalRotation(t), new Vector4(strength, 0, 0, 0), duration, vibrato, randomness, fadeOut, Host(t).Random));

    private static EngineHost Host(Transform t) => t.GameObject.World.Host;

    private static Tween To(Transform t, TweenProperty property, float to, float duration) => Host(t).Tweens.To(property, to, duration, t);

    private static Tween To(Transform t, TweenProperty property, Vector2 to, float duration) => Host(t).Tweens.To(property, to, duration, t);

    private static Tween Add(Transform t, Tween tween) => Host(t).Tweens.Add(tween, t);
}
