using System.Collections;
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Popups;

/// <summary>
/// Opens a popup with a fade of its backdrop and a scale-in of its panel on a back ease. It steps itself on
/// unscaled frame time rather than through the tween manager: a paused level sets the tween time scale to 0,
/// which freezes every tween (unscaled ones too), and the pause, shop and second-chance popups open exactly then.
/// Hiding is immediate, so the state a handler sees never lags behind an animation.
/// </summary>
public sealed class PopupTransition : Component
{
    public const float ShowSeconds = 0.3f;
    public const float StartScale = 0.6f;

    private float _time = ShowSeconds;

    /// <summary>The part that scales in (the panel); the object itself fades.</summary>
    public Transform? panel;
    public CanvasGroup? group;

    public bool IsAnimating => _time < ShowSeconds;

    public void Show()
    {
        GameObject.SetActive(true);
        _time = 0f;
        Apply();
    }

    public void Hide()
    {
        _time = ShowSeconds;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (_time >= ShowSeconds) return;
        _time = MathF.Min(ShowSeconds, _time + Host.Time.UnscaledDeltaTime);
        Apply();
    }

    private void Apply()
    {
        var t = _time / ShowSeconds;
        if (group != null) group.Alpha = Easing.Evaluate(Ease.OutQuad, MathF.Min(1f, t * 1.5f));
        if (panel != null) panel.LocalScale = new Vector2(StartScale + (1f - StartScale) * Easing.Evaluate(Ease.OutBack, t));
    }

    /// <summary>Shows or hides a popup object, animated when it carries a transition.</summary>
    public static void SetShown(GameObject? popup, bool shown)
    {
        if (popup == null) return;
        var transition = popup.GetComponent<PopupTransition>();
        if (transition == null) popup.SetActive(shown);
        else if (shown) transition.Show();
        else transition.Hide();
    }

    /// <summary>A routine that hides <paramref name="obj"/> after real seconds (it runs while tweens are frozen).</summary>
    public static IEnumerator HideAfterRealtime(GameObject obj, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        obj.SetActive(false);
    }
}
