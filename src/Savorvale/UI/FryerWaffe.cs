using Savorvale.Engine.Core;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>A waffle maker: one waffle at a time, laid down by "Show_Waffle_OnCooker".</summary>
public sealed class FryerWaffe : LayDownFryer
{
    /// <summary>End of the lay-down animation.</summary>
    public void BeginToMadeWaffe() => BeginCooking();

    /// <summary>Flies the burnt waffle to the trash.</summary>
    public void GoWaffeTo(Transform destination, float time) => GoToTrash(destination, time);
}
