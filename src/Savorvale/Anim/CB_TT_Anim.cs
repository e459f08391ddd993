namespace Savorvale.Anim;

/// <summary>The upgrade panels' tabs: kitchen tools and the truck. <c>ShowPopup(1)</c> opens tools, anything else the truck.</summary>
public sealed class CB_TT_Anim : TabPanelAnim
{
    public const string ToolsTab = "Tools";
    public const string TruckTab = "Truck";

    public CB_TT_Anim()
    {
        tabs = new[] { ToolsTab, TruckTab };
        fullNameTriggers = true;
    }

    protected override int TabOfPopup(int popup) => popup == 1 ? 0 : 1;

    public void Tools() => OpenTabAt(0);
    public void Truck() => OpenTabAt(1);
}
