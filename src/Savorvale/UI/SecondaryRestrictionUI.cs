using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI;

/// <summary>The HUD icon of the level's secondary restriction; hidden when the level has none.</summary>
public class SecondaryRestrictionUI : Component
{
    /// <summary>[0] do not burn, [1] do not lose a client, [2] do not throw.</summary>
    public Sprite?[] restrictionSprites = Array.Empty<Sprite?>();
    public Image? restrictionImage;
    /// <summary>The whole element.</summary>
    public GameObject? obj;

    public void ShowRestrioctionType(Level level)
    {
        var restriction = level.levelSecondaryRestrictions.Count > 0 ? level.levelSecondaryRestrictions[0] : null;
        var index = restriction?.restrictionType switch
        {
            RestrictionType.Dont_Burn_Food => 0,
            RestrictionType.Dont_Lose_Client => 1,
            RestrictionType.Dont_Throw_Food => 2,
            _ => -1,
        };
        var target = obj ?? GameObject;
        if (index < 0 || index >= restrictionSprites.Length)
        {
            target.SetActive(false);
            return;
        }
        target.SetActive(true);
        if (restrictionImage != null) restrictionImage.Sprite = restrictionSprites[index];
    }
}
