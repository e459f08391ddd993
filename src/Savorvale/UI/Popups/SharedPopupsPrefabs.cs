/*
 * Assembles the message, loading and name popups in code, along with the animated button used for
 * confirming a name. Build makes one canvas and passes its transform to the three popup methods.
 * Each of those creates an animator controller, has Frame lay out the holder, view and panel, then
 * puts the popup's component on the holder and wires its fields to the widgets made on the panel.
 * The component sits on the holder rather than the view, so it stays active while the view is
 * switched off.
 */
using System.Numerics;
using Savorvale.Anim;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Popups;

/// <summary>
/// Builds the popups and buttons every screen shares. A scene builder calls <see cref="Build"/> once: the
/// message, loading and name popups go on their own canvas above the scene's UI (below the loading screen).
/// <see cref="AnimatedButton"/> makes a picture button driven by <see cref="ButtonsAnim"/>.
/// </summary>
public static class SharedPopupsPrefabs
{
    public const string CanvasName = "SharedPopups";
    public const int CanvasSortOrder = 900;
    public const string MessageName = "PopupShowMessage";
    public const string LoadingName = "PopupLoadingAnim";
    public const string NameName = "PopupInputName";
    public static readonly Color ErrorColor = new(0.85f, 0.2f, 0.15f);

    /// <summary>
    /// Every call creates another canvas with its own three popups; nothing looks for an existing
    /// one.
    /// </summary>
    public static SharedPopups Build(World world)
    {
        var canvasObj = world.Create<RectTransform>(CanvasName);
        canvasObj.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var root = canvasObj.Transform;
        return new SharedPopups(Message(world, root), Loading(world, root), NamePopup(world, root));
    }

    /// <summary>The holder (always active, it counts and waits) and its animated view with backdrop and panel.</summary>
    private static (GameObject Holder, GameObject View, RectTransform Panel) Frame(World world, string name, Transform parent,
        Vector2 panelSize, string panelSprite, AnimatorController controller, bool backdrop = true)
    {
        var holder = world.Create<RectTransform>(name, parent);
        ((RectTransform)holder.Transform).Stretch();
        var view = world.Create<RectTransform>(name + "View", holder.Transform);
        ((RectTransform)view.Transform).Stretch();
        // The canvas group comes first: the clips' alpha drives the first alpha target on the view.
        view.AddComponent<CanvasGroup>().Alpha = 0f;
        // The full-screen image dims the scene and catches presses meant for the UI behind. With
        // backdrop false it is clear and lets presses through.
        var back = view.AddComponent<Image>();
        back.Color = backdrop ? PopupWidgets.Backdrop : Color.Clear;
        back.RaycastTarget = backdrop;
        view.AddComponent<AnimationEvents>();
        var animator = view.AddComponent<Animator>();
        // Unscaled time lets the clips play on while the game's time scale is 0, as in a paused
        // level.
        animator.UnscaledTime = true;
        animator.Controller = controller;
        // The panel is named by PopupAnimations.PanelPath and sits directly under the object with
        // the Animator. Keep both the name and the parent, since a clip finds its target by path
        // from the Animator.
        var panel = PopupWidgets.Picture(world, PopupAnimations.PanelPath, view.Transform, Vector2.Zero, panelSize, panelSprite);
        panel.PreserveAspect = false;
        // Switched off last, once all its components are in place; the view stays hidden until its
        // popup activates it.
        view.SetActive(false);
        return (holder, view, (RectTransform)panel.Transform);
    }

