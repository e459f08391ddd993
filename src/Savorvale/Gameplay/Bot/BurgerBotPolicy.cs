using Savorvale.Foods;
using Savorvale.UI;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The burger kitchen as the bot plays it: serve what someone ordered, hand out lemonade and sides, save what
/// is done or burning, top plain burgers towards the open orders, keep buns, patties, lemonade and sides coming,
/// and throw a topped burger nobody wants when it blocks the plates.
/// </summary>
public sealed class BurgerBotPolicy : TruckBotPolicy<BurgerTruckManager>
{
    private readonly WantedOrders _wanted = new();

    protected override bool Decide(BalanceBot bot, BurgerTruckManager m)
    {
        if (m.burgerTruckUI is not { } ui) return false;
        var plates = m.PlateCount;
        _wanted.Collect(m, "Burger");

        // 1. Serve a finished plate that someone at the counter ordered.
        for (var i = 0; i < plates; i++)
        {
            var config = ui.plates[i].plateConfiguration;
            if (config.Count >= 2 && _wanted.Take(config) && bot.TapIfActive($"Plate{i}")) return true;
        }
        // 2. Lemonade and sides straight to whoever wants them.
        if (BalanceBot.Wants(m, "Suc") && ui.lemonadeJar != null)
            for (var g = 0; g < 3; g++)
                if (!ui.lemonadeJar.IsGlassEmpty(g) && bot.TapIfActive($"Lemonade{g}")) return true;
        var fryer = m.IsFryerActive ? ui.fryer : null;
        if (fryer != null)
            for (var s = 0; s < BurgerTruckManager.SideNames.Length; s++)
                if (fryer.OnTable(s) && BalanceBot.Wants(m, BurgerTruckManager.SideNames[s]) && bot.TapIfActive(FryerBurgerUI.MadeTapGroups[s])) return true;

        // 3. Save what is burning or done.
        for (var p = 0; p < ui.pans.Length; p++)
        {
            if (!m.IsPanActive(p)) continue;
            var status = ui.pans[p].FoodStatus;
            if (status == FoodStatus.IsBurn && bot.IsAreaActive($"Pan{p}")) { bot.DoubleTap($"Pan{p}"); return true; }
            if (status == FoodStatus.IsDone && m.PlaceIndexIsFree("Burger", 0) >= 0 && bot.TapIfActive($"Pan{p}")) return true;
        }

        // 4. Add the next layer an open order needs to a plate on its way there (the plate rule picks the plate).
        _wanted.Collect(m, "Burger");
        for (var i = 0; i < plates; i++)
        {
            var config = ui.plates[i].plateConfiguration;
            if (config.Count >= 2) _wanted.Take(config);
        }
        foreach (var want in _wanted.All)
        {
            if (want.Count < 3) continue;
            for (var i = 0; i < plates; i++)
            {
                var config = ui.plates[i].plateConfiguration;
                if (config.Count < 2 || config.Count >= want.Count || !IsPrefix(config, want)) continue;
                if (ToppingBox(want[config.Count]) is { } box && bot.TapIfActive(box)) return true;
            }
        }

        // 5. Keep the kitchen going: lemonade, sides somebody waits for, patties for the buns, buns on empty plates.
        if (ui.lemonadeJar != null && ui.lemonadeJar.FoodStatus == FoodStatus.IsFree && m.IndexIsFree("Lemonade Jar") >= 0 && bot.TapIfActive("LemonadeJar")) return true;
        if (fryer != null && !fryer.IsBusy && m.IndexIsFree("Fryer") >= 0 && SideMissing(m, fryer) && bot.TapIfActive("Sides")) return true;
        var bunsWaiting = 0;
        for (var i = 0; i < plates; i++)
            if (ui.plates[i].plateConfiguration is [0]) bunsWaiting++;
        var cooking = 0;
        for (var p = 0; p < ui.pans.Length; p++)
            if (m.IsPanActive(p) && ui.pans[p].FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone) cooking++;
        if (bunsWaiting > cooking && m.IndexIsFree("Pan") >= 0 && bot.TapIfActive("Hotdog")) return true;
        if (m.PlaceIndexIsFree("Bread", 0) >= 0 && bot.TapIfActive("Bread")) return true;

        // 6. A topped burger nobody wants blocks a plate: throw it when the level allows throwing.
        if (m.PlaceIndexIsFree("Bread", 0) < 0 && !BalanceBot.Restricted(m, RestrictionType.Dont_Throw_Food))
        {
            _wanted.Collect(m, "Burger");
            for (var i = 0; i < plates; i++)
            {
                var config = ui.plates[i].plateConfiguration;
                if (config.Count >= 3 && !Wanted(config) && bot.IsAreaActive($"Plate{i}")) { bot.DoubleTap($"Plate{i}"); return true; }
            }
        }
        return false;
    }

    // A plate that is or may still become an open order.
    private bool Wanted(IReadOnlyList<int> config)
    {
        foreach (var want in _wanted.All)
            if (want.Count >= config.Count && IsPrefix(config, want)) return true;
        return false;
    }

    private static bool SideMissing(BurgerTruckManager m, FryerBurgerUI fryer)
    {
        for (var s = 0; s <= fryer.spots && s < BurgerTruckManager.SideNames.Length; s++)
            if (!fryer.OnTable(s) && BalanceBot.Wants(m, BurgerTruckManager.SideNames[s])) return true;
        return false;
    }

    private static bool IsPrefix(IReadOnlyList<int> prefix, IReadOnlyList<int> whole)
    {
        for (var i = 0; i < prefix.Count; i++)
            if (prefix[i] != whole[i]) return false;
        return true;
    }

    /// <summary>The box that puts this burger layer on.</summary>
    public static string? ToppingBox(int layer) => layer switch
    {
        2 => "Cheese",
        3 => "Ketchup",
        4 => "Salad",
        5 => "Onion",
        6 => "Pepper",
        7 => "Rosi",
        _ => null,
    };
}
