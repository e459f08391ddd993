using System.Text.Json.Serialization;
using Savorvale.Kitchen;

namespace Savorvale.Data;

/// <summary>
/// One physical tool of a truck and its upgrade counters. <c>kitchenware</c> is written as the
/// description's resource path and re-bound to the loaded description by the store after every load.
/// </summary>
[Serializable]
public sealed class KitchenwareData
{
    public string name = "";
    public int currentUpgrade;
    public int currentUpgradeStage;
    [JsonConverter(typeof(KitchenwareReferenceConverter))]
    public Kitchenware? kitchenware;
}
