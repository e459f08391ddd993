/*
 * Steps clients in a ClientScene and reads what their ClientCharacter shows: sprite paths, tints,
 * active parts, bones and animator states. Spawn gives a client that is still walking in, Arrived
 * one that has reached the counter, and each test picks the one its phase needs. Expression and
 * animation changes are checked after a short Run, while the skin, outfit and hair setters are
 * checked straight after the call. Times are simulated from fixed frames, so the waits depend on
 * frame counts and not on the speed of the machine.
 */
using Savorvale.Tests.Data;
using Savorvale.Anim.Characters;
using Savorvale.Engine.Rendering;

namespace Savorvale.Tests.ClientTests;

// Clients read the store and sound players through their static instances, which other tests set.
[Collection(StoreCollection.Name)]
public class CharacterTests
{
    [Fact]
    public void The_chosen_character_is_tinted_from_its_looks_and_the_other_stays_hidden()
    {
        using var s = new ClientScene(seed: 5);
        var client = s.Spawn(0, 30f, ClientScene.Simple("Juice"));
        s.Run(ClientScene.Frame * 2);
        var c = client.Character!;
        Assert.Equal(client.isMan, c.IsMan);
        // Single fails on none as well as on two, so exactly one of the children may be active.
        Assert.Single(client.clientsObj!.Transform.Children, t => t.GameObject.ActiveSelf);
        var look = c.Look!;
        var looks = c.looks!;
        Assert.Equal(Color.FromHex(looks.SkinTint(look.Skin)), c.Part(CharacterParts.Body)!.Color);
        Assert.Equal(Color.FromHex(look.OutfitColor), c.Part(CharacterParts.Outfit)!.Color);
        Assert.Equal(Color.FromHex(looks.IrisTint(look.Eyes)), c.Part(CharacterParts.Iris)!.Color);
        Assert.Equal("Clients/Hair" + look.Hair, c.Part(CharacterParts.Hair)!.Sprite!.Path);
        // Hidden parts may lack a sprite. For an active part a null sprite counts as missing,
        // through the ?? true.
        foreach (var (name, part) in c.Parts)
            if (part.GameObject.ActiveSelf) Assert.False(part.Sprite?.IsMissing ?? true, $"part {name} draws no art");
    }

    [Fact]
    public void Walking_alternates_the_legs_and_standing_shows_them_together()
    {
        using var s = new ClientScene();
        var client = s.Spawn(1, 30f, ClientScene.Simple("Juice"));
        var legs = new HashSet<string>();
        // Sixty frames are one second of the walk. The sprite is sampled after each frame because
        // a single look at the end could show only one of the two leg drawings.
        for (var i = 0; i < 60; i++)
        {
            s.Host.Step(ClientScene.Frame);
            if (client.Character!.Part(CharacterParts.Legs)!.Sprite is { } sprite) legs.Add(sprite.Path);
        }
        Assert.Contains("Clients/LegsWalkA", legs);
        Assert.Contains("Clients/LegsWalkB", legs);
        // Three more seconds bring the client to the counter, where the walk has ended.
        s.Run(3f);
        Assert.Equal("Clients/LegsStand", client.Character!.Part(CharacterParts.Legs)!.Sprite!.Path);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Clients_enter_from_their_side_of_the_screen(int place)
    {
        using var s = new ClientScene();
        var client = s.Spawn(place, 30f, ClientScene.Simple("Juice"));
        s.Run(0.2f);
        // The local position is measured from the counter place, where it becomes zero on arrival,
        // so after 0.2 seconds its sign still tells the side the client comes from: negative for
        // places 0 and 1, positive for 2 and 3.
        var x = client.Character!.Transform.LocalPosition.X;
        Assert.True(place < 2 ? x < 0 : x > 0, $"place {place} starts at {x}");
    }

    [Fact]
    public void Expression_triggers_swap_the_face_parts()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"));
        // The number selects the face: 2 must end in the angry mouth and brows, 1 in the neutral
        // mouth. The run after each call gives the parts time to change.
        client.SetExpression(2);
        s.Run(0.1f);
        var c = client.Character!;
        Assert.Equal("Clients/MouthAngry", c.Part(CharacterParts.Mouth)!.Sprite!.Path);
        Assert.Equal("Clients/BrowsAngry", c.Part(CharacterParts.Brows)!.Sprite!.Path);
        client.SetExpression(1);
        s.Run(0.1f);
        Assert.Equal("Clients/MouthNeutral", c.Part(CharacterParts.Mouth)!.Sprite!.Path);
    }

