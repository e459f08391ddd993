using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI;

/// <summary>One HUD booster button with its stock count.</summary>
[Serializable]
public sealed class InGameBooster
{
    public string boosterName = "";
    public GameObject? boosteObj;
    public Button? boosterButton;
    public Text? quantityText;
}
