using Savorvale.Engine.Core;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>A donut fryer: one donut at a time, laid down by "Down_Donut_OnFripteuza".</summary>
public sealed class FryerDonut : LayDownFryer
{
    /// <summary>End of the lay-down animation.</summary>
    public void BeginToMadeDonut() => BeginCooking();

    /// <summary>Flies the burnt donut to the trash.</summary>
    public void GoDonutTo(Transform destination, float time) => GoToTrash(destination, time);
}
