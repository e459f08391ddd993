/*
 * Turns the player's level into the state of one truck's job button. Whenever the component is
 * enabled, Asign reads the level from the game data, StatusOf places it within the truck's run of
 * levels, and AsignHelper applies the resulting status and title to the button, sprite, lock image
 * and action text. The status numbers double as indexes into the sprite array.
 */
using System.Globalization;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>
/// One truck's job in the jobs panel: its run of levels is locked, in progress (with the levels done) or done.
/// </summary>
public sealed class ButtonJobs : Component
{
    public enum Restaurant { Hotdog = 0, Burger = 1, Donut = 2, Pizza = 3 }

    public const int Done = 0;
    public const int Locked = 1;
    public const int InProgress = 2;

    /// <summary>
    /// Indexed by the Restaurant value, so the order must match the enum. Each First equals the
    /// previous First plus Count (20 + 35 = 55), which leaves no gap or overlap between jobs.
    /// </summary>
    private static readonly (string Title, int First, int Count)[] Jobs =
    {
        ("HOT DOG TRUCK: JOB", 0, 20),
        ("BURGER TRUCK: JOB", 20, 35),
        ("DONUT TRUCK: JOB", 55, 50),
        ("PIZZA TRUCK: JOB", 105, 50),
    };

    public Text? titleText, actionText, subtitelText;
    public Restaurant restaurant;
    public Image? buttonImage;
    public Sprite?[] buttonSprites = new Sprite?[3];
    public Button? jobButton;
    public GameObject? imageLockedObj;

    public int Status { get; private set; } = Locked;

    protected override void OnEnable() => Asign();

    /// <summary>The status and title for a number of levels completed.</summary>
    public static (int Status, string Count) StatusOf(Restaurant restaurant, int level)
    {
        // For Burger (first 20, count 35), level 19 gives Locked with " 0/35", level 30 gives
        // InProgress with " 10/35", and level 55 gives Done with " 35/35".
        var (_, first, count) = Jobs[(int)restaurant];
        string Of(int n) => " " + n.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
        if (level >= first + count) return (Done, Of(count));
        if (level >= first) return (InProgress, Of(level - first));
        return (Locked, Of(0));
    }

    public void Asign()
    {
        // Without game data the level counts as 0, so the hot-dog job shows as in progress and the
        // others as locked.
        var level = GameData.GetInstance()?.GetGameDataHelper().level ?? 0;
        var (status, count) = StatusOf(restaurant, level);
        AsignHelper(status, Host.Localization.Get(Jobs[(int)restaurant].Title) + count);
    }

    public void AsignHelper(int status, string title)
    {
        Status = status;
        if (titleText != null) titleText.Value = title;
        // A status outside the array, or an empty slot in it, keeps the current sprite.
        if (buttonImage != null && status >= 0 && status < buttonSprites.Length && buttonSprites[status] != null) buttonImage.Sprite = buttonSprites[status];
        switch (status)
        {
            case Locked:
                if (jobButton != null) jobButton.Interactable = false;
                imageLockedObj?.SetActive(true);
                actionText?.GameObject.SetActive(false);
                break;
            case InProgress:
                if (actionText != null) actionText.Term = "PLAY";
                if (jobButton != null) jobButton.Interactable = true;
                imageLockedObj?.SetActive(false);
                actionText?.GameObject.SetActive(true);
                break;
            default:
                if (actionText != null) actionText.Term = "DONE";
                if (jobButton != null) jobButton.Interactable = false;
                imageLockedObj?.SetActive(false);
                actionText?.GameObject.SetActive(true);
                break;
        }
    }
}
