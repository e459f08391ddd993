using System.Numerics;

namespace Savorvale.Engine.Animation;

/// <summary>Keyframes of one property of the object at <see cref="Path"/> ("" is the animator's own object).</summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKeyframe> _keys = new();

    public AnimationTrack(string path, AnimationProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public AnimationProperty Property { get; }
    public IReadOnlyList<AnimationKeyframe> Keys => _keys;

    /// <summary>Sprites and the active flag jump from key to key; numbers are interpolated.</summary>
    public bool IsStepped => Property is AnimationProperty.Sprite or AnimationProperty.Active;

    public AnimationTrack Add(AnimationKeyframe key)
    {
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
        return this;
    }

    /// <summary>Index of the last key at or before <paramref name="time"/> (0 before the first).</summary>
    public int KeyAt(float time)
    {
        var i = 0;
        while (i + 1 < _keys.Count && _keys[i + 1].Time <= time) i++;
        return i;
    }

    public Vector4 Sample(float time)
    {
        if (_keys.Count == 0) return Vector4.Zero;
        var i = KeyAt(time);
        var a = _keys[i];
        if (IsStepped || i + 1 >= _keys.Count || time <= a.Time) return a.Value;
        var b = _keys[i + 1];
        return Vector4.Lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
    }
}
