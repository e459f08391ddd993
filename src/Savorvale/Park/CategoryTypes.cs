namespace Savorvale.Park;

/// <summary>Who a traffic light stops: pedestrians and cyclists, or cars.</summary>
public enum CategoryTypes
{
    Pietons = 0,
    Autovehicles = 1,
}
