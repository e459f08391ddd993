using Savorvale.Engine.Core;
using Savorvale.UI.Popups;

namespace Savorvale.UI.Upgrades;

/// <summary>Says coins and gems are short and offers the way to the shop.</summary>
public sealed class PopupNotEnoughCurrency : Component
{
    /// <summary>Opens the shop (the scene wires it).</summary>
    public Action? openShop;

    public void Show() => PopupTransition.SetShown(GameObject, true);

    public void OnShopButtonClicked()
    {
        PopupTransition.SetShown(GameObject, false);
        openShop?.Invoke();
    }

    public void OnCloseButtonClicked() => PopupTransition.SetShown(GameObject, false);
}
