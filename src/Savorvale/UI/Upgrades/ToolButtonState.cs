namespace Savorvale.UI.Upgrades;

/// <summary>
/// What a tool button shows: its look, the level marker of a priced look (shown from 1), the tool picture
/// (-1 none), the price (null for none) and whether the marker is shown at all.
/// </summary>
public sealed record ToolButtonState(ButtonLook Look, int Step, int Picture, int? Price, bool ShowMarker = true)
{
    public bool Clickable => Look is not (ButtonLook.Locked or ButtonLook.Purchased);
}