    /// <summary>
    /// The title and body labels get no term because their text differs with each message. The
    /// controller uses the trigger and parameter names declared on PopupShowMessage, so the two
    /// sides can't drift apart.
    /// </summary>
    public static PopupShowMessage Message(World world, Transform parent)
    {
        var controller = PopupAnimations.Create("PopupShowMessage", PopupShowMessage.ShowTrigger, PopupShowMessage.HideTrigger,
            moreParameters: c => c.AddBool(PopupShowMessage.CloseAutomaticallyBool).AddFloat(PopupShowMessage.TimePopupFloat, 1f));
        var (holder, view, panel) = Frame(world, MessageName, parent, new Vector2(760, 520), "Popups/PanelSmall", controller);
        var popup = holder.AddComponent<PopupShowMessage>();
        popup.view = view;
        popup.bodyPopupImage = panel.GameObject.GetComponent<Image>();
        popup.titlePopupText = PopupWidgets.Label(world, "PopupShowMessageTitle", panel, new Vector2(0, 208), new Vector2(470, 72), null, 44, PopupWidgets.TextLight, bold: true);
        popup.bodyPopupText = PopupWidgets.Label(world, "PopupShowMessageBody", panel, new Vector2(0, -20), new Vector2(640, 300), null, 38);
        // This sprite is PopupWidgets.CloseSprite, so Button also adds a BackButton and Esc closes
        // the message. The centre (345, 225) with a size of 90 puts the cross 10 units past the
        // right and top edges of the 760 by 520 panel.
        var close = PopupWidgets.Button(world, "PopupShowMessageClose", panel, new Vector2(345, 225), new Vector2(90, 90), "Popups/ButtonClose", null, popup.OnCloseButtonClicked);
        popup.buttonCloseObj = close.GameObject;
        popup.closeButtonImage = close.GameObject.GetComponent<Image>();
        // The same colours the two labels were built with, handed over so the popup has them as
        // its defaults.
        popup.titleTextColor = PopupWidgets.TextLight;
        popup.bodyTextColor = PopupWidgets.TextDark;
        return popup;
    }

    public static PopupLoadingAnim Loading(World world, Transform parent)
    {
        // Show and hide triggers are both null: this popup is driven by one bool that stays set
        // for as long as the loading lasts.
        var controller = PopupAnimations.Create("PopupLoadingAnim", null, null, PopupLoadingAnim.LoadingBool, showState: PopupLoadingAnim.ShowStateName);
        var (holder, view, panel) = Frame(world, LoadingName, parent, new Vector2(560, 260), "Popups/Row", controller);
        var popup = holder.AddComponent<PopupLoadingAnim>();
        popup.view = view;
        PopupWidgets.Label(world, "PopupLoadingText", panel, new Vector2(-30, 0), new Vector2(380, 90), "Please wait", 48, PopupWidgets.TextDark, bold: true);
        // Left alignment keeps the first dot in place as the number of dots changes; centred text
        // would shift each time.
        popup.dotsForAnim = PopupWidgets.Label(world, "PopupLoadingDots", panel, new Vector2(200, 0), new Vector2(90, 90), null, 56, PopupWidgets.TextDark, TextAlign.Left, bold: true);
        return popup;
    }

