namespace Savorvale.Foods;

/// <summary>State of the food on a station; stored as an integer.</summary>
public enum FoodStatus
{
    IsFree = 0,
    IsBusy = 1,
    IsDone = 2,
    IsBurn = 3,
}