    [Fact]
    public void A_client_puts_the_phone_down_after_the_call_and_turns_to_speak()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"));
        var animator = client.Character!.animator!;
        s.Run(0.1f);
        Assert.True(animator.GetBool("PhonePickup"));
        // Layer 4 carries the phone states and layer 5 the speaking state looked for below.
        Assert.Equal("PhoneUp", animator.CurrentStateName(4));
        var spoke = false;
        // At 60 frames a second this covers the call plus half a second. Stepping single frames
        // and latching the result with |= catches a Speak state that is over before the loop ends.
        for (var i = 0; i < 60 * (CharacterAnimations.PhoneCallSeconds + 0.5f); i++)
        {
            s.Run(ClientScene.Frame);
            spoke |= animator.IsInState("Speak", 5);
        }
        Assert.False(animator.GetBool("PhonePickup"));
        Assert.Equal("PhoneDown", animator.CurrentStateName(4));
        Assert.True(spoke, "the client never spoke after the call");
        Assert.Equal(1f, animator.GetLayerWeight(5));
    }

    [Theory]
    [InlineData("Hotdog")]
    [InlineData("Fries")]
    [InlineData("Juice")]
    public void A_character_eating_puts_the_food_away_when_the_animation_ends(string food)
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"));
        var c = client.Character!;
        (c.hotdog, c.fries, c.juice) = (food == "Hotdog" ? 1 : -1, food == "Fries" ? 1 : -1, food == "Juice" ? 1 : -1);
        // One food field is 1 and the other two are -1 at this point. Speaking must start the
        // animation of the food set to 1: Fries, for example, raises the Fries flag and puts layer
        // 2 in EatFries.
        c.Speaking();
        s.Run(0.1f);
        Assert.True(c.animator!.GetBool(food));
        Assert.Equal("Eat" + food, c.animator.CurrentStateName(2));
        s.Run(CharacterAnimations.EatSeconds + 0.2f);
        Assert.False(c.animator.GetBool(food));
        // The eaten food ends at 0, not at the -1 of the foods that were never asked for, and
        // layer 2 falls back to None.
        Assert.Equal((0, "None"), (food switch { "Hotdog" => c.hotdog, "Fries" => c.fries, _ => c.juice }, c.animator.CurrentStateName(2)));
    }

    [Fact]
    public void A_mans_mouth_colour_follows_his_skin_and_a_womans_mouth_keeps_its_own()
    {
        using var s = new ClientScene(seed: 5);
        ClientCharacter? man = null, woman = null;
        // The sex is drawn when a client is made, so clients are spawned until both have turned
        // up, at most 40. The remainder reuses the four places in turn, and ??= keeps the first of
        // each sex.
        for (var place = 0; place < 40 && (man == null || woman == null); place++)
        {
            var c = s.Spawn(place % 4, 30f, ClientScene.Simple("Juice")).Character!;
            if (c.IsMan) man ??= c;
            else woman ??= c;
        }
        Assert.NotNull(man);
        Assert.NotNull(woman);
        var tints = man.looks!.mouthColors.Select(m => Color.FromHex(m.color)).ToList();
        Color Mouth(ClientCharacter c) => c.Part(CharacterParts.Mouth)!.Color;

        man.SetSkinColor(ColorSkinEnum.Dark);
        Assert.Equal((0, tints[0]), (man.mouthColorId, Mouth(man)));
        man.SetSkinColor(ColorSkinEnum.Light);
        Assert.Equal((1, tints[1]), (man.mouthColorId, Mouth(man)));
        // Dark and Light have fixed tints, 0 and 1, but Mid draws one on each call. Forty calls
        // must meet each entry of mouthColors, with the index and the visible colour always
        // matching.
        var mid = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            man.SetSkinColor(ColorSkinEnum.Mid);
            Assert.Equal(tints[man.mouthColorId], Mouth(man));
            mid.Add(man.mouthColorId);
        }
        Assert.Equal(tints.Count, mid.Count);

        // Dark gives a man index 0; for a woman the same call must leave the index at -1 and the
        // tint white.
        woman.SetSkinColor(ColorSkinEnum.Dark);
        Assert.Equal((-1, Color.White), (woman.mouthColorId, Mouth(woman)));
    }

    [Fact]
    public void Characters_blink_now_and_then()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"));
        var blinks = 0;
        var was = false;
        // Twelve seconds of single frames. Only the change from open to closed is counted, so a
        // blink that lasts several frames counts once.
        for (var i = 0; i < 60 * 12; i++)
        {
            s.Host.Step(ClientScene.Frame);
            var now = client.Character!.Part(CharacterParts.EyesClosed)!.GameObject.ActiveSelf;
            if (now && !was) blinks++;
            was = now;
        }
        Assert.InRange(blinks, 2, 7);
    }

    [Fact]
    public void Reset_position_without_a_saved_pose_logs_and_leaves_the_parts()
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"));
        var c = client.Character!;
        // With the saved pose emptied, ResetPosition has nothing to restore from. The log check
        // matches a piece of its message, so rewording that message breaks this test.
        c.bonesPosition = [];
        var before = c.bones[0].Position;
        c.ResetPosition();
        Assert.Contains(s.Host.Log.Recent, l => l.Contains("Niciun bone"));
        Assert.Equal(before, c.bones[0].Position);
    }

    /// <summary>
    /// The upper limits are written out as the last indices of the lists: 99 becomes 2 among three
    /// outfits and 3 among four hair styles. Changing the length of those lists in the resources
    /// changes these numbers. An index inside both lists, such as 1, passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(99, 2, 3)]
    [InlineData(-3, 0, 0)]
    [InlineData(1, 1, 1)]
    public void Outfit_and_hair_indices_outside_the_lists_are_clamped(int asked, int outfit, int hair)
    {
        using var s = new ClientScene();
        var client = s.Arrived(0, 30f, ClientScene.Simple("Juice"));
        var c = client.Character!;
        c.SetOutfit(asked);
        c.SetHair(asked);
        var rules = c.looks!.RulesFor(c.IsMan);
        Assert.Equal((outfit, hair), (c.outfitID, c.hairID));
        Assert.Equal("Clients/Outfit" + rules.outfitsList[0].outfits[outfit], c.Part(CharacterParts.Outfit)!.Sprite!.Path);
        Assert.Equal("Clients/Hair" + rules.hairsList[0].hairs[hair], c.Part(CharacterParts.Hair)!.Sprite!.Path);
    }
}
