using Savorvale.Kitchen;

namespace Savorvale.Data;

public sealed partial class GameData
{
    /// <summary>The truck with that name, else the first truck (null only for a record without trucks).</summary>
    public RestaurantData? GetRestaurantData(string restaurantName)
    {
        foreach (var r in gameDataHelper.restaurantDatas)
            if (string.Equals(r.restaurantName, restaurantName, StringComparison.Ordinal)) return r;
        return gameDataHelper.restaurantDatas.Count > 0 ? gameDataHelper.restaurantDatas[0] : null;
    }

    public string GetCurrentRestaurant() => gameDataHelper.currentRestaurant;

    /// <summary>Binds every tool of the truck shape to its loaded description; the stored reference is not used.</summary>
    public void SetTruckTools()
    {
        foreach (var truck in TruckShape.Trucks)
        {
            var data = gameDataHelper.restaurantDatas.FirstOrDefault(r => r.restaurantName == truck.RestaurantName);
            if (data == null) continue;
            for (var h = 0; h < truck.Holders.Length && h < data.kitchenwares.Length; h++)
            {
                var tools = data.kitchenwares[h].kitchenwareDatas;
                var shape = truck.Holders[h].Tools;
                for (var t = 0; t < tools.Length && t < shape.Length; t++)
                    tools[t].kitchenware = LoadDescription(shape[t].DescriptionPath);
            }
        }
    }

    private Kitchenware LoadDescription(string path)
    {
        var kw = Host.Resources.Load<Kitchenware>(path);
        if (kw == null)
        {
            Host.Log.Error($"kitchen tool description '{path}' is missing");
            return Kitchenware.Unbound(path);
        }
        kw.ResourcePath = path;
        return kw;
    }
}
