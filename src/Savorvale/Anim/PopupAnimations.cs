using System.Numerics;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;

namespace Savorvale.Anim;

/// <summary>
/// The show and hide clips the shared popups play on their view object: the view fades (its canvas group
/// comes first on it) and its panel, the child named "Panel", scales in. The hide clip ends by calling the
/// view's <see cref="AnimationEvents.InvokeEvent"/>, which the popup turns into its <c>DeactivatePopup</c>, so a
/// popup is hidden only once its hide animation has played.
/// </summary>
public static class PopupAnimations
{
    public const string HiddenState = "Hidden";
    public const string ShowState = "Show";
    public const string VisibleState = "Visible";
    public const string HideState = "Hide";
    public const string PanelPath = "Panel";
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.2f;
    public const string EndHandler = nameof(AnimationEvents.InvokeEvent);

    /// <summary>
    /// A controller that shows on <paramref name="showTrigger"/> and hides on <paramref name="hideTrigger"/>.
    /// With <paramref name="showBool"/> the popup also shows while that bool is set and hides when it clears
    /// (the loading popup's "Loading").
    /// </summary>
    public static AnimatorController Create(string name, string? showTrigger, string? hideTrigger, string? showBool = null,
        Action<AnimatorController>? moreParameters = null, string showState = ShowState)
    {
        var controller = new AnimatorController(name);
        if (showTrigger != null) controller.AddTrigger(showTrigger);
        if (hideTrigger != null && hideTrigger != showTrigger) controller.AddTrigger(hideTrigger);
        if (showBool != null) controller.AddBool(showBool);
        moreParameters?.Invoke(controller);
        var layer = controller.AddLayer("Base");
        var hidden = layer.AddState(HiddenState, new AnimationClip(HiddenState, 1f, loop: true).Alpha("", (0f, 0f), (1f, 0f)));
        var show = layer.AddState(showState, new AnimationClip(showState, ShowSeconds)
            .Alpha("", (0f, 0f), (ShowSeconds * 0.6f, 1f), (ShowSeconds, 1f))
            .Scale(PanelPath, (0f, new Vector2(0.6f)), (ShowSeconds * 0.7f, new Vector2(1.06f)), (ShowSeconds, Vector2.One)));
        var visible = layer.AddState(VisibleState, new AnimationClip(VisibleState, 1f, loop: true)
            .Alpha("", (0f, 1f), (1f, 1f)).Scale(PanelPath, (0f, Vector2.One), (1f, Vector2.One)));
        var hide = layer.AddState(HideState, new AnimationClip(HideState, HideSeconds)
            .Alpha("", (0f, 1f), (HideSeconds, 0f))
            .Scale(PanelPath, (0f, Vector2.One), (HideSeconds, new Vector2(0.8f)))
            .Event(HideSeconds, EndHandler));
        layer.DefaultState = hidden;
        if (showTrigger != null) layer.AddAnyStateTransition(show).If(showTrigger).CanTransitionToSelf = true;
        if (showBool != null)
        {
            hidden.AddTransition(show).If(showBool);
            hide.AddTransition(show).If(showBool);
            show.AddTransition(hide).WithExitTime(1f).IfNot(showBool);
            visible.AddTransition(hide).IfNot(showBool);
        }
        show.AddTransition(visible).WithExitTime(1f);
        if (hideTrigger != null)
        {
            visible.AddTransition(hide).If(hideTrigger);
            show.AddTransition(hide).If(hideTrigger);
        }
        hide.AddTransition(hidden).WithExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Wires a popup to its view once: the end of the view's hide clip calls <paramref name="onHidden"/>.
    /// False when there is no view yet or it was wired before.
    /// </summary>
    public static bool BindView(GameObject? view, ref bool bound, Action onHidden)
    {
        if (bound || view == null) return false;
        bound = true;
        var relay = view.GetComponent<AnimationEvents>();
        if (relay != null) relay.OnEndAniamtion += onHidden;
        return true;
    }
}
