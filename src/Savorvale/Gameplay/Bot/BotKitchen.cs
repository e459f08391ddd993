using Savorvale.Data;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The kitchen a sensible player owns when starting a hot-dog level. The rule: the player starts with a new
/// player's kitchen and, after every won level, spends the coins they hold on kitchen upgrades, always buying
/// the cheapest upgrade on offer next, until the cheapest one costs more than they hold. On offer are: the
/// next stage of each owned pan (shorter cook, longer burn), the third pan, a third plate, the next lemonade
/// jar stage, and, once the truck has handed out the small fryer, the fryer's next stage and the next fryer
/// size. Gems are never spent; the client upgrade is left alone (it is bought on the map's team panel).
/// </summary>
public static class BotKitchen
{
    /// <summary>One possible purchase: what it costs and how to apply it to the record.</summary>
    public readonly record struct Offer(string What, int Price, Action Apply);

    /// <summary>Spends the player's coins by the rule; returns what was bought, in order.</summary>
    public static List<string> SpendCoins(GameData store)
    {
        var bought = new List<string>();
        var truck = store.GetRestaurantData("Hotdog");
        if (truck == null) return bought;
        while (true)
        {
            Offer? cheapest = null;
            foreach (var offer in Offers(truck))
                if (cheapest == null || offer.Price < cheapest.Value.Price) cheapest = offer;
            if (cheapest is not { } buy || buy.Price > store.gameDataHelper.coins) break;
            store.gameDataHelper.coins -= buy.Price;
            buy.Apply();
            bought.Add(buy.What);
        }
        store.Save();
        return bought;
    }

    public static IEnumerable<Offer> Offers(RestaurantData truck)
    {
        var pans = truck.GetHolder("Pan")?.kitchenwareDatas ?? Array.Empty<KitchenwareData>();
        for (var i = 0; i < pans.Length; i++)
        {
            var pan = pans[i];
            if (pan.currentUpgrade == -1)
            {
                // Pans are bought in order.
                if (i == 0 || pans[i - 1].currentUpgrade != -1)
                    yield return new Offer($"pan {i + 1}", Price(pan, 0), () => pan.currentUpgrade = 0);
                continue;
            }
            if (NextStage(pan) is { } s) yield return new Offer($"pan {i + 1} stage {s + 1}", Price(pan, s), () => pan.currentUpgradeStage = s);
        }
        if (truck.GetHolder("Plate")?.kitchenwareDatas is [var plate, ..] && NextStage(plate) is { } ps)
            yield return new Offer($"plates {ps + 2}", Price(plate, ps), () => plate.currentUpgradeStage = ps);
        if (truck.GetHolder("Lemonade Jar")?.kitchenwareDatas is [var jar, ..] && NextStage(jar) is { } js)
            yield return new Offer($"lemonade jar stage {js + 1}", Price(jar, js), () => jar.currentUpgradeStage = js);
        var fryers = truck.GetHolder("Fryer")?.kitchenwareDatas ?? Array.Empty<KitchenwareData>();
        for (var i = 0; i < fryers.Length; i++)
        {
            var fryer = fryers[i];
            if (fryer.currentUpgrade == -1)
            {
                // The small fryer is handed out by the truck; a bigger one follows a fully upgraded smaller one.
                if (i > 0 && fryers[i - 1].currentUpgrade != -1 && fryers[i - 1].currentUpgradeStage == 2)
                    yield return new Offer($"fryer {fryer.name}", Price(fryer, 0), () => fryer.currentUpgrade = 0);
                break;
            }
            if (NextStage(fryer) is { } fs) yield return new Offer($"fryer {fryer.name} stage {fs + 1}", Price(fryer, fs), () => fryer.currentUpgradeStage = fs);
        }
    }

    private static int? NextStage(KitchenwareData tool)
    {
        var next = tool.currentUpgradeStage + 1;
        return tool.kitchenware != null && next < tool.kitchenware.stages.Length ? next : null;
    }

    private static int Price(KitchenwareData tool, int stage) => tool.kitchenware?.GetStage(stage)?.price ?? int.MaxValue;
}
