using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>One row of the goals popup: the goal's number, name and icon.</summary>
public class GoalsUI : Component
{
    public Text? numberText;
    public Text? goalNameText;
    public Image? goalImage;

    /// <summary>
    /// Sets the name (a term) and the icon; the number only when it is not 0, so the secondary restriction's row
    /// keeps the number text it was built with.
    /// </summary>
    public void AsignGoal(string goalName, Sprite? goalSprite, float goalNumber)
    {
        if (goalNameText != null) goalNameText.Term = goalName;
        if (goalImage != null)
        {
            goalImage.Sprite = goalSprite;
            goalImage.Enabled = goalSprite != null;
        }
        if (goalNumber != 0 && numberText != null) numberText.Value = HudNumber.Format(goalNumber);
    }
}
