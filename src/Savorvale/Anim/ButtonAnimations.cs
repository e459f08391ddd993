using System.Numerics;
using Savorvale.Engine.Animation;

namespace Savorvale.Anim;

/// <summary>The press animation of <see cref="ButtonsAnim"/>: a short squeeze while "Pressed" is set.</summary>
public static class ButtonAnimations
{
    public const float PressedScale = 0.92f;
    public const float Seconds = 0.08f;

    private static AnimatorController? _press;

    /// <summary>One controller serves every button; each animator keeps its own state.</summary>
    public static AnimatorController Press()
    {
        if (_press != null) return _press;
        var controller = new AnimatorController("ButtonPress").AddBool(ButtonsAnim.PressedBool);
        var layer = controller.AddLayer("Base");
        var normal = layer.AddState("Normal", new AnimationClip("Normal", Seconds).Scale("", (0f, new Vector2(PressedScale)), (Seconds, Vector2.One)));
        var pressed = layer.AddState("Pressed", new AnimationClip("Pressed", Seconds).Scale("", (0f, Vector2.One), (Seconds, new Vector2(PressedScale))));
        layer.DefaultState = normal;
        normal.AddTransition(pressed).If(ButtonsAnim.PressedBool);
        pressed.AddTransition(normal).IfNot(ButtonsAnim.PressedBool);
        return _press = controller;
    }
}
