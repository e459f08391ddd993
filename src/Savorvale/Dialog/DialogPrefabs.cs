using System.Numerics;
using Savorvale.Anim.Story;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.Dialog;

/// <summary>Builds the story dialog box: Nessa on the left, the Mayor or Zodiz on the right, their speech boxes and next arrows.</summary>
public static class DialogPrefabs
{
    /// <summary>
    /// Creates the dialog box under <paramref name="parent"/> (a node under a canvas), its typewriter when the
    /// scene has none yet, and a trigger holding the script at <paramref name="scriptPath"/> ("Dialogs/HotdogTruck").
    /// The box object ("DialogBox") is returned active; hide it until a dialog starts.
    /// </summary>
    public static DialogTrigger CreatePanel(World world, Transform parent, string scriptPath)
    {
        var host = world.Host;
        var layout = host.Resources.LoadFresh<DialogLayout>(DialogLayout.ResourcePath) ?? new DialogLayout();
        EnsureTextWriter(world);

        var root = UiParts.Fill(world, "DialogBox", parent);
        var manager = root.GameObject.AddComponent<DialogManager>();
        manager.timePerCharacter = layout.timePerCharacter;

        // A full-screen catcher: a tap anywhere on the dialog moves it on, as the arrows do.
        var catcher = root.GameObject.AddComponent<Image>();
        catcher.Color = new Color(0.1f, 0.06f, 0.03f, 0.35f);
        var catchButton = root.GameObject.AddComponent<Button>();
        catchButton.TargetGraphic = null;
        catchButton.OnClick += manager.DisplayNextSentenceButtonClicked;

        var nessaSide = UiParts.Fill(world, "NessaSide", root);
        var nessa = Rig<CharacterNessa>(world, nessaSide, "Nessa", CharacterNessa.RigPath, layout.nessaRig);
        var nessaFade = nessa?.GetComponent<FadeCharacter>();
        var nessaBox = UiParts.Picture(world, "NessaSpeech", nessaSide, "Story/SpeechBoxLeft", At(layout.nessaBox, 0), At(layout.nessaBox, 1), At(layout.nessaBox, 2), At(layout.nessaBox, 3));
        nessaBox.PreserveAspect = false;
        var nessaText = UiParts.Label(world, "NessaText", nessaBox.Transform, At(layout.nessaBox, 0), At(layout.nessaBox, 1) - 10, At(layout.nessaBox, 2) - 90, At(layout.nessaBox, 3) - 70, layout.textSize, TextAlign.Left);

        var otherSide = UiParts.Fill(world, "OtherSide", root);
        var mayor = Rig<CharacterMayor>(world, otherSide, "Mayor", CharacterMayor.RigPath, layout.otherRig);
        var zodiz = Rig<CharacterZodiz>(world, otherSide, "Zodiz", CharacterZodiz.RigPath, layout.otherRig);
        var otherBox = UiParts.Picture(world, "OtherSpeech", otherSide, "Story/SpeechBoxRight", At(layout.otherBox, 0), At(layout.otherBox, 1), At(layout.otherBox, 2), At(layout.otherBox, 3));
        otherBox.PreserveAspect = false;
        var otherText = UiParts.Label(world, "OtherText", otherBox.Transform, At(layout.otherBox, 0), At(layout.otherBox, 1) - 10, At(layout.otherBox, 2) - 90, At(layout.otherBox, 3) - 70, layout.textSize, TextAlign.Left);
        var tag = UiParts.Picture(world, "NameTag", otherBox.Transform, "Story/NameTag", At(layout.nameTag, 0), At(layout.nameTag, 1), At(layout.nameTag, 2), At(layout.nameTag, 3));
        var name = UiParts.Label(world, "CharacterName", tag.Transform, At(layout.nameTag, 0), At(layout.nameTag, 1), At(layout.nameTag, 2) - 20, At(layout.nameTag, 3) - 12, 32, TextAlign.Center);
        name.Color = Color.White;
        name.Bold = true;

        var nextLeft = UiParts.Button(world, "ButtonNextLeft", nessaBox.Transform, "Story/NextArrow", At(layout.nextLeft, 0), At(layout.nextLeft, 1), At(layout.nextLeft, 2), At(layout.nextLeft, 3), manager.DisplayNextSentenceButtonClicked);
        var nextRight = UiParts.Button(world, "ButtonNextRight", otherBox.Transform, "Story/NextArrow", At(layout.nextRight, 0), At(layout.nextRight, 1), At(layout.nextRight, 2), At(layout.nextRight, 3), manager.DisplayNextSentenceButtonClicked);

        manager.textCharacterName = name;
        manager.buttonNextLeft = nextLeft.GameObject;
        manager.buttonNextRight = nextRight.GameObject;
        manager.nextDialog = root.GameObject;
        manager.nessaDialogHolder = new DialogHolder { holder = nessaBox.GameObject, dialogText = nessaText, fadeCharacter = nessaFade, NessaCharacter = nessa };
        manager.anotherDialogHolder = new DialogHolder { holder = otherBox.GameObject, dialogText = otherText, fadeCharacter = mayor?.GetComponent<FadeCharacter>() };
        if (mayor != null) manager.anotherCharacters["Mayor"] = mayor;
        if (zodiz != null)
        {
            manager.anotherCharacters["Zodiz"] = zodiz;
            zodiz.GameObject.SetActive(false);
        }
        otherBox.GameObject.SetActive(false);

        var trigger = root.GameObject.AddComponent<DialogTrigger>();
        trigger.dialogManager = manager;
        trigger.dialogHelper = DialogHelper.Load(host.Resources, scriptPath, host.Log);
        // Each sentence puts its face on its speaker as it starts.
        foreach (var dialog in trigger.dialogHelper.dialogCustoms)
            foreach (var f in dialog.dialogFeatures)
                if (f.expression.Length > 0)
                {
                    var feature = f;
                    f.OnSetExpression += () => manager.SetSpeakerExpression(feature.characterName, feature.expression);
                }
        return trigger;
    }

    /// <summary>A story character in the dialog box, feet at (x, y) reference pixels, scaled; null when its rig is missing.</summary>
    private static T? Rig<T>(World world, Transform side, string name, string rigPath, float[] place) where T : StoryCharacter, new()
    {
        var rig = StoryRig.Load(world.Host.Resources, rigPath, world.Host.Log);
        if (rig == null) return null;
        var character = StoryRigBuilder.BuildUi<T>(world, side, name, rig);
        var rt = (RectTransform)character.Transform;
        rt.AnchoredPosition = new Vector2(At(place, 0) - 960f, 540f - At(place, 1));
        var scale = At(place, 2) > 0 ? At(place, 2) : 1f;
        rt.LocalScale = new Vector2(scale);
        character.GameObject.AddComponent<FadeCharacter>();
        return character;
    }

    /// <summary>The scene's typewriter, created on first need.</summary>
    public static TextWriter EnsureTextWriter(World world)
    {
        if (TextWriter.instance is { } existing && existing.GameObject.World == world && !existing.GameObject.IsDestroyed) return existing;
        return world.Create("TextWriter").AddComponent<TextWriter>();
    }

    private static float At(float[] v, int i) => v != null && i < v.Length ? v[i] : 0f;
}
