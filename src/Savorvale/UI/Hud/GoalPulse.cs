using System.Numerics;
using Savorvale.Engine.Animation;

namespace Savorvale.UI.Hud;

/// <summary>The goal icon's animator: idle, and a short scale pulse on the "Start" trigger.</summary>
public static class GoalPulse
{
    public const string IdleState = "Idle";
    public const string PulseState = "Pulse";
    public const float Seconds = 0.35f;
    public const float PeakScale = 1.3f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("GoalPulse").AddTrigger(GoalAnim.StartTrigger);
        var layer = controller.AddLayer("Base");
        // Idle holds the rest scale, so a pulse cut off between frames never leaves the icon enlarged.
        var idle = layer.AddState(IdleState, new AnimationClip(IdleState, 1f, loop: true).Scale("", (0f, Vector2.One), (1f, Vector2.One)));
        var clip = new AnimationClip(PulseState, Seconds)
            .Scale("", (0f, Vector2.One), (Seconds * 0.4f, new Vector2(PeakScale)), (Seconds, Vector2.One));
        var pulse = layer.AddState(PulseState, clip);
        layer.AddAnyStateTransition(pulse).If(GoalAnim.StartTrigger).CanTransitionToSelf = true;
        pulse.AddTransition(idle).WithExitTime(1f);
        return controller;
    }
}
