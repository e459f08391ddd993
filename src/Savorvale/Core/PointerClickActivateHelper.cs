using Savorvale.Engine.Core;

namespace Savorvale.Core;

/// <summary>One named group of tap areas ("Bread", "Pan", "MadeCorn"), switched on and off together.</summary>
public sealed class PointerClickActivateHelper
{
    public string pointerName = "";
    public GameObject?[] pointerClickAreas = [];

    public PointerClickActivateHelper() { }

    public PointerClickActivateHelper(string pointerName, params GameObject?[] pointerClickAreas)
    {
        this.pointerName = pointerName;
        this.pointerClickAreas = pointerClickAreas;
    }

    public void Activate()
    {
        foreach (var area in pointerClickAreas) area?.SetActive(true);
    }

    public void Disable()
    {
        foreach (var area in pointerClickAreas) area?.SetActive(false);
    }

    /// <summary>On when it has an area and its first area's own flag is set.</summary>
    public bool IsOn => pointerClickAreas.Length > 0 && pointerClickAreas[0] is { ActiveSelf: true };
}
