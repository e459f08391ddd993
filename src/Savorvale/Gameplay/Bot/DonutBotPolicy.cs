using Savorvale.Foods;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The donut kitchen as the bot plays it: serve the donuts and waffles someone ordered, hand out coffee and
/// ice-cream, throw what burnt and take what is done, give a plain donut or waffle the topping the next order
/// needs, keep the coffee and the cones coming, and fry as many donuts and waffles as the orders still need.
/// </summary>
public sealed class DonutBotPolicy : TruckBotPolicy<DonutTuckManager>
{
    private readonly WantedOrders _donuts = new();
    private readonly WantedOrders _waffles = new();

    protected override bool Decide(BalanceBot bot, DonutTuckManager m)
    {
        if (m.donutTruckUI is not { } ui) return false;
        var plates = m.PlateCount;
        Collect(m);

        // 1. Serve a finished plate that someone at the counter ordered.
        for (var i = 0; i < plates; i++)
        {
            var plate = ui.plates[i];
            if (plate.IsLaying || plate.plateConfiguration.Count == 0) continue;
            if (Wanted(plate.plateConfiguration).Take(plate.plateConfiguration) && bot.TapIfActive($"Plate{i}")) return true;
        }

        // 2. Coffee and ice-cream straight to whoever wants them.
        if (BalanceBot.Wants(m, "Cafea") && ui.caffe != null && HasCup(ui.caffe) && bot.TapIfActive("MadeCaffe")) return true;
        if (BalanceBot.Wants(m, "Inghetata") && ui.iceCream is { HasCone: true } && bot.TapIfActive("MadeIceCream")) return true;

        // 3. Throw what burnt, take what is done onto a plate.
        if (Rescue(bot, m, ui.fryerDonuts, "Fryer", "Donut") || Rescue(bot, m, ui.fryerWaffes, "Waffle", "Waffe")) return true;

        // 4. Give a plain donut or waffle the topping an order still needs; plain orders keep plain ones.
        Collect(m);
        for (var i = 0; i < plates; i++)
        {
            var config = ui.plates[i].plateConfiguration;
            if (config.Count >= 2 || (config.Count == 1 && !ui.plates[i].IsLaying)) Wanted(config).Take(config);
        }
        foreach (var (baseLayer, wanted) in new[] { (0, _donuts), (1, _waffles) })
        {
            var plain = 0;
            for (var i = 0; i < plates; i++)
                if (!ui.plates[i].IsLaying && ui.plates[i].plateConfiguration is [var b] && b == baseLayer) plain++;
            // The plain ones that plain orders took are already off the list.
            if (plain == 0) continue;
            foreach (var want in wanted.All)
                if (want.Count == 2 && want[0] == baseLayer && ToppingBox(want[1]) is { } box && bot.TapIfActive(box)) return true;
        }

        // 5. Keep the coffee and the cones coming.
        if (ui.caffe is { FoodStatus: FoodStatus.IsFree } && m.IndexIsFree("Caffe") >= 0 && bot.TapIfActive("Caffe")) return true;
        // Cones keep on the holder, so the maker refills as soon as one is missing.
        if (ui.iceCream is { FoodStatus: FoodStatus.IsFree, IsMoving: false } && m.IndexIsFree("IceCream") >= 0 && bot.TapIfActive("IceCream")) return true;

        // 6. Fry what the open orders still need, as long as a plate will be free for it.
        var free = 0;
        for (var i = 0; i < m.OfferedPlates; i++)
            if (ui.plates[i].plateConfiguration.Count == 0 && !ui.plates[i].IsLaying) free++;
        var frying = Frying(ui.fryerDonuts) + Frying(ui.fryerWaffes);
        if (free > frying)
        {
            if (Needed(m, _donuts, 0, ui.fryerDonuts) > 0 && FreeFryer(ui.fryerDonuts) && bot.TapIfActive("Donut")) return true;
            if (Needed(m, _waffles, 1, ui.fryerWaffes) > 0 && FreeFryer(ui.fryerWaffes) && bot.TapIfActive("Waffe")) return true;
        }

        // 7. A dish nobody wants blocks the plates: throw it when the level allows throwing.
        if (free == 0 && !BalanceBot.Restricted(m, RestrictionType.Dont_Throw_Food))
        {
            Collect(m);
            for (var i = 0; i < plates; i++)
            {
                var config = ui.plates[i].plateConfiguration;
                if (config.Count >= 2 && !ui.plates[i].IsLaying && !Wanted(config).Take(config) && bot.IsAreaActive($"Plate{i}"))
                {
                    bot.DoubleTap($"Plate{i}");
                    return true;
                }
            }
        }
        return false;
    }

    private void Collect(DonutTuckManager m)
    {
        _donuts.Collect(m, "Donut");
        _waffles.Collect(m, "Waffle");
    }

    private WantedOrders Wanted(IReadOnlyList<int> config) => config.Count > 0 && config[0] == 1 ? _waffles : _donuts;

    private static bool Rescue(BalanceBot bot, DonutTuckManager m, LayDownFryer[] fryers, string area, string layer)
    {
        for (var i = 0; i < fryers.Length; i++)
        {
            if (!fryers[i].IsActive) continue;
            var status = fryers[i].FoodStatus;
            if (status == FoodStatus.IsBurn && bot.IsAreaActive($"{area}{i}"))
            {
                bot.DoubleTap($"{area}{i}");
                return true;
            }
            if (status == FoodStatus.IsDone && m.PlaceIndexIsFree(layer, 0) >= 0 && bot.TapIfActive($"{area}{i}")) return true;
        }
        return false;
    }

    /// <summary>Donuts (or waffles) the open orders need beyond those on plates and in the fryers.</summary>
    private int Needed(DonutTuckManager m, WantedOrders wanted, int baseLayer, LayDownFryer[] fryers)
    {
        wanted.Collect(m, baseLayer == 0 ? "Donut" : "Waffle");
        var need = wanted.All.Count;
        foreach (var plate in m.donutTruckUI!.plates)
            if (plate.plateConfiguration.Count > 0 && plate.plateConfiguration[0] == baseLayer) need--;
        return need - Frying(fryers);
    }

    private static int Frying(LayDownFryer[] fryers)
    {
        var n = 0;
        foreach (var f in fryers)
            if (f.IsActive && f.FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone) n++;
        return n;
    }

    private static bool FreeFryer(LayDownFryer[] fryers)
    {
        foreach (var f in fryers)
            if (f.IsActive && f.FoodStatus == FoodStatus.IsFree) return true;
        return false;
    }

    private static bool HasCup(CaffeUI caffe)
    {
        for (var i = 0; i < caffe.caffeObj.Length; i++)
            if (!caffe.IsCupEmpty(i)) return true;
        return false;
    }

    /// <summary>The topping box that puts this plate layer on.</summary>
    public static string? ToppingBox(int layer) => layer switch
    {
        2 => "Chocolate",
        3 => "Roz",
        4 => "Bananas",
        5 => "Strawberries",
        _ => null,
    };
}
