/*
 * Starts endless tweens on a host's objects, alternating scale and fade, and returns how many
 * tweens the host then has active.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Bench;

/// <summary>The engine benchmark's tween load: endless yoyo scale and fade tweens spread over the objects.</summary>
internal static class TweenLoad
{
    public static int AddRunningTweens(EngineHost host, IReadOnlyList<GameObject> targets, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Spreads the tweens evenly in list order: 4 tweens over 10 objects take indices 0, 2,
            // 5 and 7.
            var go = targets[i * targets.Count / count];
            if (i % 2 == 0)
                go.Transform.Scale(new Vector2(0.4f, 0.4f), 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            else
                go.GetComponent<SpriteRenderer>()!.Fade(0.3f, 0.7f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        return host.Tweens.ActiveCount;
    }
}