    /// <summary>
    /// Builds the name popup in the order it is used: question, input field, messages under it,
    /// confirm button, then the thanks and sparkles that start hidden.
    /// </summary>
    public static PopupInputNameAnim NamePopup(World world, Transform parent)
    {
        var controller = PopupAnimations.Create("PopupInputName", PopupInputNameAnim.ShowTrigger, PopupInputNameAnim.HideTrigger);
        var (holder, view, panel) = Frame(world, NameName, parent, new Vector2(900, 640), "Popups/Panel", controller);
        var popup = holder.AddComponent<PopupInputNameAnim>();
        popup.view = view;
        PopupWidgets.Label(world, "PopupInputNameTitle", panel, new Vector2(0, 273), new Vector2(540, 76), "What is your name?", 46, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Label(world, "PopupInputNameAsk", panel, new Vector2(0, 165), new Vector2(760, 80), "Nessa would like to know who is helping her.", 34);

        // Picture leaves raycasts off by default, so they are asked for here; without them the
        // field's target graphic would not receive the press that starts typing.
        var box = PopupWidgets.Picture(world, "PopupInputNameBox", panel, new Vector2(0, 60), new Vector2(660, 104), "Popups/Row", raycast: true);
        box.PreserveAspect = false;
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = PopupWidgets.Label(world, "PopupInputNameText", box.Transform, Vector2.Zero, new Vector2(600, 80), null, 46, PopupWidgets.TextDark, bold: true);
        // Label turns best fit on. It is turned off here so that the typed name keeps its size of
        // 46 instead of shrinking as it grows longer.
        field.TextComponent.BestFit = false;
        // Same position and box as the typed text, so the hint sits just where the name will
        // appear; its colour is TextDark at 45% opacity.
        var placeholder = PopupWidgets.Label(world, "PopupInputNamePlaceholder", box.Transform, Vector2.Zero, new Vector2(600, 80), "Type your name", 40, new Color(0.29f, 0.17f, 0.1f, 0.45f));
        field.Placeholder = placeholder;
        popup.inputText = field;

        popup.leftCharactersText = PopupWidgets.Label(world, "PopupInputNameLeft", panel, new Vector2(0, -22), new Vector2(600, 50), null, 30);
        popup.errorText = PopupWidgets.Label(world, "PopupInputNameError", panel, new Vector2(0, -82), new Vector2(780, 64), null, 32, ErrorColor, bold: true);
        // The error label stays active but fully transparent, so showing it is a matter of raising
        // its alpha, not of activating the object.
        popup.errorText.Alpha = 0f;
        // AnimatedButton returns the ButtonsAnim; the popup keeps only the Button it drives.
        popup.confirmButton = AnimatedButton(world, "PopupInputNameConfirm", panel, new Vector2(0, -210), new Vector2(360, 124), "Popups/ButtonGreen", "Confirm", popup.ConfirmClick, 48).button;

        var thanks = new GameObject?[2];
        var words = new[] { "Nice to meet you!", "Welcome to the park!" };
        for (var i = 0; i < thanks.Length; i++)
        {
            // The thanks are centred at (0, -210), the same point as the confirm button, so they
            // appear in its place. They share that spot with each other too, so they are meant to
            // be shown one at a time.
            var t = PopupWidgets.Label(world, "PopupInputNameThanks" + i, panel, new Vector2(0, -210), new Vector2(760, 110), words[i], 56, PopupWidgets.TextDark, bold: true);
            t.GameObject.SetActive(false);
            thanks[i] = t.GameObject;
        }
        popup.textsImages = thanks;
        var sparkles = PopupWidgets.Rect(world, "PopupInputNameSparkles", panel, Vector2.Zero, new Vector2(900, 640));
        // Each entry is x, y and size, measured from the panel's centre. The stars share one
        // parent, so activating that single object shows them all.
        foreach (var (x, y, s) in new[] { (-380f, 150f, 70f), (380f, 160f, 80f), (-340f, -230f, 60f), (350f, -220f, 66f), (0f, 340f, 54f) })
            PopupWidgets.Picture(world, "PopupInputNameSparkle", sparkles, new Vector2(x, y), new Vector2(s, s), "HUD/Star");
        sparkles.GameObject.SetActive(false);
        popup.particlesToActivate = sparkles.GameObject;
        // Unlike the message and loading popups, the holder itself also starts inactive, so both
        // it and the view must be active before anything is seen.
        holder.SetActive(false);
        return popup;
    }

    /// <summary>
    /// A picture button (optionally labelled) whose click runs <paramref name="onClick"/> through
    /// <see cref="ButtonsAnim"/>: squeezed while pressed, locked until the action has run.
    /// </summary>
    public static ButtonsAnim AnimatedButton(World world, string name, Transform parent, Vector2 pos, Vector2 size, string sprite,
        string? term, Action? onClick, float fontSize = 40f, ButtonScope scope = ButtonScope.Classic)
    {
        // The click action is deliberately not given to Button, which would run it straight from
        // its own click event. It goes to OnClickAction below, so that ButtonsAnim decides when it
        // runs; passing it in both places would give it two triggers.
        var button = PopupWidgets.Button(world, name, parent, pos, size, sprite, term, null, fontSize);
        var animator = button.GameObject.AddComponent<Animator>();
        // Lets the press animation run while the time scale is 0, so buttons in popups opened over
        // a paused level still respond.
        animator.UnscaledTime = true;
        animator.Controller = ButtonAnimations.Press();
        var anim = button.GameObject.AddComponent<ButtonsAnim>();
        anim.buttonScope = scope;
        anim.button = button;
        anim.animator = animator;
        anim.OnClickAction = onClick;
        return anim;
    }
}
