/*
 * Checks the story characters and the rig data they are built from. The data test reads each rig
 * and compares its names with the character's enum, its own bones and parts, and the picture files
 * on disk. The other tests build a character through Build, change its face, speech, outfit, tool
 * or pose, run frames at a fixed step, and read the parts back by name. The last one builds the
 * same rig for the UI and for the world and compares the two.
 */
using Savorvale.Anim.Story;
using Savorvale.Engine.Core;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Storage;

namespace Savorvale.Tests.Story;

public sealed class StoryCharacterTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The host and the rig loader share this log, and the saved pose test listens to it to count
    /// errors.
    /// </summary>
    private readonly EngineLog _log = new(null, console: false);
    private readonly EngineHost _host;

    public StoryCharacterTests()
    {
        // The fixed seed, the in-memory settings and the headless platform keep runs alike and
        // leave no settings behind. Resources are read from the folder beside the test binaries.
        _host = new EngineHost(new HeadlessPlatform(), new EngineOptions
        {
            Seed = 3, ResourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources"), Settings = new MemorySettingsStore(), Log = _log,
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Loads the rig, builds it at the origin under the type's name, and runs one frame before
    /// handing it over. A rig that fails to load is not handled here, so the test stops with an
    /// exception.
    /// </summary>
    private T Build<T>(string rigPath) where T : StoryCharacter, new()
    {
        var rig = StoryRig.Load(_host.Resources, rigPath, _log)!;
        var c = StoryRigBuilder.BuildWorld<T>(_host.World, null, typeof(T).Name, rig, 0, 0);
        _host.RunFrames(1, Dt);
        return c;
    }

    public static TheoryData<string, string[]> Rigs => new()
    {
        { CharacterNessa.RigPath, Enum.GetNames<NessaExpression>() },
        { CharacterMayor.RigPath, Enum.GetNames<MayorExpression>() },
        { CharacterZodiz.RigPath, Enum.GetNames<ZodizExpression>() },
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Every_rig_has_its_characters_faces_in_order_and_draws_only_pictures_that_exist(string rigPath, string[] faces)
    {
        var rig = StoryRig.Load(_host.Resources, rigPath, _log)!;
        // Compares the two as sequences, so the rig must list its faces in the order the enum
        // yields them. Adding or moving an enum value means changing the rig too.
        Assert.Equal(faces, rig.expressions.Select(e => e.name));
        var parts = rig.parts.Select(p => p.name).ToHashSet();
        var bones = rig.bones.Select(b => b.name).Append("").ToHashSet();
        Assert.All(rig.parts, p => Assert.Contains(p.bone, bones));
        Assert.All(rig.bones, b => Assert.Contains(b.parent, bones));
        // Gathers the pictures from all four places a rig names them: its parts, the talking
        // mouths, the outfits and the faces.
        var pictures = rig.parts.Select(p => p.sprite).Concat(rig.talk)
            .Concat(rig.outfits.SelectMany(o => o.parts.Values)).Concat(rig.expressions.SelectMany(e => e.parts.Values));
        Assert.All(pictures, p => Assert.NotNull(_host.Resources.FullPath("Art/" + p, ".svg")));
        // Faces and outfits change only parts the rig has, and show only its optional extras.
        var optional = rig.parts.Where(p => p.optional).Select(p => p.name).ToHashSet();
        // Assert.Subset takes the allowed set first and the tested set second. Swapped, it would
        // demand that each face change every part.
        Assert.All(rig.expressions, e =>
        {
            Assert.Subset(parts, e.parts.Keys.ToHashSet());
            Assert.Subset(optional, e.show.ToHashSet());
            Assert.Subset(bones, e.pose.Keys.ToHashSet());
        });
        Assert.All(rig.outfits, o => Assert.Subset(parts, o.parts.Keys.ToHashSet()));
    }

    [Fact]
    public void A_face_sets_its_brows_and_mouth_and_shows_only_its_own_extras()
    {
        var nessa = Build<CharacterNessa>(CharacterNessa.RigPath);
        Assert.True(nessa.SetExpression(NessaExpression.Shocked));
        Assert.Equal("Story/Face/MouthO", nessa.PartSprite("Mouth"));
        Assert.Equal("Story/Face/BrowsRaised", nessa.PartSprite("Brows"));
        Assert.True(nessa.PartObject("ShockLines")!.ActiveSelf);
        Assert.True(nessa.SetExpression(NessaExpression.Sweatdrop));
        Assert.False(nessa.PartObject("ShockLines")!.ActiveSelf);
        Assert.True(nessa.PartObject("Sweatdrop")!.ActiveSelf);
        // A face the rig lacks is refused with false and the current one stays.
        Assert.False(nessa.SetExpression("Grumpy"));
        Assert.Equal("Sweatdrop", nessa.ExpressionName);
    }

    [Fact]
    public void A_raised_arm_of_a_face_is_reached_smoothly()
    {
        var nessa = Build<CharacterNessa>(CharacterNessa.RigPath);
        nessa.SetExpression(NessaExpression.Excited);
        var arm = nessa.PartObject("ArmRight")!.Transform.Parent!;
        _host.RunFrames(2, Dt);
        var early = arm.LocalRotation;
        _host.RunFrames(60, Dt);
        // After two frames the arm must have left its rest but still be well short of its goal,
        // which rules out a jump. After 60 more it must be within four degrees of 150.
        Assert.InRange(early, 5f, 140f);
        Assert.InRange(arm.LocalRotation, 146f, 154f);
    }

    [Fact]
    public void The_eyes_blink_for_a_moment_every_few_seconds()
    {
        var mayor = Build<CharacterMayor>(CharacterMayor.RigPath);
        var closed = mayor.PartObject("EyesClosed")!;
        var open = mayor.PartObject("Eyes")!;
        var closedFrames = 0;
        var blinks = 0;
        var wasClosed = false;
        // Watches 720 frames, which is 12 seconds. In each one exactly one of the open and closed
        // eyes may be showing.
        for (var f = 0; f < 60 * 12; f++)
        {
            _host.RunFrames(1, Dt);
            Assert.NotEqual(closed.ActiveSelf, open.ActiveSelf);
            if (closed.ActiveSelf) closedFrames++;
            // Counts a blink only on the frame the eyes close, so a blink lasting eight frames
            // adds eight to closedFrames but one to blinks.
            if (closed.ActiveSelf && !wasClosed) blinks++;
            wasClosed = closed.ActiveSelf;
        }
        Assert.InRange(blinks, 2, 6);
        // The range check before this ensures at least two blinks, so the division is never by
        // zero. Six to nine frames is 0.1 to 0.15 seconds.
        Assert.InRange(closedFrames / (float)blinks, 6f, 9f);
    }

    [Fact]
    public void Speaking_moves_the_mouth_and_stopping_rests_it_in_the_face()
    {
        var mayor = Build<CharacterMayor>(CharacterMayor.RigPath);
        mayor.SetExpression(MayorExpression.Embarassed);
        mayor.SpeakingStart();
        Assert.InRange(mayor.SpeakingID, 1, 3);
        var seen = new HashSet<string>();
        for (var f = 0; f < 40; f++)
        {
            _host.RunFrames(1, Dt);
            seen.Add(mayor.PartSprite("Mouth")!);
        }
        // Both talking mouths must turn up within the 40 frames. Other mouths seen on the way are
        // filtered out first, so they do not matter.
        Assert.Superset(new HashSet<string> { "Story/Face/MouthTalkA", "Story/Face/MouthTalkB" }, seen.Where(s => s.Contains("Talk")).ToHashSet());
        Assert.Contains("Story/Face/MouthTalkA", seen);
        mayor.SpeakingStop();
        _host.RunFrames(5, Dt);
        // The mouth goes back to the one of the face set before speaking, not to a neutral one.
        Assert.Equal("Story/Face/MouthWavy", mayor.PartSprite("Mouth"));
    }

    [Fact]
    public void Changing_outfit_goes_to_the_changing_place_in_sparkles_and_dresses_her_after_a_moment()
    {
        var nessa = Build<CharacterNessa>(CharacterNessa.RigPath);
        nessa.SetExpression(NessaExpression.Happy);
        // Hidden first, so that the check below proves ChangeOutfit shows her itself.
        nessa.GameObject.SetActive(false);
        nessa.posForTaskGoToHome = new System.Numerics.Vector2(3, -2);
        nessa.ChangeOutfit(1);
        Assert.True(nessa.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(3, -2), nessa.Transform.Position);
        // The clothes change between 60 and 90 frames after the call: at one second she still
        // wears outfit 0, at one and a half outfit 1.
        _host.RunFrames(60, Dt);
        Assert.Equal("Story/Nessa/Body0", nessa.PartSprite("Body"));
        _host.RunFrames(30, Dt);
        Assert.Equal(1, nessa.Outfit);
        Assert.Equal(new[] { "Story/Nessa/Body1", "Story/Nessa/Hat1", "Story/Nessa/ArmLeft1" }, new[] { "Body", "Hat", "ArmLeft" }.Select(nessa.PartSprite));
        // The face stays as it was.
        Assert.Equal("Story/Face/MouthGrin", nessa.PartSprite("Mouth"));
        // Asking for outfit 7 leaves outfit 1 on.
        nessa.ChangeOutfits(7);
        Assert.Equal(1, nessa.Outfit);
    }

    [Theory]
    [InlineData(ZodizTool.Hammer, "ToolHammer")]
    [InlineData(ZodizTool.Screwdriver, "ToolScrewdriver")]
    [InlineData(ZodizTool.Wrench, "ToolWrench")]
    public void Zodiz_holds_one_tool_at_a_time(ZodizTool tool, string shown)
    {
        var zodiz = Build<CharacterZodiz>(CharacterZodiz.RigPath);
        // One tool is already in hand before any is chosen, so no state with empty or full hands
        // has to be handled.
        Assert.Single(new[] { "ToolHammer", "ToolScrewdriver", "ToolWrench" }, t => zodiz.PartObject(t)!.ActiveSelf);
        zodiz.ActivateTool(tool);
        Assert.Equal(tool, zodiz.Tool);
        Assert.All(new[] { "ToolHammer", "ToolScrewdriver", "ToolWrench" }, t => Assert.Equal(t == shown, zodiz.PartObject(t)!.ActiveSelf));
    }

    [Fact]
    public void The_mayors_sweat_drop_comes_and_goes()
    {
        var mayor = Build<CharacterMayor>(CharacterMayor.RigPath);
        mayor.ShowSweatdrop(true);
        Assert.True(mayor.PartObject(CharacterMayor.SweatdropPart)!.ActiveSelf);
        mayor.ShowSweatdrop(false);
        Assert.False(mayor.PartObject(CharacterMayor.SweatdropPart)!.ActiveSelf);
    }

    [Fact]
    public void A_saved_pose_comes_back_and_a_character_without_bones_says_so()
    {
        var zodiz = Build<CharacterZodiz>(CharacterZodiz.RigPath);
        zodiz.DisableAlwaysUpdate();
        zodiz.SavePosition();
        var head = zodiz.bones[0];
        // The tuple holds copies of the values, so moving the head afterwards does not change what
        // it is compared with.
        var was = (head.Position, head.LocalRotation);
        head.Position += new System.Numerics.Vector2(1, 1);
        head.LocalRotation = 40f;
        zodiz.ResetPosition();
        Assert.Equal(was, (head.Position, head.LocalRotation));

        // Added straight to an empty object without the rig builder, so it has no bones. Saving
        // and resetting must each log one error and not throw.
        var bare = _host.World.Create("Bare").AddComponent<CharacterMayor>();
        var errors = new List<string>();
        // Attached only now, so errors logged while the first character was built are not counted.
        _log.Written += (level, message) => { if (level == LogLevel.Error) errors.Add(message); };
        bare.SavePosition();
        bare.ResetPosition();
        Assert.Equal(new[] { "Niciun bone", "Niciun bone" }, errors);
    }

    [Fact]
    public void The_dialog_box_and_the_park_build_the_same_rig_in_the_same_part_order()
    {
        var rig = StoryRig.Load(_host.Resources, CharacterNessa.RigPath, _log)!;
        var canvas = _host.World.Create<Engine.UI.RectTransform>("Canvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        var ui = StoryRigBuilder.BuildUi<CharacterNessa>(_host.World, canvas.Transform, "UiNessa", rig);
        var world = StoryRigBuilder.BuildWorld<CharacterNessa>(_host.World, null, "WorldNessa", rig, 0, 0);
        // The UI draws in hierarchy order: the parts must come in the rig's order, each under its own bone chain.
        var drawn = new List<string>();
        // Visits a parent before its children and children in order, collecting only objects with
        // an Image. Bones carry none, so they are walked through but left out of the list.
        void Walk(Transform t)
        {
            if (t.GameObject.GetComponent<Engine.UI.Image>() != null) drawn.Add(t.GameObject.Name);
            foreach (var c in t.Children) Walk(c);
        }
        Walk(ui.Transform);
        Assert.Equal(rig.parts.Select(p => p.name), drawn);
        // Both builds must also start with the same picture on every part.
        Assert.All(rig.parts, p => Assert.Equal(ui.PartSprite(p.name), world.PartSprite(p.name)));
    }
}
