using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tweens;

/// <summary>
/// Fade, colour, fill, scroll, camera size and named-parameter tweens. The target must be a component (or
/// another object on a game object) so the tween finds its host and dies with it.
/// </summary>
public static class TargetTweens
{
    public static Tween Fade(this IAlphaTarget target, float to, float duration) =>
        TweenManager.Of(target).To(TweenProperty.Alpha(target), to, duration, target);

    public static Tween ColorTo(this IColorTarget target, Color to, float duration) =>
        TweenManager.Of(target).To(TweenProperty.Tint(target), TweenProperty.Pack(to), duration, target);

    public static Tween Fill(this IFillTarget target, float to, float duration) =>
        TweenManager.Of(target).To(TweenProperty.Fill(target), to, duration, target);

    public static Tween Scroll(this IScrollTarget target, Vector2 to, float duration) =>
        TweenManager.Of(target).To(TweenProperty.Scroll(target), to, duration, target);

    public static Tween OrthoSize(this Camera camera, float to, float duration) =>
        camera.Host.Tweens.To(TweenProperty.OrthoSize(camera), to, duration, camera);

    /// <summary>Tweens a named float (a mixer's exposed volume in dB); a missing name reads as 0.</summary>
    public static Tween Parameter(this IFloatParameterTarget target, string name, float to, float duration) =>
        TweenManager.Of(target).To(TweenProperty.Parameter(target, name), to, duration, target);
}
