namespace Savorvale.UI.Upgrades;

/// <summary>A tool button's look and what its click opens (null: the click does nothing).</summary>
public sealed record ToolOffer(ToolButtonState Button, ConfirmRequest? Click);
