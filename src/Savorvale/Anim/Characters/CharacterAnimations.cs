using System.Numerics;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Rendering;

namespace Savorvale.Anim.Characters;

/// <summary>
/// The client characters' animator: walk-in per counter place (legs A/B and a bob, then the arrival events),
/// a breathing idle, walk-out per place ending in <c>DestroyClientScript</c>, face swaps on the expression
/// triggers, and the phone and speaking layers (4 and 5) whose weights the character raises.
/// </summary>
public static class CharacterAnimations
{
    public const float StepSeconds = 0.18f;
    public const float BobHeight = 0.05f;
    /// <summary>How long a character is on the phone before putting it down.</summary>
    public const float PhoneCallSeconds = 3.2f;
    /// <summary>How long a character eats what it holds before putting it away.</summary>
    public const float EatSeconds = 2f;

    public static AnimatorController Build(bool isMan, IReadOnlyList<CharacterWalkPath> places, SpriteLibrary sprites)
    {
        var c = new AnimatorController(isMan ? "CharacterMale" : "CharacterFemale");
        c.AddBool("IsClient").AddInteger("Walk_in", -1).AddInteger("Walk_out", -1).AddInteger("hi_hello")
            .AddTrigger("Walk_out_now").AddTrigger("Speak")
            .AddTrigger("Expression_Happy").AddTrigger("Expression_Neutral").AddTrigger("Expression_Angry")
            .AddBool("PhonePickup").AddBool("Hotdog").AddBool("Fries").AddBool("Juice");

        var legs = CharacterParts.PathOf(CharacterParts.Legs);
        Sprite Part(string name) => sprites.Get("Clients/" + name, ClientCharacter.FeetPivot);
        var stand = Part("LegsStand");
        var walkA = Part("LegsWalkA");
        var walkB = Part("LegsWalkB");

        var baseLayer = c.AddLayer("Base");
        var start = baseLayer.AddState("Start");
        var idleClip = new AnimationClip("Idle", 2.4f, loop: true)
            .Sprite(legs, (0f, stand))
            .Position(CharacterParts.Rig, (0f, Vector2.Zero))
            .Scale(CharacterParts.Rig, (0f, Vector2.One), (1.2f, new Vector2(1f, 1.012f)), (2.4f, Vector2.One));
        var idle = baseLayer.AddState("Idle", idleClip);

        var walkOuts = new List<AnimatorState>();
        for (var i = 0; i < places.Count; i++)
        {
            var path = places[i];
            var outClip = Walk($"Walk_out_{i}", Vector2.Zero, new Vector2(path.OffsetX, 0), path.Duration, legs, walkA, walkB)
                .Event(path.Duration, "DestroyClientScript");
            walkOuts.Add(baseLayer.AddState($"WalkOut_{i}", outClip));
        }
        for (var i = 0; i < places.Count; i++)
        {
            var path = places[i];
            var inClip = Walk($"Walk_in_{i}", new Vector2(path.OffsetX, 0), Vector2.Zero, path.Duration, legs, walkA, walkB)
                .Event(path.Duration, "MarkClientArrived")
                .Event(path.Duration, "SpeakToPhone");
            var walkIn = baseLayer.AddState($"WalkIn_{i}", inClip);
            start.AddTransition(walkIn).Equal("Walk_in", i);
            // A client sent away while still walking in arrives first, then turns round.
            for (var j = 0; j < walkOuts.Count; j++)
                walkIn.AddTransition(walkOuts[j]).WithExitTime(1f).If("Walk_out_now").Equal("Walk_out", j);
            walkIn.AddTransition(idle).WithExitTime(1f);
        }
        for (var j = 0; j < walkOuts.Count; j++)
            idle.AddTransition(walkOuts[j]).If("Walk_out_now").Equal("Walk_out", j);
        baseLayer.DefaultState = start;

        var face = c.AddLayer("Face");
        foreach (var e in new[] { FaceExpression.Happy, FaceExpression.Neutral, FaceExpression.Angry })
        {
            var clip = new AnimationClip(e.ToString(), 0.1f)
                .Sprite(CharacterParts.PathOf(CharacterParts.Brows), (0f, Part("Brows" + e)))
                .Sprite(CharacterParts.PathOf(CharacterParts.Mouth), (0f, Part("Mouth" + e)));
            if (!isMan) clip.Sprite(CharacterParts.PathOf(CharacterParts.Lipstick), (0f, Part("Lipstick" + e)));
            var state = face.AddState(e.ToString(), clip);
            var t = face.AddAnyStateTransition(state).If("Expression_" + e);
            // Re-entering consumes a repeated trigger so it cannot fire later out of turn.
            t.CanTransitionToSelf = true;
        }
        face.DefaultState = face.FindState(nameof(FaceExpression.Happy));

        // Layer 2 eats what the character holds and puts it away at the end; layer 3 keeps the phone and
        // speaking layers at the indices the character addresses.
        var eating = c.AddLayer("Eating", 0f);
        var notEating = eating.AddState("None");
        foreach (var food in new[] { "Hotdog", "Fries", "Juice" })
        {
            var eatClip = new AnimationClip("Eat" + food, EatSeconds)
                .Rotation(CharacterParts.Rig, (0f, 0f), (EatSeconds / 2, -1f), (EatSeconds, 0f))
                .Event(EatSeconds, "Anim_Deactivate" + food);
            var eat = eating.AddState("Eat" + food, eatClip);
            notEating.AddTransition(eat).If(food);
            eat.AddTransition(notEating).IfNot(food);
        }
        eating.DefaultState = notEating;
        c.AddLayer("Hands", 0f).AddState("None");

        // A call: the phone sways for a while, is put down, and the character turns to speak.
        var phone = c.AddLayer("Phone", 0f);
        var down = phone.AddState("PhoneDown");
        var upClip = new AnimationClip("PhoneUp", PhoneCallSeconds)
            .Rotation(CharacterParts.Rig, (0f, 0f), (0.8f, 1.5f), (1.6f, 0f), (2.4f, 1.5f), (PhoneCallSeconds, 0f))
            .Event(PhoneCallSeconds, "PhonePickDown")
            .Event(PhoneCallSeconds, "Speaking");
        var up = phone.AddState("PhoneUp", upClip);
        down.AddTransition(up).If("PhonePickup");
        up.AddTransition(down).IfNot("PhonePickup");
        phone.DefaultState = down;

        var speaking = c.AddLayer("Speaking", 0f);
        var quiet = speaking.AddState("Quiet");
        var speakClip = new AnimationClip("Speak", 0.6f)
            .Position(CharacterParts.Rig, (0f, Vector2.Zero), (0.15f, new Vector2(0, 0.04f)), (0.3f, Vector2.Zero),
                (0.45f, new Vector2(0, 0.03f)), (0.6f, Vector2.Zero));
        var speak = speaking.AddState("Speak", speakClip);
        quiet.AddTransition(speak).If("Speak");
        speak.AddTransition(quiet).WithExitTime(1f);
        return c;
    }

    private static AnimationClip Walk(string name, Vector2 from, Vector2 to, float duration, string legs, Sprite a, Sprite b)
    {
        var clip = new AnimationClip(name, duration).Position("", (0f, from), (duration, to));
        var legKeys = new List<(float, Sprite?)>();
        var bob = new List<(float, Vector2)>();
        var step = 0;
        for (var t = 0f; t < duration; t += StepSeconds, step++)
        {
            legKeys.Add((t, step % 2 == 0 ? a : b));
            bob.Add((t, Vector2.Zero));
            bob.Add((MathF.Min(duration, t + StepSeconds / 2), new Vector2(0, BobHeight)));
        }
        bob.Add((duration, Vector2.Zero));
        clip.Sprite(legs, legKeys.ToArray());
        clip.Position(CharacterParts.Rig, bob.ToArray());
        return clip;
    }
}
