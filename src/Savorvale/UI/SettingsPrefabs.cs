/*
 * Builds the settings popup and its animated switches under a given canvas. Build takes positions
 * and sizes from a layout resource by box name, adds the components to the popup root, then
 * creates the widgets and connects them to those components. Texts that depend on the player or
 * machine are created empty and filled by SettingsUI when it is enabled. Each on/off row goes
 * through Switch, which gets its knob animation from SwitchController. The returned record lets
 * the caller add entries to the same panel with the same layout.
 */
using System.Numerics;
using Savorvale.Anim;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.External;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>
/// Builds the settings panel the title screen and the map share: languages, the four switches, rate and
/// community buttons, the player id, the version and quit. Account entries are left for the caller (only the
/// title screen has them) in the returned holder.
/// </summary>
public static class SettingsPrefabs
{
    public const string LayoutPath = "Layouts/Settings";
    public const string PopupName = "SettingsPopup";

    /// <summary>
    /// The array order is the row order. The frame rate row is placed after the last entry, so
    /// adding a switch moves it one step further and the layout must have room for it.
    /// </summary>
    private static readonly (SettingsType Type, string Term, string Icon)[] Switches =
    [
        (SettingsType.BackgroundSound, "Music", "Settings/IconMusic"),
        (SettingsType.SFXSound, "Sound effects", "Settings/IconSound"),
        (SettingsType.Vibration, "Vibration", "Settings/IconVibration"),
        (SettingsType.Notifications, "Notifications", "Settings/IconNotifications"),
    ];

    /// <summary>
    /// The order sets the place of each button, and the App value becomes part of its object name
    /// and the argument of its click handler.
    /// </summary>
    private static readonly (App App, string Icon)[] Communities =
    [
        (App.DISCORD, "Settings/IconChat"),
        (App.FACEBOOK, "Settings/IconPage"),
        (App.INSTAGRAM, "Settings/IconPhotos"),
    ];

    /// <summary>The built panel and the spot of the account entries (sign-in or out, deletion).</summary>
    public sealed record Built(SettingsUI Settings, RectTransform Panel, UiBoxes Boxes, ExternalLinks Links);

