/*
 * Runs one house advertisement from opening to close on a single countdown, secondsLeft. Open
 * builds the canvas, stores the three callbacks and draws the first state; Update then lowers the
 * countdown, pays a rewarded advertisement when it reaches zero, and calls Refresh to bring the
 * button and texts in line. OnCloseButtonClicked destroys the screen and reports back to
 * HouseAdvertisement, whose Closed event lets AdsManager restore the sound and load the next one.
 */
using System.Globalization;
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Ad;

/// <summary>
/// A house advertisement on screen, over everything and across scene loads. An interstitial's close button
/// counts down and works once the countdown ends; a rewarded one pays when it has run to the end, and its
/// close button works from the start but pays nothing before then. Time runs on real seconds, so a paused
/// level does not hold it.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public const string ObjectName = "HouseAdScreen";
    public const int CanvasSortOrder = 2000;
    public const string AdTag = "Advertisement";
    /// <summary>
    /// The seconds go in at {0} after localisation, so a translation has to keep that placeholder.
    /// </summary>
    public const string RewardInTerm = "Reward in {0} s";
    public const string RewardEarnedTerm = "Reward earned!";

    public AdKind kind;
    /// <summary>
    /// Starts at the seconds given to Open and stops at exactly 0, which means the countdown is
    /// over.
    /// </summary>
    public float secondsLeft;
    public Button? closeButton;
    public Text? closeLabel;
    public Text? statusText;
    public HouseAd? ad;

    private Action? _earned;
    private Action? _closed;
    private Action? _clicked;
    /// <summary>
    /// Set once, when a rewarded countdown ends; it stays false for an interstitial.
    /// </summary>
    private bool _paid;

    public bool Earned => _paid;

    /// <summary>Opens the screen for <paramref name="ad"/>; <paramref name="closed"/> runs once when it goes.</summary>
    public static HouseAdScreen Open(EngineHost host, HouseAd ad, AdKind kind, float seconds, Action? earned, Action closed, Action clicked)
    {
        var world = host.World;
        var root = world.Create<RectTransform>(ObjectName);
        root.DontDestroyOnLoad();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        var screen = root.AddComponent<HouseAdScreen>();
        screen.kind = kind;
        screen.ad = ad;
        screen.secondsLeft = seconds;
        screen._earned = earned;
        screen._closed = closed;
        screen._clicked = clicked;

        var back = PopupWidgets.Picture(world, "HouseAdBackdrop", root.Transform, Vector2.Zero, new Vector2(1920, 1080), null, raycast: true);
        ((RectTransform)back.Transform).Stretch();
        back.Color = new Color(0.16f, 0.1f, 0.06f, 1f);
        var picture = PopupWidgets.Picture(world, "HouseAdPicture", root.Transform, new Vector2(0, 75), new Vector2(1480, 789), ad.Picture, raycast: true);
        picture.GameObject.AddComponent<Button>().OnClick += screen.OnPictureClick;
        PopupWidgets.Label(world, "HouseAdTitle", root.Transform, new Vector2(0, -385), new Vector2(1600, 80), ad.Title, 60, PopupWidgets.TextLight, bold: true);
        PopupWidgets.Label(world, "HouseAdLine", root.Transform, new Vector2(0, -460), new Vector2(1600, 60), ad.Line.Length > 0 ? ad.Line : null, 40, new Color(1f, 0.88f, 0.7f));
        PopupWidgets.Label(world, "HouseAdTag", root.Transform, new Vector2(-770, 510), new Vector2(300, 44), AdTag, 30, new Color(1f, 0.88f, 0.7f), TextAlign.Left);
        screen.statusText = PopupWidgets.Label(world, "HouseAdStatus", root.Transform, new Vector2(0, 510), new Vector2(900, 44), null, 36, PopupWidgets.TextLight, bold: true);
        // The button gets no caption of its own, because closeLabel on top of it changes between
        // the countdown and the X.
        screen.closeButton = PopupWidgets.Button(world, "HouseAdClose", root.Transform, new Vector2(860, 470), new Vector2(110, 110), "HUD/CountBadge", null, screen.OnCloseButtonClicked);
        screen.closeButton.GameObject.AddComponent<BackButton>();
        screen.closeLabel = PopupWidgets.Label(world, "HouseAdCloseLabel", screen.closeButton.Transform, new Vector2(0, 2), new Vector2(80, 80), null, 56, PopupWidgets.TextLight, bold: true);
        // Sets the button and texts before the first Update; it needs kind, secondsLeft and the
        // three widgets assigned above.
        screen.Refresh();
        return screen;
    }

    protected override void Update()
    {
        // Stops all work after the end, so the reward is paid only in the frame that crosses zero.
        // A rewarded screen opened with 0 seconds would therefore not pay; HouseAdCatalogue.Parse
        // keeps RewardSeconds at 1 or more.
        if (secondsLeft <= 0f) return;
        // Clamped at zero: with 0.01 s left and a frame of 0.016 s the result is 0, not -0.006.
        secondsLeft = MathF.Max(0f, secondsLeft - Host.Time.UnscaledDeltaTime);
        if (secondsLeft <= 0f && kind == AdKind.Rewarded && !_paid)
        {
            // Set before the callback, so Earned already reads true while it runs.
            _paid = true;
            _earned?.Invoke();
        }
        Refresh();
    }

    private void Refresh()
    {
        var counting = secondsLeft > 0f;
        // Rounded up, so 4.2 shows as 5 and 0.3 as 1, and a 0 does not appear while time is left.
        var whole = ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);
        if (kind == AdKind.Interstitial)
        {
            closeButton!.Interactable = !counting;
            closeLabel!.Value = counting ? whole : "X";
            statusText!.Value = "";
        }
        else
        {
            closeButton!.Interactable = true;
            closeLabel!.Value = "X";
            statusText!.Value = counting ? string.Format(CultureInfo.InvariantCulture, Host.Localization.Get(RewardInTerm), whole) : Host.Localization.Get(RewardEarnedTerm);
        }
    }

    /// <summary>Closes the advertisement; an interstitial only once its countdown has ended.</summary>
    public void OnCloseButtonClicked()
    {
        // Repeats the rule behind Interactable, so a direct call to this public method cannot end
        // the countdown early either.
        if (kind == AdKind.Interstitial && secondsLeft > 0f) return;
        var closed = _closed;
        // Taken out before it is run, so a second press cannot report the close twice.
        _closed = null;
        GameObject.Destroy();
        closed?.Invoke();
    }

    /// <summary>
    /// Leaves the screen open and the countdown running; HouseAdvertisement raises Clicked and
    /// opens the link if there is one.
    /// </summary>
    private void OnPictureClick() => _clicked?.Invoke();
}
