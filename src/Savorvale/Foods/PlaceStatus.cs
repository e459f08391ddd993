namespace Savorvale.Foods;

/// <summary>Occupancy of a place that holds food (plates, fryer holders).</summary>
public enum PlaceStatus
{
    IsFree = 0,
    IsBusy = 1,
}
