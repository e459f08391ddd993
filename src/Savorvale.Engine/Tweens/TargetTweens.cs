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
        TweenManager.Of(target).To(() => target.Alpha, a => target.Alpha = a, to, duration, target);

    public static Tween ColorTo(this IColorTarget target, Color to, float duration) =>
        TweenManager.Of(target).To(() => target.Color, c => target.Color = c, to, duration, target);

    public static Tween Fill(this IFillTarget target, float to, float duration) =>
        TweenManager.Of(target).To(() => target.FillAmount, f => target.FillAmount = f, to, duration, target);

    public static Tween Scroll(this IScrollTarget target, Vector2 to, float duration) =>
        TweenManager.Of(target).To(() => target.NormalizedPosition, p => target.NormalizedPosition = p, to, duration, target);

    public static Tween OrthoSize(this Camera camera, float to, float duration) =>
        camera.Host.Tweens.To(() => camera.OrthographicSize, s => camera.OrthographicSize = s, to, duration, camera);

    /// <summary>Tweens a named float (a mixer's exposed volume in dB); a missing name reads as 0.</summary>
    public static Tween Parameter(this IFloatParameterTarget target, string name, float to, float duration) =>
        TweenManager.Of(target).To(() => target.GetFloat(name, out var v) ? v : 0f, v => target.SetFloat(name, v), to, duration, target);
}
