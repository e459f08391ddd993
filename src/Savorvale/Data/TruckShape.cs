using Savorvale.Gameplay.Trucks;

namespace Savorvale.Data;

/// <summary>
/// The holders and tools of each truck, by position, as the kitchens and upgrade panels address them,
/// with the description each tool is bound to and its new-player upgrade value; read from the truck files.
/// </summary>
public static class TruckShape
{
    public sealed record Tool(string Name, string DescriptionPath, int StartingUpgrade);

    /// <summary>A holder; <see cref="Name"/> is null for the client-settings holder, whose name is the starting record's.</summary>
    public sealed record Holder(string? Name, Tool[] Tools);

    public sealed record Truck(string RestaurantName, Holder[] Holders);

    public const string ClientsHolderName = "Clients";

    /// <summary>The trucks' holders and tools, as their truck files list them, in truck order.</summary>
    public static readonly Truck[] Trucks = TruckCatalog.Shipped.Trucks
        .Select(t => new Truck(t.name, t.holders
            .Select(h => new Holder(h.name, h.tools.Select(x => new Tool(x.name, x.description, x.startingUpgrade)).ToArray()))
            .ToArray()))
        .ToArray();

    /// <summary>Waiting time of the client settings at a position: 30, 25, then 20 s.</summary>
    public static float WaitingTimeAt(int position) => position switch { 0 => 30f, 1 => 25f, _ => 20f };

    /// <summary>Every description path of the table, in table order.</summary>
    public static IEnumerable<string> AllDescriptionPaths() =>
        Trucks.SelectMany(t => t.Holders).SelectMany(h => h.Tools).Select(t => t.DescriptionPath);
}
