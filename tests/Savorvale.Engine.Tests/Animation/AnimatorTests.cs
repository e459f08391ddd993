/*
 * Drives the animator through a real engine host, frame by frame, and checks states, triggers,
 * events, tracks and layers. A test builds a controller with its layers, states, clips and
 * transitions, passes it to Create, sets parameters, then advances time with Run or RunFrames and
 * reads the result from the animator, its transform or the Receiver. Nothing moves between those
 * calls, so a parameter takes effect only when the next frame runs. The first state added to a
 * layer is the one it starts in, so the order of AddState calls matters.
 */
using System.Numerics;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;

namespace Savorvale.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One eighth of a second is exact in binary, so summed frame times carry no rounding error and
    /// most tests can compare floats without a tolerance.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>Stands in for a game component that receives animation events by name.</summary>
    private sealed class Receiver : Component, IAlphaTarget, ISpriteTarget
    {
        /// <summary>
        /// Handlers append here in the order they fire, so one list shows the order, the count and
        /// the arguments.
        /// </summary>
        public readonly List<string> Calls = new();
        public float Alpha { get; set; } = 1f;
        public Sprite? Sprite { get; set; }
        /// <summary>
        /// The handlers differ on purpose in visibility (public, private, internal) and in
        /// parameter type, since events must reach all of them by name.
        /// </summary>
        public void BeginToMadeHotdog() => Calls.Add("made");
        private void Hidden(int n) => Calls.Add($"hidden {n}");
        internal void Named(string s) => Calls.Add($"named {s}");
        public void Scaled(float f) => Calls.Add($"scaled {f}");
    }

    /// <summary>
    /// Puts the Receiver and the Animator on the same object, where event names and sprite or alpha
    /// tracks find their target. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (EngineHost Host, Animator Animator, Receiver Receiver) Create(AnimatorController controller)
    {
        var host = TestHost.Create();
        var go = host.World.Create("Client");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (host, animator, receiver);
    }

    /// <summary>
    /// Converts seconds to a whole number of frames: 0.5 gives 4. A time that is not a multiple of
    /// Frame is rounded, so 0.3 would run 2 frames, or 0.25 seconds.
    /// </summary>
    private static void Run(EngineHost host, float seconds) => host.RunFrames((int)MathF.Round(seconds / Frame), Frame, draw: false);

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    public void A_clip_that_ends_and_moves_on_leaves_its_last_frame_however_long_the_frames(float frame)
    {
        var c = new AnimatorController().AddTrigger("Drop");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle");
        // The piece goes off at 0.22, shortly before the clip ends at 0.25, so a long frame can
        // jump over both that key and the end.
        var drop = layer.AddState("Drop", new AnimationClip("drop", 0.25f).Active("Piece", (0f, true), (0.22f, false)));
        layer.AddAnyStateTransition(drop).If("Drop");
        drop.AddTransition(idle).WithExitTime(1f);
        var (host, a, _) = Create(c);
        using var _h = host;
        var piece = host.World.Create("Piece", a.Transform);
        piece.SetActive(false);
        host.RunFrames(1, Frame, draw: false);
        a.SetTrigger("Drop");
        // A tiny frame is enough to take the trigger and apply the first key of Drop, which turns
        // the piece on.
        host.RunFrames(1, 0.01f, draw: false);
        Assert.True(piece.ActiveSelf);
        // Covers at least 0.3 seconds: 2 frames of 0.2, or a single one of 0.6. Idle has no clip
        // to hide the piece, so it is off only if Drop's final pose is applied before the state is
        // left.
        host.RunFrames((int)MathF.Ceiling(0.3f / frame), frame, draw: false);
        Assert.Equal("Idle", a.CurrentStateName());
        Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void Trigger_moves_on_once_and_is_consumed()
    {
        var c = new AnimatorController().AddTrigger("Expression_Happy");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var happy = layer.AddState("Happy", new AnimationClip("happy", 0.5f));
        idle.AddTransition(happy).If("Expression_Happy");
        happy.AddTransition(idle).WithExitTime(1f);
        var (host, a, _) = Create(c);
        using var _h = host;
        Run(host, 0.5f);
        Assert.Equal("Idle", a.CurrentStateName());
        a.SetTrigger("Expression_Happy");
        Run(host, Frame);
        Assert.Equal("Happy", a.CurrentStateName());
        Assert.False(a.IsTriggerSet("Expression_Happy"));
        // Four frames bring Happy to normalised time 1, which is its exit time.
        Run(host, 0.5f);
        Assert.Equal("Idle", a.CurrentStateName());
        // A trigger still set would send Idle back to Happy during this extra second.
        Run(host, 1f);
        Assert.Equal("Idle", a.CurrentStateName());
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_reset()
    {
        var c = new AnimatorController().AddTrigger("Start").AddBool("Ready");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var pulse = layer.AddState("Pulse", new AnimationClip("pulse", 0.25f));
        // Chained conditions must all hold. Start alone does not take the transition, and a
        // transition not taken leaves its trigger set.
        idle.AddTransition(pulse).If("Start").If("Ready");
        var (host, a, _) = Create(c);
        using var _h = host;
        a.SetTrigger("Start");
        Run(host, 0.5f);
        Assert.Equal("Idle", a.CurrentStateName());
        Assert.True(a.IsTriggerSet("Start"));
        a.ResetTrigger("Start");
        // With Start reset, Ready alone must not move the state either; a forgotten trigger would
        // fire here, long after it was set.
        a.SetBool("Ready", true);
        Run(host, 0.5f);
        Assert.Equal("Idle", a.CurrentStateName());
    }

    [Theory]
    // parameter kind, mode, threshold, value set, expect to switch
    [InlineData("bool", AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData("bool", AnimatorConditionMode.If, 0f, 0f, false)]
    [InlineData("bool", AnimatorConditionMode.IfNot, 0f, 0f, true)]
    [InlineData("int", AnimatorConditionMode.Greater, 2f, 3f, true)]
    [InlineData("int", AnimatorConditionMode.Greater, 2f, 2f, false)]
    [InlineData("int", AnimatorConditionMode.Less, 2f, 1f, true)]
    [InlineData("int", AnimatorConditionMode.Equals, 4f, 4f, true)]
    [InlineData("int", AnimatorConditionMode.Equals, 4f, 3f, false)]
    [InlineData("int", AnimatorConditionMode.NotEqual, 4f, 3f, true)]
    [InlineData("float", AnimatorConditionMode.Greater, 0.5f, 0.75f, true)]
    [InlineData("float", AnimatorConditionMode.Less, 0.5f, 0.75f, false)]
    public void Conditions(string kind, AnimatorConditionMode mode, float threshold, float value, bool switches)
    {
        var c = new AnimatorController();
        if (kind == "bool") c.AddBool("P"); else if (kind == "int") c.AddInteger("P"); else c.AddFloat("P");
        var layer = c.AddLayer("Base");
        // C# evaluates the AddState call for A before the argument that adds B, so A comes first
        // and is the starting state.
        layer.AddState("A").AddTransition(layer.AddState("B")).When("P", mode, threshold);
        var (host, a, _) = Create(c);
        using var _h = host;
        // The value column is a float for every kind: non-zero means true for a bool, and an int
        // is cast. Greater is strict, so 2 against a threshold of 2 stays in A.
        if (kind == "bool") a.SetBool("P", value != 0); else if (kind == "int") a.SetInteger("P", (int)value); else a.SetFloat("P", value);
        Run(host, Frame);
        Assert.Equal(switches ? "B" : "A", a.CurrentStateName());
    }

    [Fact]
    public void Exit_time_waits_for_the_normalised_time()
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        // Normalised time keeps counting across loops, so an exit time of 1.5 means halfway
        // through the second pass.
        layer.AddState("Walk", new AnimationClip("walk", 1f, loop: true)).AddTransition(layer.AddState("Stop")).WithExitTime(1.5f);
        var (host, a, _) = Create(c);
        using var _h = host;
        Run(host, 1.25f);
        Assert.Equal(("Walk", 1.25f), (a.CurrentStateName(), a.NormalizedTime()));
        // Two more frames reach exactly 1.5, and reaching the exit time is enough to leave.
        Run(host, 0.25f);
        Assert.Equal("Stop", a.CurrentStateName());
    }

    [Fact]
    public void Any_state_transition_wins_from_every_state_but_does_not_reenter_by_default()
    {
        var c = new AnimatorController().AddTrigger("Walk_out_now").AddBool("Leaving");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle");
        var talk = layer.AddState("Talk");
        var walkOut = layer.AddState("WalkOut", new AnimationClip("out", 1f));
        idle.AddTransition(talk).IfNot("Leaving");
        layer.AddAnyStateTransition(walkOut).If("Leaving");
        var (host, a, _) = Create(c);
        using var _h = host;
        Run(host, Frame);
        Assert.Equal("Talk", a.CurrentStateName());
        // Leaving stays true for all the following frames, so a transition that re-entered its own
        // state would keep restarting WalkOut and its time would never reach 0.375.
        a.SetBool("Leaving", true);
        Run(host, 0.5f);
        // The switch comes after the frame that saw the bool; the new state starts from 0 on the next.
        Assert.Equal(("WalkOut", 0.375f), (a.CurrentStateName(), a.NormalizedTime()));
    }

    [Fact]
    public void A_transition_with_a_duration_fades_the_new_state_in_over_the_old()
    {
        var c = new AnimatorController().AddTrigger("Grow");
        var layer = c.AddLayer("Base");
        var small = layer.AddState("Small", new AnimationClip("small", 1f, loop: true).Scale("", (0f, Vector2.One), (1f, Vector2.One)));
        var big = layer.AddState("Big", new AnimationClip("big", 1f, loop: true).Scale("", (0f, new Vector2(3)), (1f, new Vector2(3))));
        small.AddTransition(big).If("Grow").WithDuration(0.5f);
        var (host, a, _) = Create(c);
        using var _h = host;
        Run(host, Frame);
        a.SetTrigger("Grow");
        Run(host, Frame);
        // The new state is reported as current as soon as the fade starts, not when it ends.
        Assert.Equal("Big", a.CurrentStateName());
        Run(host, 0.25f);
        // Halfway through the 0.5 second fade the scale is halfway from 1 to 3, which is 2.
        Assert.Equal(new Vector2(2), a.Transform.LocalScale);
        Run(host, 0.25f);
        Assert.Equal(new Vector2(3), a.Transform.LocalScale);
    }

    [Fact]
    public void Named_handlers_resolve_on_any_component_with_their_argument()
    {
        // The events are added out of time order, yet must fire by time: 0.125, 0.25, 0.375, 0.5.
        // The last sits exactly on the clip's end and must still fire.
        var clip = new AnimationClip("lay", 0.5f)
            .Event(0.5f, "BeginToMadeHotdog").Event(0.125f, "Hidden", 3).Event(0.25f, "Named", "x").Event(0.375f, "Scaled", 1.5f);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Lay", clip);
        var (host, a, r) = Create(c);
        using var _h = host;
        Run(host, 1f);
        Assert.Equal(new[] { "hidden 3", "named x", "scaled 1.5", "made" }, r.Calls);
    }

    [Fact]
    public void A_missing_handler_logs_one_line_and_the_rest_still_fire()
    {
        var clip = new AnimationClip("c", 1f, loop: true).Event(0.25f, "NoSuchMethod").Event(0.5f, "BeginToMadeHotdog");
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("S", clip);
        var (host, a, r) = Create(c);
        using var _h = host;
        Run(host, 3f);
        // Three passes reach the missing handler at 0.25, 1.25 and 2.25 seconds, but only the
        // first may log.
        Assert.Single(host.Log.Recent, l => l.Contains("NoSuchMethod"));
        Assert.Equal(3, r.Calls.Count);
    }

    [Theory]
    // frame length, seconds: a looping 1 s clip with events at 0, 0.5 and 1
    [InlineData(0.125f, 0.875f, 2)]
    [InlineData(0.125f, 1f, 4)]
    [InlineData(0.125f, 2.5f, 8)]
    [InlineData(0.3f, 0.9f, 2)]
    [InlineData(0.375f, 3f, 10)]
    public void Looping_events_fire_once_per_pass_even_across_skipped_frames(float frame, float seconds, int expected)
    {
        var fired = new List<float>();
        var clip = new AnimationClip("loop", 1f, loop: true);
        // The 0 and 1 events meet at each wrap; both fire there, once each.
        clip.Event(0f, () => fired.Add(0)).Event(0.5f, () => fired.Add(0.5f)).Event(1f, () => fired.Add(1));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("S", clip);
        var (host, a, _) = Create(c);
        using var _h = host;
        // Raised above the longest frame used here, 0.375 seconds, so that long frames count in
        // full and the seconds column is the time that really passes.
        host.Time.MaximumDeltaTime = 1f;
        host.RunFrames((int)MathF.Round(seconds / frame), frame, draw: false);
        // Over 2.5 seconds the 0 event fires at 0, 1 and 2, the 0.5 event at 0.5, 1.5 and 2.5, and
        // the 1 event at 1 and 2, which makes 8.
        Assert.Equal(expected, fired.Count);
    }

    [Fact]
    public void A_one_shot_clip_fires_its_events_and_state_end_once()
    {
        var fired = 0;
        var ended = new List<string>();
        var clip = new AnimationClip("once", 0.5f).Event(0.5f, () => fired++);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Once", clip);
        var (host, a, _) = Create(c);
        using var _h = host;
        a.StateEnded += (layer, name) => ended.Add($"{layer}:{name}");
        // Runs well past the 0.5 second end, so an event or state end repeated on later frames
        // would be counted.
        Run(host, 2f);
        Assert.Equal(1, fired);
        Assert.Equal(new[] { "0:Once" }, ended);
        // Playing the state that is already current starts it again from the beginning, and its
        // event can fire a second time.
        a.Play("Once");
        Run(host, 1f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_handler_that_switches_state_stops_the_old_clip_events()
    {
        var log = new List<string>();
        var c = new AnimatorController();
        var layer = c.AddLayer("Base");
        // Declared before the clips because the event handler captures the variable. It is
        // assigned by Create, before any frame runs, so it is set when the handler fires.
        Animator? a = null;
        layer.AddState("First", new AnimationClip("f", 1f).Event(0.25f, () => { log.Add("f1"); a!.Play("Second"); }).Event(0.5f, () => log.Add("f2")));
        layer.AddState("Second", new AnimationClip("s", 1f).Event(0f, () => log.Add("s0")));
        (var host, a, _) = Create(c);
        using var _h = host;
        // The first frame passes 0.25 and fires f1, which switches state. First would have reached
        // its 0.5 event during the second frame, so a missing f2 proves that its events stopped.
        host.RunFrames(2, 0.3f, draw: false);
        Assert.Equal(new[] { "f1", "s0" }, log);
    }

    [Fact]
    public void Tracks_drive_children_by_path_with_interpolation_and_steps()
    {
        var open = new Sprite("Art/open", Vector2.One, Vector2.Zero, false);
        var shut = new Sprite("Art/shut", Vector2.One, Vector2.Zero, false);
        var clip = new AnimationClip("blink", 1f)
            .Position("Body", (0f, Vector2.Zero), (1f, new Vector2(2, 4)))
            .Scale("", (0f, Vector2.One), (1f, new Vector2(3, 3)))
            .Rotation("Body/Arm", (0f, 0f), (0.5f, 90f))
            .Alpha("", (0f, 1f), (1f, 0f))
            .Sprite("", (0f, open), (0.5f, shut))
            .Active("Body/Glow", (0f, false), (0.875f, true));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Blink", clip);
        var (host, a, r) = Create(c);
        using var _h = host;
        // The children are made after the animator but before its first frame, with names that
        // match the track paths.
        var body = host.World.Create("Body", a.Transform);
        var arm = host.World.Create("Arm", body.Transform);
        var glow = host.World.Create("Glow", body.Transform);
        Run(host, 0.25f);
        // A quarter into the clip, position, scale and alpha are a quarter of the way between
        // their keys, while the arm is at 45 because its track reaches 90 at half time.
        Assert.Equal(new Vector2(0.5f, 1f), body.Transform.LocalPosition);
        Assert.Equal(new Vector2(1.5f), a.Transform.LocalScale);
        Assert.Equal(45f, arm.Transform.LocalRotation);
        Assert.Equal(0.75f, r.Alpha);
        // Sprites and active flags cannot be interpolated: the earlier key holds until the next
        // one is reached, at 0.5 for the sprite and 0.875 for the glow.
        Assert.Same(open, r.Sprite);
        Assert.False(glow.ActiveSelf);
        Run(host, 0.5f);
        Assert.Same(shut, r.Sprite);
        // At 0.75 the arm's last key, at 0.5, has passed, and its value is held.
        Assert.Equal(90f, arm.Transform.LocalRotation);
        Assert.False(glow.ActiveSelf);
        // This goes past the end of a clip that does not loop, so every track must rest on its
        // last key.
        Run(host, 0.5f);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(new Vector2(2, 4), body.Transform.LocalPosition);
    }

    [Fact]
    public void A_missing_path_logs_and_other_tracks_play()
    {
        var clip = new AnimationClip("c", 1f).Position("Nowhere", (0f, Vector2.Zero), (1f, Vector2.One)).Scale("", (0f, Vector2.One), (1f, new Vector2(2)));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("S", clip);
        var (host, a, _) = Create(c);
        using var _h = host;
        Run(host, 1f);
        Assert.Contains(host.Log.Recent, l => l.Contains("Nowhere"));
        // The scale track comes after the broken one in the clip, so it reaches 2 only if the
        // missing path does not stop the tracks behind it.
        Assert.Equal(new Vector2(2), a.Transform.LocalScale);
    }

    [Theory]
    // upper layer weight, expected x (the base is at 10 at half time, the upper holds 20), upper sprite shown
    [InlineData(1f, 20f, true)]
    [InlineData(0.5f, 15f, true)]
    [InlineData(0.25f, 12.5f, false)]
    [InlineData(0f, 10f, false)]
    public void Higher_layers_blend_over_lower_ones_by_weight(float weight, float expectedX, bool upperSprite)
    {
        var baseSprite = new Sprite("Art/base", Vector2.One, Vector2.Zero, false);
        var phone = new Sprite("Art/phone", Vector2.One, Vector2.Zero, false);
        var c = new AnimatorController().AddBool("PhonePickup");
        c.AddLayer("Base").AddState("Walk", new AnimationClip("walk", 1f)
            .Position("", (0f, Vector2.Zero), (1f, new Vector2(20, 0)))
            .Sprite("", (0f, baseSprite)));
        c.AddLayer("Phone", weight).AddState("Hold", new AnimationClip("hold", 1f, loop: true)
            .Position("", (0f, new Vector2(20, 0)), (1f, new Vector2(20, 0)))
            .Sprite("", (0f, phone)));
        var (host, a, r) = Create(c);
        using var _h = host;
        Run(host, 0.5f);
        // The result is the base plus weight times the difference: 10 + 0.25 * (20 - 10) = 12.5.
        Assert.Equal(expectedX, a.Transform.LocalPosition.X, 3);
        // A sprite cannot be mixed, so one layer wins outright: the upper one at weight 0.5 and
        // above, the base at 0.25 and below.
        Assert.Same(upperSprite ? phone : baseSprite, r.Sprite);
    }

    [Fact]
    public void A_weightless_upper_layer_does_not_drift_a_property_the_base_leaves_alone()
    {
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        c.AddLayer("Speak", 0.5f).AddState("Talk", new AnimationClip("talk", 1f, loop: true)
            .Rotation("", (0f, 40f), (1f, 40f)));
        var (host, a, _) = Create(c);
        using var _h = host;
        // Sixteen frames are enough to expose drift: blending from the current value would give
        // 20, 30, 35 and so on towards 40.
        Run(host, 2f);
        // Half of the way from the rest pose, every frame, not half of the remaining way each frame.
        Assert.Equal(20f, a.Transform.LocalRotation);
        a.SetLayerWeight(1, 1f);
        Run(host, Frame);
        Assert.Equal(40f, a.Transform.LocalRotation);
    }

    [Fact]
    public void Unscaled_animator_runs_while_game_time_is_stopped()
    {
        var clip = new AnimationClip("c", 1f).Scale("", (0f, Vector2.One), (1f, new Vector2(2)));
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("S", clip);
        var (host, a, _) = Create(c);
        using var _h = host;
        var other = host.World.Create("Other").AddComponent<Animator>();
        // Both animators share one controller, yet only one advances: playback time belongs to the
        // animator, not to the controller.
        other.Controller = c;
        a.UnscaledTime = true;
        host.Time.TimeScale = 0f;
        Run(host, 0.5f);
        // Half of the one second clip has passed in unscaled time, so the scale is halfway from 1
        // to 2.
        Assert.Equal(new Vector2(1.5f), a.Transform.LocalScale);
        Assert.Equal(0f, other.NormalizedTime());
    }

    [Fact]
    public void Disabled_animator_stands_still_and_unknown_names_only_log()
    {
        var c = new AnimatorController().AddBool("B");
        c.AddLayer("Base").AddState("S", new AnimationClip("c", 1f));
        var (host, a, _) = Create(c);
        using var _h = host;
        a.Enabled = false;
        Run(host, 0.5f);
        Assert.Equal(0f, a.NormalizedTime());
        a.SetTrigger("Nope");
        // B is declared as a bool, so setting it as an integer must leave it false and not convert
        // 3 to true.
        a.SetInteger("B", 3);
        a.Play("Missing");
        // Playing an unknown state keeps the current one, and the starting state is reported even
        // though the animator is disabled.
        Assert.Equal("S", a.CurrentStateName());
        Assert.False(a.GetBool("B"));
        Assert.Contains(host.Log.Recent, l => l.Contains("Nope"));
    }
}
