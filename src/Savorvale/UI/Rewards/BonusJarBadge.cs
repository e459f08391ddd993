using System.Globalization;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Rewards;

/// <summary>The count of jar tiers to claim on the map's jar button, shown while positive.</summary>
public sealed class BonusJarBadge : Component
{
    public PopupBonusJar? jar;
    public GameObject? badge;
    public Text? countText;
    private int _shown = -1;

    protected override void Update()
    {
        var count = jar?.NeedClaim() ?? 0;
        if (count == _shown) return;
        _shown = count;
        badge?.SetActive(count > 0);
        if (countText != null) countText.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
