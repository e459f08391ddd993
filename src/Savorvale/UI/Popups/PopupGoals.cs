using Savorvale.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI.Popups;

/// <summary>The goals popup at the start of a level: number, difficulty and goals; its button starts the level.</summary>
public sealed class PopupGoals : UsableFunction
{
    public Text? levelText;
    public Image?[] difficultyImages = Array.Empty<Image?>();
    public Color activeColor = PopupWidgets.DifficultyActive;
    public Color inactiveColor = PopupWidgets.DifficultyInactive;
    public GoalRow? mainGoal;
    public GoalRow? secondaryGoal;
    public Sprite?[] goalSprites = Array.Empty<Sprite?>();

    /// <summary>The manager's OnCloseGoalsPopupButtonClicked.</summary>
    public Action? closeGoals;

    private bool _closed;

    public void Fill(Level level)
    {
        if (levelText != null) levelText.Value = Host.Localization.Get("LEVEL") + " " + level.levelNumber;
        PopupWidgets.ColourDifficulty(difficultyImages, (int)level.levelDificulty, activeColor, inactiveColor);
        if (level.levelPrincipalRestrictions.Count > 0) mainGoal?.SetMain(level.levelPrincipalRestrictions[0], goalSprites);
        secondaryGoal?.SetSecondary(level.levelSecondaryRestrictions.Count > 0 ? level.levelSecondaryRestrictions[0] : null, goalSprites);
        _closed = false;
    }

    public void OnCloseButtonClicked()
    {
        if (_closed) return;
        _closed = true;
        PopupTransition.SetShown(GameObject, false);
        closeGoals?.Invoke();
    }
}