    /// <summary>
    /// The message callback takes a title and a body and is shared by the settings and the external
    /// links.
    /// </summary>
    public static Built Build(World world, Transform canvasRoot, Action<string, string> showMessage)
    {
        var host = world.Host;
        // The names passed to Pos and Size below must match the boxes of this layout.
        var boxes = UiBoxes.Load(host, LayoutPath);
        var (root, panel) = PopupWidgets.Popup(world, PopupName, canvasRoot, boxes.Size("panel"));
        // The components come before the widgets because the handlers below are bound to their
        // methods. Rate also needs the links component, so that one is added first.
        var settings = root.AddComponent<SettingsUI>();
        settings.showMessage = showMessage;
        var links = root.AddComponent<ExternalLinks>();
        links.showMessage = showMessage;
        var rate = root.AddComponent<Rate>();
        rate.links = links;

        PopupWidgets.Label(world, "SettingsTitle", panel, boxes.Pos("title"), boxes.Size("title"), "Settings", 64, PopupWidgets.TextLight, bold: true).UpperCase = true;
        PopupWidgets.Button(world, "SettingsClose", panel, boxes.Pos("close"), boxes.Size("close"), "Popups/ButtonClose", null, settings.HidePopup);
        PopupWidgets.Label(world, "SettingsLanguagesTitle", panel, boxes.Pos("languagesTitle"), boxes.Size("languagesTitle"), "Language", 44, PopupWidgets.TextDark, bold: true).UpperCase = true;
        LanguageGrid.Build(world, "Settings", panel, boxes, settings);

        PopupWidgets.Label(world, "SettingsSwitchesTitle", panel, boxes.Pos("switchesTitle"), boxes.Size("switchesTitle"), "Sound and alerts", 44, PopupWidgets.TextDark, bold: true).UpperCase = true;
        var first = boxes.Pos("switchFirst");
        // The position of this box is used as an offset between rows, not as a place on the panel:
        // row i lies at first + step * i.
        var step = boxes.Pos("switchStep");
        for (var i = 0; i < Switches.Length; i++)
        {
            var (type, term, icon) = Switches[i];
            var row = PopupWidgets.Rect(world, $"Settings{type}Row", panel, first + step * i, boxes.Size("switchFirst"));
            // The icon, label and button boxes are relative to the row, so one set of boxes serves
            // every row.
            PopupWidgets.Picture(world, $"Settings{type}Icon", row, boxes.Pos("switchIcon"), boxes.Size("switchIcon"), icon);
            PopupWidgets.Label(world, $"Settings{type}Label", row, boxes.Pos("switchLabel"), boxes.Size("switchLabel"), term, 38, PopupWidgets.TextDark, TextAlign.Left, bold: true);
            Switch(world, $"Settings{type}", row, boxes.Pos("switchButton"), boxes.Size("switchButton"), type);
        }

        // Uses the switch row's boxes one step below the last switch, but with a plain button,
        // since the frame cap steps through several values instead of being on or off.
        var capRow = PopupWidgets.Rect(world, "SettingsFrameCapRow", panel, first + step * Switches.Length, boxes.Size("switchFirst"));
        PopupWidgets.Picture(world, "SettingsFrameCapIcon", capRow, boxes.Pos("switchIcon"), boxes.Size("switchIcon"), "Settings/IconFrameRate");
        PopupWidgets.Label(world, "SettingsFrameCapLabel", capRow, boxes.Pos("switchLabel"), boxes.Size("switchLabel"), "Frame rate", 38, PopupWidgets.TextDark, TextAlign.Left, bold: true);
        var cap = PopupWidgets.Button(world, "SettingsFrameCap", capRow, boxes.Pos("frameCapButton"), boxes.Size("frameCapButton"), "Popups/ButtonBlue", null, settings.OnFrameCapButtonClicked);
        // The button has no label of its own. SettingsUI writes to this text, setting either a
        // number or the translated term for uncapped, on enabling and after each press.
        settings.frameCapText = PopupWidgets.Label(world, "SettingsFrameCapText", cap.Transform, new Vector2(0, 3), boxes.Size("frameCapButton") * 0.8f, null, 34, PopupWidgets.TextLight, bold: true);
        // The consent form again, so the player can change the answer given on the first start.
        PopupWidgets.Button(world, "SettingsPrivacy", panel, boxes.Pos("privacy"), boxes.Size("privacy"), "Popups/ButtonBlue",
            Ad.ConsentScreen.PrivacyTerm, () => Ad.ConsentScreen.Open(host, _ => { }), 36);

        // The rating and community pages are the cloud service's: a copy of the game without one shows no buttons for them.
        var pages = External.ExternalLinks.PagesAvailable(host);
        // The button is created in either case and only deactivated when there are no pages, so
        // its object can still be found by name.
        PopupWidgets.Button(world, "SettingsRate", panel, boxes.Pos("rate"), boxes.Size("rate"), "Popups/ButtonOrange", "Rate us", rate.OnRateButtonClicked, 40).GameObject.SetActive(pages);
        var c0 = boxes.Pos("community");
        var cStep = boxes.Pos("communityStep");
        for (var i = 0; i < Communities.Length; i++)
        {
            // Declared inside the loop, so each click handler captures its own value and not the
            // shared loop counter.
            var app = (int)Communities[i].App;
            PopupWidgets.Button(world, $"SettingsCommunity{Communities[i].App}", panel, c0 + cStep * i, boxes.Size("community"), Communities[i].Icon, null, () => links.OnButtonClicked(app)).GameObject.SetActive(pages);
        }

        var idBox = PopupWidgets.Picture(world, "SettingsPlayerId", panel, boxes.Pos("playerIdBox"), boxes.Size("playerIdBox"), "Settings/IdBox");
        idBox.PreserveAspect = false;
        // The settings component keeps the whole box, so the id text and the copy button inside it
        // appear and disappear together.
        settings.containerPlayerID = idBox.GameObject;
        settings.playerIDText = PopupWidgets.Label(world, "SettingsPlayerIdText", idBox.Transform, boxes.Pos("playerIdText"), boxes.Size("playerIdText"), null, 34, PopupWidgets.TextDark);
        PopupWidgets.Button(world, "SettingsPlayerIdCopy", idBox.Transform, boxes.Pos("playerIdCopy"), boxes.Size("playerIdCopy"), "Settings/ButtonCopy", null, settings.CopyToClipboard);
        // Starts hidden; SettingsUI shows the box on enabling only if it finds a user id that is
        // not empty.
        idBox.GameObject.SetActive(false);

        // Left empty here; SettingsUI fills it with "v" and the application version when it is
        // enabled.
        settings.appVersionText = PopupWidgets.Label(world, "SettingsVersion", panel, boxes.Pos("version"), boxes.Size("version"), null, 30, PopupWidgets.TextDark, TextAlign.Left);
        PopupWidgets.Button(world, "SettingsQuit", panel, boxes.Pos("quit"), boxes.Size("quit"), "Popups/ButtonRed", "Quit game", settings.OnCloseGameButtonClicked, 40);
        return new Built(settings, panel, boxes, links);
    }

