namespace Savorvale.Data;

/// <summary>One kind of tool of a truck, looked up by name by the truck's kitchen.</summary>
[Serializable]
public sealed class KitchenwareHolder
{
    public string name = "";
    public KitchenwareData[] kitchenwareDatas = Array.Empty<KitchenwareData>();
}
