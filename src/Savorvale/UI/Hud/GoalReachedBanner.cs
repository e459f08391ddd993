using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.Engine.UI;
using Savorvale.UI.Effects;

namespace Savorvale.UI.Hud;

/// <summary>
/// The moment the main goal is met during play: a "Goal reached!" banner pops in with a burst of confetti and
/// leaves again, while the level plays on to its end. Shown once per level.
/// </summary>
public sealed class GoalReachedBanner : UsableFunction
{
    public const float ShowSeconds = 1.8f;

    public GameObject? banner;
    public Confetti? confetti;

    private Routine? _hide;
    private Action? _onGoalReached;

    public bool WasShown { get; private set; }

    /// <summary>Shows the moment whenever <paramref name="goal"/> first reaches its target.</summary>
    public void Watch(GoalUI goal) => goal.GoalReached += _onGoalReached ??= Show;

    public void Show()
    {
        if (banner == null) return;
        WasShown = true;
        banner.SetActive(true);
        var t = banner.Transform;
        Host.Tweens.Kill(t);
        PopIn.Play(banner, 0f, 0.5f, 0.3f, 1.15f);
        if (confetti != null && t is RectTransform rect) confetti.Burst(rect.AnchoredPosition);
        StopRoutine(_hide);
        _hide = ExecuteMethodAfter(ShowSeconds, Hide);
    }

    private void Hide() => banner?.SetActive(false);
}
