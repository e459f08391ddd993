using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Engine.Tweens;

/// <summary>Move, rotate, scale, punch and shake tweens on a transform; the transform is the tween's target.</summary>
public static class TransformTweens
{
    public static Tween Move(this Transform t, Vector2 to, float duration) =>
        V2(t, () => t.Position, v => t.Position = v, to, duration);

    public static Tween MoveX(this Transform t, float to, float duration) =>
        F(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, to, duration);

    public static Tween MoveY(this Transform t, float to, float duration) =>
        F(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, to, duration);

    public static Tween LocalMove(this Transform t, Vector2 to, float duration) =>
        V2(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    public static Tween LocalMoveX(this Transform t, float to, float duration) =>
        F(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, to, duration);

    public static Tween LocalMoveY(this Transform t, float to, float duration) =>
        F(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, to, duration);

    /// <summary>Local rotation in degrees; 0 to 360 turns a full circle.</summary>
    public static Tween Rotate(this Transform t, float toDegrees, float duration) =>
        F(t, () => t.LocalRotation, r => t.LocalRotation = r, toDegrees, duration);

    public static Tween Scale(this Transform t, Vector2 to, float duration) =>
        V2(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    public static Tween Scale(this Transform t, float to, float duration) => t.Scale(new Vector2(to), duration);

    public static Tween PunchPosition(this Transform t, Vector2 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(t, new PunchTween(() => TweenManager.Pack(t.LocalPosition), v => t.LocalPosition = new Vector2(v.X, v.Y),
            TweenManager.Pack(strength), duration, vibrato, elasticity));

    public static Tween PunchScale(this Transform t, Vector2 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(t, new PunchTween(() => TweenManager.Pack(t.LocalScale), v => t.LocalScale = new Vector2(v.X, v.Y),
            TweenManager.Pack(strength), duration, vibrato, elasticity));

    public static Tween PunchRotation(this Transform t, float strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(t, new PunchTween(() => new Vector4(t.LocalRotation, 0, 0, 0), v => t.LocalRotation = v.X,
            new Vector4(strength, 0, 0, 0), duration, vibrato, elasticity));

    public static Tween ShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Add(t, new ShakeTween(() => TweenManager.Pack(t.LocalPosition), v => t.LocalPosition = new Vector2(v.X, v.Y),
            TweenManager.Pack(strength), duration, vibrato, randomness, fadeOut, Host(t).Random));

    public static Tween ShakeScale(this Transform t, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Add(t, new ShakeTween(() => TweenManager.Pack(t.LocalScale), v => t.LocalScale = new Vector2(v.X, v.Y),
            TweenManager.Pack(strength), duration, vibrato, randomness, fadeOut, Host(t).Random));

    public static Tween ShakeRotation(this Transform t, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Add(t, new ShakeTween(() => new Vector4(t.LocalRotation, 0, 0, 0), v => t.LocalRotation = v.X,
            new Vector4(strength, 0, 0, 0), duration, vibrato, randomness, fadeOut, Host(t).Random));

    private static EngineHost Host(Transform t) => t.GameObject.World.Host;

    private static Tween F(Transform t, Func<float> get, Action<float> set, float to, float duration) =>
        Host(t).Tweens.To(get, set, to, duration, t);

    private static Tween V2(Transform t, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Host(t).Tweens.To(get, set, to, duration, t);

    private static Tween Add(Transform t, Tween tween) => Host(t).Tweens.Add(tween, t);
}
