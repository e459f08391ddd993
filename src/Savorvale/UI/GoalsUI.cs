using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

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

    /// <summary>
    /// The main goal as one phrase that says what it counts ("Complete 5 dishes"): the name text carries the
    /// number, so the number text is left empty rather than showing it twice.
    /// </summary>
    public void AsignMainGoal(RestrictionType type, Sprite? goalSprite, float target)
    {
        AsignGoal(PhraseTerm(type, target), goalSprite, 0);
        if (goalNameText != null) goalNameText.Value = Phrase(Host.Localization.Get(PhraseTerm(type, target)), target);
        if (numberText != null) numberText.Value = "";
    }

    /// <summary>The phrase term of a main goal, in the singular for a target of exactly 1.</summary>
    public static string PhraseTerm(RestrictionType type, float target)
    {
        var one = target == 1f;
        return type switch
        {
            RestrictionType.Collect_Coins => one ? "Collect {0} coin" : "Collect {0} coins",
            RestrictionType.Collect_Likes => one ? "Collect {0} like" : "Collect {0} likes",
            _ => one ? "Complete {0} dish" : "Complete {0} dishes",
        };
    }

    /// <summary>A translated phrase with the target put in; a translation that lost its "{0}" still shows the number.</summary>
    public static string Phrase(string translated, float target)
    {
        var number = HudNumber.Format(target);
        return translated.Contains("{0}", StringComparison.Ordinal) ? translated.Replace("{0}", number, StringComparison.Ordinal) : translated + " " + number;
    }
}
