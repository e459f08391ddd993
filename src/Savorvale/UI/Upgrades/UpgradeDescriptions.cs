namespace Savorvale.UI.Upgrades;

/// <summary>The description terms of a holder's steps in the restaurant panel's confirmations.</summary>
public sealed class UpgradeDescriptions
{
    public string kitchenwareName = "";
    public string[] descriptions = Array.Empty<string>();
}
