namespace Savorvale.UI.Upgrades;

/// <summary>How a tool button shows itself.</summary>
public enum ButtonLook
{
    /// <summary>Lock shown, no price, no picture; a click does nothing.</summary>
    Locked,

    /// <summary>Purchase mark shown (also a tool whose description cannot price its next stage); a click does nothing.</summary>
    Purchased,

    /// <summary>Not owned yet: price shown, no level status.</summary>
    ForSale,

    /// <summary>Price shown with level marker <see cref="ToolButtonState.Step"/>.</summary>
    Priced,

    /// <summary>As <see cref="Priced"/>, with the level status shown.</summary>
    Upgradable,
}
