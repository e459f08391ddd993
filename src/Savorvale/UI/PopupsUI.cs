using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>The switch through which the level manager opens the goals, complete and failed popups.</summary>
public class PopupsUI : UsableFunction
{
    public GameObject? poupGoals;
    public PopupLevelComplete? popupLevelComplete;
    public GameObject? poupLevelLose;
    public ILevelPopupHost? restaurant;

    /// <summary>"Goals" shows or hides the goals popup; "Win" shows the level-complete popup; "Loose" sets the loss text and shows or hides the failed popup.</summary>
    public void ActiveHidePopup(bool action, string popupName, int coins, int combo, int tips, int level, Dificulty levelDificulty, string looseType)
    {
        switch (popupName)
        {
            case "Goals":
                if (action && restaurant != null) poupGoals?.GetComponent<PopupGoals>()?.Fill(restaurant.GetLevel());
                PopupTransition.SetShown(poupGoals, action);
                break;
            case "Win":
                popupLevelComplete?.ShowPopup(coins, tips, combo, level, levelDificulty);
                break;
            case "Loose":
                var failed = poupLevelLose?.GetComponent<PopupLevelFailed>();
                failed?.SetLoseType(looseType);
                if (action && failed != null) failed.Show(restaurant);
                else PopupTransition.SetShown(poupLevelLose, action);
                break;
        }
    }
}
