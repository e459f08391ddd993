/*
 * Fills the start-level popup from the current level and manages the booster choices made in it.
 * OnShowPopupButtonClicked reads the level, fills the goals, pips and boosters, and only then
 * opens the popup. There are two ways out: OnCloseButtonClicked drops the booster choices, while
 * HideForPlay only hides the popup and keeps them for the level.
 */
using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI.Popups;

/// <summary>The map's start-level popup: level number, difficulty, goals and the boosters to take along.</summary>
public sealed class PopupStartLevel : UsableFunction
{
    public Image?[] difficultyImages = Array.Empty<Image?>();
    public Color activeColor = PopupWidgets.DifficultyActive;
    public Color inactiveColor = PopupWidgets.DifficultyInactive;
    /// <summary>[0] main goal, [1] secondary restriction.</summary>
    public GoalsUI?[] goalsUIs = new GoalsUI?[2];
    public Sprite?[] goalSprites = Array.Empty<Sprite?>();
    public OutBoosterUI[] boosters = Array.Empty<OutBoosterUI>();
    public Text? levelText;

    /// <summary>
    /// The level last shown; it keeps its value after the popup closes, and is null until the first
    /// successful opening.
    /// </summary>
    public Level? ShownLevel { get; private set; }

    public void OnShowPopupButtonClicked()
    {
        var level = GameData.GetInstance()?.GetCurrentLevel();
        // With no current level the popup stays as it was, with no sound and ShownLevel unchanged.
        if (level == null) return;
        ShownLevel = level;
        if (levelText != null) levelText.Value = Host.Localization.Get("LEVEL") + " " + level.levelNumber;
        var main = level.levelPrincipalRestrictions.Count > 0 ? level.levelPrincipalRestrictions[0] : null;
        var secondary = level.levelSecondaryRestrictions.Count > 0 ? level.levelSecondaryRestrictions[0] : null;
        GoalRows.Asign(goalsUIs, level, goalSprites);
        PopupWidgets.ColourDifficulty(difficultyImages, (int)level.levelDificulty, activeColor, inactiveColor);
        // Each booster gets the level number and both goal types; a level without a main goal
        // counts as a coin goal, and one without a secondary restriction passes 0.
        foreach (var b in boosters)
            b.AsignBoosterUI(level.levelNumber, main?.restrictionType ?? RestrictionType.Collect_Coins, secondary != null ? (int)secondary.restrictionType : 0);
        PopupTransition.SetShown(GameObject, true);
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ShowUI);
    }

    /// <summary>Closing without playing clears every chosen booster.</summary>
    public void OnCloseButtonClicked()
    {
        PopupTransition.SetShown(GameObject, false);
        foreach (var b in boosters) b.ClearSelection();
        var store = GameData.GetInstance();
        // The choice lives in two places, the booster widgets and the use flag of the stored
        // helpers. Both must be reset, or a dropped booster would still be marked for use.
        if (store != null)
            foreach (var helper in store.GetAllHeleperBoosters()) helper.use = false;
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ShowUI);
    }

    /// <summary>Leaves the popup to start the level (the choices stay).</summary>
    public void HideForPlay() => PopupTransition.SetShown(GameObject, false);

    /// <summary>
    /// Toggles one booster's information box and closes the others. With box 1 open, index 1 closes
    /// it, while index 2 closes box 1 and opens box 2. An index outside the array closes them all.
    /// </summary>
    public void ShowInfo(int index)
    {
        for (var i = 0; i < boosters.Length; i++)
        {
            var info = boosters[i].containerBoosteInfo;
            if (info == null) continue;
            info.SetActive(i == index && !info.ActiveSelf);
        }
    }
}
