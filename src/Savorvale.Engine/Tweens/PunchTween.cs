using System.Numerics;

namespace Savorvale.Engine.Tweens;

/// <summary>
/// Kicks a value by a strength and lets it swing back to rest: the swing count is the vibrato, and the
/// elasticity (0..1) is how far each swing goes past the rest value.
/// </summary>
internal sealed class PunchTween : PropertyTween
{
    private Vector4 _strength;
    private int _vibrato;
    private float _elasticity;

    internal void Init(TweenProperty property, Vector4 strength, float duration, int vibrato, float elasticity)
    {
        Init(property, Vector4.Zero, duration);
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        SetEase(Ease.Linear);
    }

    protected override Vector4 Value(float progress, float rawTime)
    {
        if (progress >= 1f) return Start;
        var wave = MathF.Sin(progress * _vibrato * MathF.PI);
        if (wave < 0f) wave *= _elasticity;
        return Start + _strength * (wave * (1f - progress));
    }
}
