namespace Savorvale.UI.Stations;

/// <summary>Implemented by a truck's level manager so its stations and plates know which truck they are in.</summary>
public interface IKitchenTruck
{
    KitchenTruck Truck { get; }
}
