/*
 * Loads the designers' step data for both tutorials, builds their object trees under one canvas
 * node and wires the results into the fields of TutorialFirsPlay and ComboTutorial. Create runs
 * the whole build: BuildCircle and BuildHand serve the first play, and BuildComboStep makes one
 * picture per combo step, calling BuildHand again for steps that show a hand. Places come from the
 * data as reference pixels, and TutorialLayout.ToCanvas converts those handed to the circle or a
 * hand. The order inside Create matters, because some steps read the children a node has at that
 * moment.
 */
using System.Numerics;
using Savorvale.Dialog;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using TextWriter = Savorvale.Dialog.TextWriter;

namespace Savorvale.Tutorial;

/// <summary>Builds the hot-dog truck's two tutorials with their hint hand, highlight circle, messages and dialog.</summary>
public static class TutorialPrefabs
{
    public const string TruckDialogs = "Dialogs/HotdogTruck";

    /// <summary>Fingertip of Popups/HintHand (140x150) as a pivot, y up.</summary>
    private static readonly Vector2 HandPivot = new(50f / 140f, 1f - 16f / 150f);

    /// <summary>
    /// The alpha is shared with the hole art in BuildCircle, so the square around the hole darkens
    /// as much as the four panels beside it.
    /// </summary>
    private static readonly Color Shade = new(0.12f, 0.07f, 0.04f, 0.55f);

