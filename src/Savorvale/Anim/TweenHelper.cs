using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;

namespace Savorvale.Anim;

/// <summary>A squish for any object: one punch of its scale at a time, ending back at scale 1.</summary>
public sealed class TweenHelper : Component
{
    public Vector2 vectorScale = new(0.2f, 0.2f);
    public float duration = 0.3f;
    public int vibration = 8;
    public float elasticity = 1f;
    public bool doShake = true;

    public void DoSquish(GameObject? gameObjectToSquish)
    {
        if (!doShake || gameObjectToSquish == null) return;
        doShake = false;
        var target = gameObjectToSquish.Transform;
        target.PunchScale(vectorScale, duration, vibration, elasticity).SetUnscaled().OnComplete(() =>
        {
            target.LocalScale = Vector2.One;
            doShake = true;
        }).OnKill(() => doShake = true);
    }
}