    /// <summary>
    /// A settings switch: the track is the button, its child 1 the knob whose animator shows "isOn". The press
    /// flips the knob at once and the flag after the button's delay.
    /// </summary>
    public static ButtonsAnim Switch(World world, string name, Transform parent, Vector2 pos, Vector2 size, SettingsType type)
    {
        // No handler is passed because the click is handled by the ButtonsAnim added below.
        var button = PopupWidgets.Button(world, name + "Switch", parent, pos, size, "Settings/SwitchTrack", null, null);
        // An empty first child keeps the knob at child 1, where a settings toggle looks for its animator.
        PopupWidgets.Picture(world, name + "SwitchShade", button.Transform, Vector2.Zero, size, null).Color = Color.Clear;
        // The knob is a square 12 less than the track's height, which leaves 6 above and below;
        // offX leaves the same 6 at the left end. A track of 120 by 60 gives a knob of 48 and offX
        // = -60 + 24 + 6 = -30, so the on position is 30.
        var knobSize = new Vector2(size.Y - 12, size.Y - 12);
        var offX = -size.X / 2 + knobSize.X / 2 + 6;
        var knob = PopupWidgets.Picture(world, name + "SwitchKnob", button.Transform, new Vector2(offX, 0), knobSize, "Settings/SwitchKnobOff");
        var animator = knob.GameObject.AddComponent<Animator>();
        // The knob must still move while the game's time scale is slowed or stopped.
        animator.UnscaledTime = true;
        // The on position mirrors the off position around the track's centre, hence the changed
        // sign.
        animator.Controller = SwitchController(world.Host, -offX);
        var anim = button.GameObject.AddComponent<ButtonsAnim>();
        anim.buttonScope = ButtonScope.ToggleSettings;
        // One handler, ChangeSettigns, serves all switches; this type is what tells them apart.
        anim.settingsType = type;
        anim.button = button;
        anim.animator = animator;
        anim.onClickExecute = false;
        anim.pressExecute = false;
        anim.OnClickAction = anim.ChangeSettigns;
        return anim;
    }

    /// <summary>
    /// Makes a two-state controller that slides the knob between -onX and onX.
    /// </summary>
    private static AnimatorController SwitchController(EngineHost host, float onX)
    {
        const float seconds = 0.15f;
        var on = host.Sprites.Get("Settings/SwitchKnobOn");
        var off = host.Sprites.Get("Settings/SwitchKnobOff");
        var controller = new AnimatorController("SettingsSwitch").AddBool(ButtonsAnim.IsOnBool).AddBool(ButtonsAnim.PressedBool);
        var layer = controller.AddLayer("Base");
        // Each clip starts at the opposite end and slides to its own, while the sprite changes at
        // time 0. With onX 30, "Off" runs from 30 to -30 in 0.15 seconds. The empty path addresses
        // the object carrying the animator, which is the knob.
        var offState = layer.AddState("Off", new AnimationClip("Off", seconds).Position("", (0f, new Vector2(onX, 0)), (seconds, new Vector2(-onX, 0))).Sprite("", (0f, off)));
        var onState = layer.AddState("On", new AnimationClip("On", seconds).Position("", (0f, new Vector2(-onX, 0)), (seconds, new Vector2(onX, 0))).Sprite("", (0f, on)));
        // Matches the knob as built: off sprite at the off position. A setting that is on reaches
        // "On" through the transition once the bool is set.
        layer.DefaultState = offState;
        // The two transitions test the same bool with opposite conditions, so the knob settles in
        // the state the bool names and can be turned round at any time.
        offState.AddTransition(onState).If(ButtonsAnim.IsOnBool);
        onState.AddTransition(offState).IfNot(ButtonsAnim.IsOnBool);
        return controller;
    }
}
