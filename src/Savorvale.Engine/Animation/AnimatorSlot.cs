/*
 * Gathers what the layers want for one property, then writes it to the object. For each frame the
 * caller passes one stamp to every Blend, lowest layer first, and the same stamp to Apply. The
 * stamp tells Blend whether it is the first write of the frame, which starts from the rest value,
 * and tells Apply whether there was any write at all. Values of every kind travel in a Vector4,
 * except sprites, which have their own field.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Animation;

/// <summary>
/// One animated property of one object, shared by every clip that drives it. Layers write into it in order
/// each frame, a higher layer blending over what the lower ones wrote (or over the rest value), and it is
/// applied to the object once.
/// </summary>
internal sealed class AnimatorSlot
{
    private readonly Transform _transform;
    private readonly IAlphaTarget? _alpha;
    private readonly ISpriteTarget? _sprite;
    private readonly Vector4 _rest;
    private readonly Sprite? _restSprite;
    private Vector4 _value;
    private Sprite? _spriteValue;
    /// <summary>
    /// Starts at -1 so that the first Blend, given any other stamp, counts as fresh.
    /// </summary>
    private int _stamp = -1;

    public AnimatorSlot(Transform transform, AnimationProperty property)
    {
        _transform = transform;
        Property = property;
        _alpha = property == AnimationProperty.Alpha ? transform.GameObject.GetComponent<IAlphaTarget>() : null;
        _sprite = property == AnimationProperty.Sprite ? transform.GameObject.GetComponent<ISpriteTarget>() : null;
        // Read uses Property and _alpha, so both must be set before this. The rest value is
        // whatever the object shows at construction and is not read again.
        _rest = Read();
        _restSprite = _sprite?.Sprite;
    }

    public AnimationProperty Property { get; }
    public bool HasTarget => Property switch
    {
        AnimationProperty.Alpha => _alpha != null,
        AnimationProperty.Sprite => _sprite != null,
        _ => true,
    };

    public void Blend(AnimationTrack track, float time, float weight, int stamp)
    {
        var fresh = _stamp != stamp;
        _stamp = stamp;
        if (track.IsStepped)
        {
            // Steps cannot be mixed: a layer wins once it weighs at least half.
            if (weight >= 0.5f && track.Keys.Count > 0)
            {
                var key = track.Keys[track.KeyAt(time)];
                _value = key.Value;
                _spriteValue = key.Sprite;
            }
            else if (fresh)
            {
                // Only the first write of a frame falls back to rest; a later layer below half
                // weight leaves the lower layers' key in place.
                _value = _rest;
                _spriteValue = _restSprite;
            }
            return;
        }
        // With rest 0, a base layer sampling 10 at weight 1 gives 10; a second layer sampling 20
        // at weight 0.25 then gives 12.5.
        var under = fresh ? _rest : _value;
        _value = weight >= 1f ? track.Sample(time) : Vector4.Lerp(under, track.Sample(time), weight);
    }

    public void Apply(int stamp)
    {
        // A slot that nothing blended this frame leaves the object as it is instead of putting the
        // rest value back.
        if (_stamp != stamp || _transform.GameObject.IsDestroyed) return;
        switch (Property)
        {
            case AnimationProperty.LocalPosition: _transform.LocalPosition = new Vector2(_value.X, _value.Y); break;
            case AnimationProperty.Scale: _transform.LocalScale = new Vector2(_value.X, _value.Y); break;
            case AnimationProperty.Rotation: _transform.LocalRotation = _value.X; break;
            case AnimationProperty.Alpha: if (_alpha != null) _alpha.Alpha = _value.X; break;
            case AnimationProperty.Sprite: if (_sprite != null) _sprite.Sprite = _spriteValue; break;
            case AnimationProperty.Active: _transform.GameObject.SetActive(_value.X >= 0.5f); break;
        }
    }

    private Vector4 Read() => Property switch
    {
        AnimationProperty.LocalPosition => new Vector4(_transform.LocalPosition, 0, 0),
        AnimationProperty.Scale => new Vector4(_transform.LocalScale, 0, 0),
        AnimationProperty.Rotation => new Vector4(_transform.LocalRotation, 0, 0, 0),
        AnimationProperty.Alpha => new Vector4(_alpha?.Alpha ?? 1f, 0, 0, 0),
        AnimationProperty.Active => new Vector4(_transform.GameObject.ActiveSelf ? 1 : 0, 0, 0, 0),
        _ => Vector4.Zero,
    };
}
