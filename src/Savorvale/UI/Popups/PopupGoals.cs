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
    /// <summary>[0] main goal, [1] secondary restriction: the rows the level manager fills.</summary>
    public GoalsUI?[] goalsUIs = new GoalsUI?[2];
    public Sprite?[] goalSprites = Array.Empty<Sprite?>();

    /// <summary>The manager's OnCloseGoalsPopupButtonClicked.</summary>
    public Action? closeGoals;

    private bool _closed;

    public void Fill(Level level)
    {
        if (levelText != null) levelText.Value = Host.Localization.Get("LEVEL") + " " + level.levelNumber;
        PopupWidgets.ColourDifficulty(difficultyImages, (int)level.levelDificulty, activeColor, inactiveColor);
        GoalRows.Asign(goalsUIs, level, goalSprites);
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
