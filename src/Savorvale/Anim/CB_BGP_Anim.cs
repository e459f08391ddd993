namespace Savorvale.Anim;

/// <summary>
/// The shop panel's tabs: boosters first (<c>ShowPopup(0)</c>), then the further pages the shop adds to
/// <see cref="TabPanelAnim.tabs"/> ("Gems", "Packs", ...). Opening the boosters tab raises
/// <see cref="BoostersOpened"/> so the booster page refreshes itself.
/// </summary>
public sealed class CB_BGP_Anim : TabPanelAnim
{
    public const string BoostersTab = "Boosters";

    public CB_BGP_Anim()
    {
        tabs = new[] { BoostersTab };
        TabOpened += i => { if (i == 0) BoostersOpened?.Invoke(); };
    }

    public event Action? BoostersOpened;

    public void Boosters() => OpenTabAt(0);
}
