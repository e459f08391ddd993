using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Animation;

/// <summary>A value at a time of a clip; numbers use X (and Y for vectors), sprites use <see cref="Sprite"/>.</summary>
public readonly record struct AnimationKeyframe(float Time, Vector4 Value, Sprite? Sprite = null);
