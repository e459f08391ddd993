using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;

namespace Savorvale.UI;

/// <summary>A HUD goal icon that pulses when a goal token reaches it.</summary>
public class GoalAnim : Component
{
    public const string StartTrigger = "Start";

    /// <summary>The goal type the icon stands for; tokens look their icon up by it.</summary>
    public RestrictionType levelRestrictionType;
    public Animator? animator;

    protected override void Awake() => animator ??= GameObject.GetComponent<Animator>();

    public void StartAnim() => animator?.SetTrigger(StartTrigger);
}
