using System.Globalization;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI.Popups;

/// <summary>One goal line of a popup: icon and text. Fills itself from a level's goals.</summary>
public sealed class GoalRow : Component
{
    /// <summary>Goal icons: coins, likes, orders, do not burn, do not lose, do not throw.</summary>
    public static readonly string[] GoalSpritePaths =
        { "HUD/Coin", "HUD/Like", "HUD/Dish", "HUD/RestrictNoBurn", "HUD/RestrictNoLoseClient", "HUD/RestrictNoThrow" };

    public Image? icon;
    public Text? label;
    public Text? amount;

    public void Set(Sprite? sprite, string term, string amountText)
    {
        GameObject.SetActive(true);
        if (icon != null) icon.Sprite = sprite;
        if (label != null) label.Term = term;
        if (amount != null) amount.Value = amountText;
    }

    /// <summary>The main goal: "Collect" coins or likes, "Complete" orders, with the target.</summary>
    public void SetMain(LevelPrincipalRestriction goal, Sprite?[] sprites)
    {
        var (term, index) = goal.restrictionType switch
        {
            RestrictionType.Collect_Coins => ("Collect", 0),
            RestrictionType.Collect_Likes => ("Collect", 1),
            _ => ("Complete", 2),
        };
        Set(At(sprites, index), term, goal.targetValue.ToString("0", CultureInfo.InvariantCulture));
    }

    /// <summary>The secondary restriction, or hidden when the level has none.</summary>
    public void SetSecondary(LevelSecondaryRestriction? goal, Sprite?[] sprites)
    {
        if (goal == null)
        {
            GameObject.SetActive(false);
            return;
        }
        var (term, index) = goal.restrictionType switch
        {
            RestrictionType.Dont_Burn_Food => ("Don't burn food", 3),
            RestrictionType.Dont_Lose_Client => ("Don't loose client", 4),
            _ => ("Don't throw food", 5),
        };
        Set(At(sprites, index), term, "");
    }

    private static Sprite? At(Sprite?[] sprites, int i) => i < sprites.Length ? sprites[i] : null;
}
