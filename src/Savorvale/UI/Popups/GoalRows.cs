using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Gameplay;

namespace Savorvale.UI.Popups;

/// <summary>Fills a popup's two goal rows from a level, the way the level manager fills its goals popup.</summary>
public static class GoalRows
{
    /// <summary>Goal icons: coins, likes, orders, do not burn, do not lose, do not throw.</summary>
    public static readonly string[] GoalSpritePaths =
        { "HUD/Coin", "HUD/Like", "HUD/Dish", "HUD/RestrictNoBurn", "HUD/RestrictNoLoseClient", "HUD/RestrictNoThrow" };

    public static Sprite?[] LoadSprites(EngineHost host) => GoalSpritePaths.Select(p => (Sprite?)host.Sprites.Get(p)).ToArray();

    /// <summary>Row 0 the main goal with its target; row 1 the secondary restriction, hidden when there is none.</summary>
    public static void Asign(GoalsUI?[] rows, Level level, Sprite?[] sprites)
    {
        if (rows.Length > 1) rows[1]?.GameObject.SetActive(false);
        if (rows.Length > 0 && rows[0] != null && level.levelPrincipalRestrictions.Count > 0)
        {
            var main = level.levelPrincipalRestrictions[0];
            var icon = main.restrictionType switch
            {
                RestrictionType.Collect_Coins => 0,
                RestrictionType.Collect_Likes => 1,
                _ => 2,
            };
            rows[0]!.AsignMainGoal(main.restrictionType, At(sprites, icon), main.targetValue);
        }
        if (rows.Length < 2 || rows[1] == null || level.levelSecondaryRestrictions.Count == 0) return;
        var (secondary, secondaryIcon) = level.levelSecondaryRestrictions[0].restrictionType switch
        {
            RestrictionType.Dont_Burn_Food => ("Don't burn food", 3),
            RestrictionType.Dont_Lose_Client => ("Don't loose client", 4),
            _ => ("Don't throw food", 5),
        };
        rows[1]!.AsignGoal(secondary, At(sprites, secondaryIcon), 0);
        rows[1]!.GameObject.SetActive(true);
    }

    private static Sprite? At(Sprite?[] sprites, int i) => i < sprites.Length ? sprites[i] : null;
}