    /// <summary>
    /// Creates both tutorials under <paramref name="canvasRoot"/> (a node filling a screen canvas, drawn over the
    /// kitchen and HUD). Everything starts hidden; the manager shows the first-play layers and starts the combo.
    /// </summary>
    public static TutorialObjects Create(World world, Transform canvasRoot)
    {
        var host = world.Host;
        var writer = DialogPrefabs.EnsureTextWriter(world);
        var firstSteps = TutorialFirstPlaySteps.Load(host.Resources, host.Log);
        var comboSteps = ComboTutorialSteps.Load(host.Resources, host.Log);

        // First play. The component's own object stays active so its delayed hints keep running.
        var firstRoot = UiParts.Fill(world, "TutorialFirsPlay", canvasRoot);
        var first = firstRoot.GameObject.AddComponent<TutorialFirsPlay>();
        first.Configure(firstSteps);

        var hints = UiParts.Fill(world, "TutorialFirstPlayCanvas", firstRoot);
        var circle = BuildCircle(world, hints, firstSteps.hints);
        var positions = UiParts.Fill(world, "HintPositions", hints);
        // The order of the hints is their meaning: TutorialFirsPlay uses a child's index both as
        // hint position and as index into CircleTriggers, so the second hint has to be the place
        // for "Scene_Bread".
        foreach (var target in firstSteps.hints)
            UiParts.Node(world, "Hint" + target.name, positions, target.x, target.y, 1, 1);
        first.parentPositions = positions;
        // Has to run before BuildHand, which adds the hand under the same node; afterwards the
        // hand would be read as one more hint position. Sharing that parent also lets the hand use
        // the children's local positions unconverted.
        first.GetPositions();
        var hand = BuildHand(world, positions, "HintHand");
        // Added after BuildHand so that HandArt stays child 0, the one HintHand.Update moves; the
        // badge follows the hand but does not dip with it.
        var x2 = UiParts.Picture(world, "X2Badge", hand.Transform, "Tutorial/DoubleTapBadge", 0, 0, 110, 110);
        ((RectTransform)x2.Transform).AnchoredPosition = new Vector2(110, -40);
        first.circleMask = circle;
        first.hintHand = hand;
        first.x2Obj = x2.GameObject;

        var messages = UiParts.Fill(world, "TutorialFirstPlayMessages", firstRoot);
        var box = firstSteps.messageBox;
        var portrait = firstSteps.portrait;
        var speech = UiParts.Picture(world, "TutorialSpeech", messages, "Story/SpeechBoxLeft", At(box, 0), At(box, 1), At(box, 2), At(box, 3), catchTaps: true);
        speech.PreserveAspect = false;
        var speechButton = speech.GameObject.AddComponent<Button>();
        speechButton.TargetGraphic = null;
        speechButton.OnClick += first.OnDialogClick;
        UiParts.Picture(world, "TutorialNessa", speech.Transform, "Story/Nessa", At(portrait, 0), At(portrait, 1), At(portrait, 2), At(portrait, 3));
        // No term is set here, unlike the combo captions: TutorialFirsPlay.Type localises each
        // line and the typewriter fills the label.
        var text = UiParts.Label(world, "TutorialText", speech.Transform, At(box, 0) - 40, At(box, 1) - 8, At(box, 2) - 200, At(box, 3) - 60, 34, TextAlign.Left);
        var goal1 = UiParts.Picture(world, "Goal1", speech.Transform, "HUD/Dish", At(box, 0) + At(box, 2) / 2 - 70, At(box, 1) - 40, 64, 64);
        var goal2 = UiParts.Picture(world, "Goal2", speech.Transform, "HUD/ClientCounter", At(box, 0) + At(box, 2) / 2 - 70, At(box, 1) + 30, 64, 64);
        // Sits at the box's upper right corner: with the default box (1010, 190, 900, 200) its
        // centre is x 1010 + 450 - 10 = 1450, y 190 - 100 + 10 = 100.
        var help = UiParts.Button(world, "ButtonDoubleTap", speech.Transform, "Tutorial/DoubleTapBadge", At(box, 0) + At(box, 2) / 2 - 10, At(box, 1) - At(box, 3) / 2 + 10, 80, 80,
            () =>
            {
                // The help button draws the eye back to the hand and its double-tap badge.
                if (!hand.GameObject.ActiveSelf) return;
                // A second tap during a punch would start from a half-scaled hand, so the running
                // tween is stopped and the scale reset first. Vector2.One suits the upright hand
                // of step 0, the one step that shows this button.
                host.Tweens.Kill(hand.Transform);
                hand.Transform.LocalScale = Vector2.One;
                hand.Transform.PunchScale(new Vector2(0.25f), 0.5f);
            });
        // The holder is the speech box, not the messages layer, so hiding it after the last step
        // still lets IntroduceFor bring it back while the layer is shown.
        first.dialogHolder = speech.GameObject;
        first.dialogText = text;
        first.goal1 = goal1.GameObject;
        first.goal2 = goal2.GameObject;
        first.buttonDoubleTapObj = help.GameObject;
        hints.GameObject.SetActive(false);
        messages.GameObject.SetActive(false);
        // Circle and hand are hidden on their own as well as through their layer, so showing the
        // layer reveals neither until a step turns them on.
        circle.GameObject.SetActive(false);
        hand.GameObject.SetActive(false);

        // Combo: its dialog box at the bottom, the step pictures at the top.
        var comboRoot = UiParts.Fill(world, "ComboTutorial", canvasRoot);
        var combo = comboRoot.GameObject.AddComponent<ComboTutorial>();
        // The name comes from data and has to match a dialog in the panel's helper; if Find gives
        // null, no end handler is attached.
        combo.dialogName = comboSteps.dialogName;
        var view = UiParts.Fill(world, "ComboTutorialView", comboRoot);
        var trigger = DialogPrefabs.CreatePanel(world, view, TruckDialogs);
        combo.dialogTrigger = trigger;
        combo.containerNessa = trigger.GameObject;
        // The dialog box goes away when its last sentence is done, even before the client arrives.
        if (trigger.dialogHelper.Find(combo.dialogName) is { } dialog)
            dialog.OnEndDialog += () => trigger.GameObject.SetActive(false);
        var steps = UiParts.Fill(world, "ComboSteps", view);
        for (var i = 0; i < comboSteps.steps.Count; i++)
            combo.tutorialStepsObj.Add(BuildComboStep(world, steps, i, comboSteps.steps[i], comboSteps.banner));
        combo.tutorialRoot = view.GameObject;
        // Only the view is hidden; the ComboTutorial component sits on comboRoot, which stays
        // active.
        view.GameObject.SetActive(false);

        return new TutorialObjects
        {
            FirstPlay = first,
            Combo = combo,
            FirstPlayCanvas = hints.GameObject,
            FirstPlayMessages = messages.GameObject,
            DialogTrigger = trigger,
            TextWriter = writer,
        };
    }

