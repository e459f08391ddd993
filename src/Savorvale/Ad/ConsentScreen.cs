/*
 * Puts a full-screen form over the game and turns one press into a stored consent answer. Open
 * builds the canvas with its two buttons and keeps the caller's callback; both buttons go through
 * Answer, which stores the choice, destroys the form and then calls back. The static _open holds
 * the current form, so a second Open replaces the first, and both Answer and OnDestroy clear it.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Ad;

/// <summary>
/// The consent form: asks whether advertising and analytics may use the player's data. The answer is
/// stored on the device (<see cref="AdConsent"/>) and handed to the caller; the form stays over every scene
/// until the player answers.
/// </summary>
public sealed class ConsentScreen : Component
{
    public const string ObjectName = "ConsentScreen";
    /// <summary>
    /// Above the 2000 of HouseAdScreen, so the form lies over a house advertisement.
    /// </summary>
    public const int CanvasSortOrder = 2100;
    public const string TitleTerm = "Your data, your choice";
    public const string BodyTerm = "May advertising and analytics use data about how you play? It lets us show offers that suit your park and learn which levels are too hard. Without it you still see our own offers, and no analytics leaves this device. You can change this at any time in the settings.";
    public const string AllowTerm = "Allow";
    public const string RefuseTerm = "Don't allow";
    public const string PrivacyTerm = "Privacy choices";

    /// <summary>
    /// Emptied by the first answer, so it runs at most once; Open does not run it for a form it
    /// replaces.
    /// </summary>
    private Action<bool>? _answered;

    public static bool IsOpen => _open != null;
    private static ConsentScreen? _open;

    public static ConsentScreen Open(EngineHost host, Action<bool> answered)
    {
        if (_open != null && !_open.GameObject.IsDestroyed) _open.GameObject.Destroy();
        var world = host.World;
        var root = world.Create<RectTransform>(ObjectName);
        root.DontDestroyOnLoad();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var screen = root.AddComponent<ConsentScreen>();
        screen._answered = answered;
        _open = screen;
        // Stretched over the whole canvas as a raycast target, so presses beside the panel land
        // here and not on the game below.
        var back = PopupWidgets.Picture(world, "ConsentBackdrop", root.Transform, Vector2.Zero, new Vector2(1920, 1080), null, raycast: true);
        ((RectTransform)back.Transform).Stretch();
        back.Color = PopupWidgets.Backdrop;
        var panel = PopupWidgets.Picture(world, "ConsentPanel", root.Transform, Vector2.Zero, new Vector2(1300, 760), "Popups/Panel");
        panel.PreserveAspect = false;
        PopupWidgets.Label(world, "ConsentTitle", panel.Transform, new Vector2(0, 322), new Vector2(900, 80), TitleTerm, 56, PopupWidgets.TextLight, bold: true);
        var body = PopupWidgets.Label(world, "ConsentBody", panel.Transform, new Vector2(0, 40), new Vector2(1100, 360), BodyTerm, 40);
        body.LineSpacing = 1.15f;
        PopupWidgets.Button(world, "ConsentAllowButton", panel.Transform, new Vector2(260, -260), new Vector2(440, 120), "Popups/ButtonGreen", AllowTerm, screen.OnAllowButtonClicked, 44);
        PopupWidgets.Button(world, "ConsentRefuseButton", panel.Transform, new Vector2(-260, -260), new Vector2(440, 120), "Popups/ButtonBlue", RefuseTerm, screen.OnRefuseButtonClicked, 44);
        return screen;
    }

    public void OnAllowButtonClicked() => Answer(true);

    public void OnRefuseButtonClicked() => Answer(false);

    private void Answer(bool granted)
    {
        // Stored before the callback, because HouseAdvertisingService continues from there to
        // loading, which reads the answer through AdConsent.IsGranted.
        AdConsent.Store(Host, granted);
        var answered = _answered;
        _answered = null;
        GameObject.Destroy();
        // Cleared before the callback, so IsOpen is already false while it runs.
        if (_open == this) _open = null;
        answered?.Invoke(granted);
    }

    protected override void OnDestroy()
    {
        // The comparison keeps a replaced form from clearing the newer one that Open has
        // registered.
        if (_open == this) _open = null;
    }
}
