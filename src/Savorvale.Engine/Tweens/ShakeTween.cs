using System.Numerics;
using Savorvale.Engine.Platform;

namespace Savorvale.Engine.Tweens;

/// <summary>
/// Jitters a value around where it started: it visits vibrato random points a second, each turned from the
/// last by up to the randomness in degrees, shrinking to nothing at the end when it fades out.
/// </summary>
internal sealed class ShakeTween : PropertyTween
{
    private readonly Vector4[] _points;
    private readonly bool _fadeOut;

    public ShakeTween(TweenProperty property, Vector4 strength, float duration, int vibrato,
        float randomness, bool fadeOut, GameRandom random)
    {
        Init(property, Vector4.Zero, duration);
        _fadeOut = fadeOut;
        SetEase(Ease.Linear);
        // The points are drawn up front so a seeded run shakes the same way every time.
        var count = Math.Max(2, (int)MathF.Round(MathF.Max(1, vibrato) * MathF.Max(duration, 0.01f)));
        _points = new Vector4[count + 1];
        var angle = random.Range(0f, 360f);
        // Rest at both ends, random points between.
        for (var i = 1; i < count; i++)
        {
            angle += 180f + random.Range(-randomness, randomness);
            var rad = angle * MathF.PI / 180f;
            var reach = random.Range(0.5f, 1f);
            // X and Y follow the angle; single-value shakes (rotation) use the cosine alone.
            _points[i] = strength * new Vector4(MathF.Cos(rad), MathF.Sin(rad), MathF.Cos(rad), MathF.Sin(rad)) * reach;
        }
    }

    protected override Vector4 Value(float progress, float rawTime)
    {
        if (progress >= 1f) return Start;
        var segments = _points.Length - 1;
        var f = progress * segments;
        var i = Math.Min((int)f, segments - 1);
        var offset = Vector4.Lerp(_points[i], _points[i + 1], f - i);
        if (_fadeOut) offset *= 1f - progress;
        return Start + offset;
    }
}
