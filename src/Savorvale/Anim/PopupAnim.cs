using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.Anim;

/// <summary>
/// A popup that hides through its animation: <see cref="HidePopup"/> fires "HidePopup" and the end of the
/// animation (<see cref="DeactivatePopup"/>) hides the object, but only after a hide was asked for.
/// </summary>
public sealed class PopupAnim : Component
{
    public const string HideTrigger = "HidePopup";

    public Animator? animator;
    public bool hidePopup;
    /// <summary>Optional layout rebuilt before hiding, so the grid does not jump during the animation.</summary>
    public LayoutGroup? grid;

    protected override void OnEnable()
    {
        hidePopup = false;
        animator ??= GetComponent<Animator>();
    }

    public void HidePopup()
    {
        hidePopup = true;
        grid?.Rebuild();
        if (animator != null) animator.SetTrigger(HideTrigger);
        else DeactivatePopup();
    }

    public void DeactivatePopup()
    {
        if (hidePopup) GameObject.SetActive(false);
    }
}