    private static HighlightCircle BuildCircle(World world, Transform parent, List<HintTarget> targets)
    {
        var root = UiParts.Fill(world, "CircleMask", parent);
        var circle = root.GameObject.AddComponent<HighlightCircle>();
        // Copies the list but shares the HintTarget objects, so a later change to a target's place
        // or scale shows in both.
        circle.targets = new List<HintTarget>(targets);
        RectTransform Panel(string name)
        {
            var image = UiParts.Box(world, name, root, Shade);
            return (RectTransform)image.Transform;
        }
        circle.top = Panel("ShadeTop");
        circle.bottom = Panel("ShadeBottom");
        circle.left = Panel("ShadeLeft");
        circle.right = Panel("ShadeRight");
        var hole = UiParts.Picture(world, "Hole", root, "Tutorial/CircleHole", 960, 540, HighlightCircle.HoleSize, HighlightCircle.HoleSize);
        hole.PreserveAspect = false;
        hole.Color = Color.White with { A = Shade.A };
        var ring = UiParts.Picture(world, "Ring", root, "Popups/HighlightCircle", 960, 540, HighlightCircle.HoleSize, HighlightCircle.HoleSize);
        ring.PreserveAspect = false;
        circle.hole = (RectTransform)hole.Transform;
        circle.ring = (RectTransform)ring.Transform;
        // Place lays out the panels at once but leaves CurrentTrigger empty, so the first
        // SetTrigger jumps instead of gliding. With no targets, nothing is laid out here.
        if (targets.Count > 0) circle.Place(TutorialLayout.ToCanvas(targets[0].x, targets[0].y), targets[0].scale);
        return circle;
    }

    private static HintHand BuildHand(World world, Transform parent, string name)
    {
        var node = UiParts.Node(world, name, parent, 960, 540, 140, 150);
        // About (0.357, 0.893): 50 px from the left and 16 px from the top. PointAt's position
        // then places the fingertip, and its vertical flip turns around it.
        node.Pivot = HandPivot;
        var hand = node.GameObject.AddComponent<HintHand>();
        // The drawing is the first child so the hand can dip it while the object stays on its spot.
        var art = UiParts.Fill(world, "HandArt", node);
        var image = art.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get("Popups/HintHand");
        // The hand lies over the very thing to be tapped, so its image must not take the tap.
        image.RaycastTarget = false;
        return hand;
    }

    private static GameObject BuildComboStep(World world, Transform parent, int index, ComboTutorialStep step, float[] banner)
    {
        var node = UiParts.Fill(world, $"ComboStep{index}", parent);
        var panel = UiParts.Picture(world, "Banner", node, "Story/SpeechBoxLeft", At(banner, 0), At(banner, 1), At(banner, 2), At(banner, 3));
        panel.PreserveAspect = false;
        // With the default banner (960, 200, 900, 170) the left edge is 510, which puts the icon
        // at x 600, ending at 650; the caption, 680 wide around 1020, starts at 680, clear of it.
        var left = At(banner, 0) - At(banner, 2) / 2;
        if (!string.IsNullOrEmpty(step.icon))
            UiParts.Picture(world, "Icon", panel.Transform, step.icon, left + 90, At(banner, 1) - 8, 100, 100);
        var caption = UiParts.Label(world, "Caption", panel.Transform, At(banner, 0) + 60, At(banner, 1) - 8, At(banner, 2) - 220, At(banner, 3) - 50, 34, TextAlign.Left);
        caption.Term = step.term;
        if (step.showHand)
        {
            var hand = BuildHand(world, node, "ComboHand");
            hand.PointAt(TutorialLayout.ToCanvas(step.handX, step.handY));
        }
        node.GameObject.SetActive(false);
        return node.GameObject;
    }

    /// <summary>
    /// The loaders do not check these arrays, so a null or short one reads as 0 instead of
    /// throwing; i must not be negative.
    /// </summary>
    private static float At(float[] v, int i) => v != null && i < v.Length ? v[i] : 0f;
}
