/*
 * Fills and shows the popup for a lost level, and reports the loss as it does so. Show is the
 * entry point: it picks the level and the running restaurant, opens the popup, writes the texts
 * and difficulty pips, then hands the goal rows to FillSecondary and FillMain. Two private flags,
 * _recorded and _sent, let the save-data step and the analytics event each happen a single time
 * however often Show runs. SetLoseType sets the reason text separately, and Show leaves that text
 * alone.
 */
using System.Globalization;
using Savorvale.Audio;
using Savorvale.Audio.Synth;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Report;

namespace Savorvale.UI.Popups;

/// <summary>
/// The lost-level popup: why it was lost, how far the main goal got, and the coins that went into the bonus
/// jar. The failure is recorded once per level, however often the popup is shown.
/// </summary>
public sealed class PopupLevelFailed : UsableFunction
{
    public Color activeColor = PopupWidgets.DifficultyActive;
    public Color inactiveColor = PopupWidgets.DifficultyInactive;
    /// <summary>[0] secondary restriction icon, [1] main goal icon.</summary>
    public Image?[] goalsImages = new Image?[2];
    public Image?[] difficultyImages = Array.Empty<Image?>();
    public Slider? sliderGoals;
    public GameObject? buttonPauseObj;
    public GameObject? firstGoalsObj;
    /// <summary>[0] do not lose, [1] do not burn, [2] do not throw, [3] dishes, [4] coins, [5] likes.</summary>
    public Sprite?[] goalSprites = new Sprite?[6];
    public Text? jarText;
    public Text? loseTypeText;
    public Text? levelText;
    public Text? firstGoalsText;
    public Text? secondGoalsText;
    public Text? sliderGoalsText;
    public Level? level;
    public ILevelPopupHost? restaurant;

    /// <summary>
    /// Set on the first Show that finds the game data and not cleared in this class, so the guard
    /// lasts as long as this component. The coins recorded are those held at that first Show.
    /// </summary>
    private bool _recorded;

    /// <summary>Shows the loss message (a localisation term).</summary>
    public void SetLoseType(string loseType)
    {
        if (loseTypeText != null) loseTypeText.Term = loseType;
    }

    public void Show(ILevelPopupHost? running)
    {
        var store = GameData.GetInstance();
        // The stored current level wins over the running one here, for the number and the pips.
        // The goal rows below prefer the restaurant's own level and use this one only as a
        // fallback.
        level = store?.GetCurrentLevel() ?? running?.GetLevel();
        restaurant = running ?? restaurant;
        // Must come before SetShown, which activates the object: the sound belongs to the opening,
        // so a second Show on an open popup stays silent.
        if (!GameObject.ActiveSelf) SFXAudioManager.GetInstance()?.PlayExtra(ExtraSound.LevelFailed);
        PopupTransition.SetShown(GameObject, true);
        if (level != null)
        {
            if (levelText != null) levelText.Value = level.levelNumber.ToString(CultureInfo.InvariantCulture);
            PopupWidgets.ColourDifficulty(difficultyImages, (int)level.levelDificulty, activeColor, inactiveColor);
        }
        var coins = restaurant?.GetCoins() ?? 0;
        // Without game data the flag stays false, so a later Show can still record the loss.
        if (!_recorded && store != null)
        {
            _recorded = true;
            store.MarkLevelFailed(coins);
            store.levelWin = false;
        }
        if (jarText != null) jarText.Value = DisplayNumber.Format(coins);
        FillSecondary(restaurant?.GetLevel() ?? level);
        FillMain(restaurant?.GetLevel() ?? level);
        ExecuteMethodAfter(0.25f, () => buttonPauseObj?.SetActive(false));
        if (!_sent)
        {
            _sent = true;
            Analytics.SentAnalytics(Analytics.EventType.LevelFailed, (store?.GetGameDataHelper().level ?? 0) + 1, "");
        }
    }

    /// <summary>
    /// Kept apart from _recorded because the event goes out even when there is no game data. The
    /// level is sent as the stored value plus one: a stored 0, or no store, gives 1.
    /// </summary>
    private bool _sent;

    /// <summary>
    /// Shows the first secondary restriction only. With none, the whole row is hidden, so it has to
    /// be switched on again when a later level has one.
    /// </summary>
    private void FillSecondary(Level? lvl)
    {
        var secondary = lvl != null && lvl.levelSecondaryRestrictions.Count > 0 ? lvl.levelSecondaryRestrictions[0] : null;
        if (secondary == null)
        {
            firstGoalsObj?.SetActive(false);
            return;
        }
        firstGoalsObj?.SetActive(true);
        // The number is an index into goalSprites, so its order must match these cases. Any type
        // other than the two named gets the throwing row.
        var (sprite, term) = secondary.restrictionType switch
        {
            RestrictionType.Dont_Burn_Food => (1, "Don't burn food"),
            RestrictionType.Dont_Lose_Client => (0, "Don't lose clients"),
            _ => (2, "Don't throw foods"),
        };
        if (goalsImages.Length > 0 && goalsImages[0] != null) goalsImages[0]!.Sprite = goalSprites[sprite];
        if (firstGoalsText != null) firstGoalsText.Term = term;
    }

    /// <summary>
    /// Draws progress for the first main goal; without a level or a goal the row keeps what it last
    /// showed.
    /// </summary>
    private void FillMain(Level? lvl)
    {
        if (lvl == null || lvl.levelPrincipalRestrictions.Count == 0) return;
        var goal = lvl.levelPrincipalRestrictions[0];
        var data = restaurant?.GetLevelData() ?? default;
        // Types other than likes and dishes count as a coin goal, measured by the restaurant's
        // coins, or 0 when there is no restaurant.
        var (value, sprite, term) = goal.restrictionType switch
        {
            RestrictionType.Collect_Likes => (data.Likes, 5, "Collect likes"),
            RestrictionType.Complete_Orders => (data.ServedDishes, 3, "Collect dishes"),
            _ => (restaurant?.GetCoins() ?? 0, 4, "Collect coins"),
        };
        if (sliderGoals != null)
        {
            sliderGoals.MaxValue = goal.targetValue;
            sliderGoals.Value = value;
        }
        if (goalsImages.Length > 1 && goalsImages[1] != null) goalsImages[1]!.Sprite = goalSprites[sprite];
        if (secondGoalsText != null) secondGoalsText.Term = term;
        // The target is printed without decimals: 7 dishes served of 20 reads "7/20".
        if (sliderGoalsText != null) sliderGoalsText.Value = value + "/" + goal.targetValue.ToString("0", CultureInfo.InvariantCulture);
    }
}
