using Savorvale.Engine.Core;

namespace Savorvale.Core;

/// <summary>One layer of a plate: its name in the scene and its visual.</summary>
public sealed class PlateComponents
{
    public string componentName = "";
    public GameObject? component;

    public PlateComponents() { }

    public PlateComponents(string componentName, GameObject? component)
    {
        this.componentName = componentName;
        this.component = component;
    }
}
