namespace Savorvale.Data;

/// <summary>
/// The holders and tools of each truck, by position, as the kitchens and upgrade panels address them,
/// with the description each tool is bound to and its new-player upgrade value.
/// </summary>
public static class TruckShape
{
    public sealed record Tool(string Name, string DescriptionPath, int StartingUpgrade);

    /// <summary>A holder; <see cref="Name"/> is null for the client-settings holder, whose name is the starting record's.</summary>
    public sealed record Holder(string? Name, Tool[] Tools);

    public sealed record Truck(string RestaurantName, Holder[] Holders);

    public const string ClientsHolderName = "Clients";

    public static readonly Truck[] Trucks =
    {
        new("Hotdog", new Holder[]
        {
            new("Pan", new Tool[] { new("First", "Kitchen/Pan/Pan_1", 0), new("Second", "Kitchen/Pan/Pan_2", 0), new("Third", "Kitchen/Pan/Pan_3", -1) }),
            new("Fryer", new Tool[] { new("Small", "Kitchen/Fryer/Fryer_Small", -1), new("Medium", "Kitchen/Fryer/Fryer_Medium", -1), new("Big", "Kitchen/Fryer/Fryer_Big", -1) }),
            new("Lemonade Jar", new Tool[] { new("Lemonade Jar", "Kitchen/JuiceJar/JuiceJar", 0) }),
            new("Plate", new Tool[] { new("Plate", "Kitchen/Plate/Plate", 0) }),
            new(null, new Tool[] { new("Clients", "Clients/Clients_Hotdog", 0) }),
        }),
        new("Burger", new Holder[]
        {
            new("Pan", new Tool[] { new("First", "Kitchen/Pan/PanBurger_1-2", 0), new("Second", "Kitchen/Pan/PanBurger_3-4", -1) }),
            new("Fryer", new Tool[] { new("Small", "Kitchen/Fryer/FryerBurger", -1) }),
            new("Lemonade Jar", new Tool[] { new("Lemonade Jar", "Kitchen/JuiceJar/BurgerJuice", 0) }),
            new("Plate", new Tool[] { new("Plate", "Kitchen/Plate/PlateBurger", 0) }),
            new(null, new Tool[] { new("Clients", "Clients/Clients_Burger", 0) }),
        }),
        new("Donut", new Holder[]
        {
            new("IceCream", new Tool[] { new("IceCream", "Kitchen/IceCream/IceCream", 0) }),
            new("Fryer", new Tool[] { new("Fryer", "Kitchen/Fryer/FryerDonut", 0) }),
            new("Caffe", new Tool[] { new("Caffe", "Kitchen/JuiceJar/CaffeJar", 0) }),
            new("Plate", new Tool[] { new("Plate", "Kitchen/Plate/PlateDonut", 0) }),
            new("FryerWaffe", new Tool[] { new("FryerWaffe", "Kitchen/Fryer/FryerWaffe", -1) }),
            new(null, new Tool[] { new("Clients", "Clients/Clients_Donut", 0) }),
        }),
        new("Pizza", new Holder[]
        {
            new("Fryer", new Tool[] { new("Fryer", "Kitchen/Fryer/FryerPizza", -1) }),
            new("Juice", new Tool[] { new("Juice", "Kitchen/JuiceJar/JuicePizza", 0) }),
            new("Plate", new Tool[] { new("Plate", "Kitchen/Plate/PlatePizza", 0) }),
            new("Pan", new Tool[] { new("First", "Kitchen/Pan/PanPizza_1", 0), new("Second", "Kitchen/Pan/PanPizza_2", -1), new("Third", "Kitchen/Pan/PanPizza_3", -1) }),
            new("PizzaPlate", new Tool[] { new("PizzaPlate", "Kitchen/Plate/PizzaPlate", -1) }),
            new(null, new Tool[] { new("Clients", "Clients/Clients_Pizza", 0) }),
        }),
    };

    /// <summary>Waiting time of the client settings at a position: 30, 25, then 20 s.</summary>
    public static float WaitingTimeAt(int position) => position switch { 0 => 30f, 1 => 25f, _ => 20f };

    /// <summary>Every description path of the table, in table order.</summary>
    public static IEnumerable<string> AllDescriptionPaths() =>
        Trucks.SelectMany(t => t.Holders).SelectMany(h => h.Tools).Select(t => t.DescriptionPath);
}
