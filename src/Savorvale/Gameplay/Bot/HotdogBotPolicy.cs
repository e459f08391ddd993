using Savorvale.Foods;
using Savorvale.UI;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The hot-dog kitchen as the bot plays it: serve what someone ordered, hand out drinks, corn and cake, save
/// what is done or burning, top plain hot dogs for the next order, keep buns, sausages, lemonade and corn
/// coming, and throw a topped hot dog nobody wants when it blocks the plates.
/// </summary>
public sealed class HotdogBotPolicy : TruckBotPolicy<HotdogTruckManager>
{
    private readonly WantedOrders _wanted = new();

    protected override bool Decide(BalanceBot bot, HotdogTruckManager m)
    {
        if (m.hotdogTruckUI is not { } ui) return false;
        _wanted.Collect(m, "Hotdog");
        var plates = m.PlateCount;

        // 1. Serve a finished plate that someone at the counter ordered.
        for (var i = 0; i < plates; i++)
        {
            var config = ui.plates[i].plateConfiguration;
            if (config.Count >= 2 && _wanted.Take(config) && bot.TapIfActive($"Plate{i}")) return true;
        }
        // 2. Drinks, corn and cake straight to whoever wants them.
        if (BalanceBot.Wants(m, "Juice") && ui.lemonadeJar != null)
            for (var g = 0; g < 3; g++)
                if (!ui.lemonadeJar.IsGlassEmpty(g) && bot.TapIfActive($"Lemonade{g}")) return true;
        if (BalanceBot.Wants(m, "Corn"))
            for (var h = 0; h < 3; h++)
                if (m.IsFryerActive && HolderFull(ui, h) && bot.TapIfActive($"MadeCorn{h}")) return true;
        if (BalanceBot.Wants(m, "Cake") && bot.TapIfActive("Cake")) return true;

        // 3. Save what is burning or done.
        for (var p = 0; p < ui.pans.Length; p++)
        {
            if (!m.IsPanActive(p)) continue;
            var status = ui.pans[p].FoodStatus;
            if (status == FoodStatus.IsBurn && bot.IsAreaActive($"Pan{p}")) { bot.DoubleTap($"Pan{p}"); return true; }
            if (status == FoodStatus.IsDone && m.PlaceIndexIsFree("Hotdog", 0) >= 0 && bot.TapIfActive($"Pan{p}")) return true;
        }
        if (m.IsFryerActive && ui.fryer != null)
        {
            var fs = ui.fryer.FoodStatus;
            if ((fs == FoodStatus.IsBurn || fs == FoodStatus.IsDone) && bot.TapIfActive("Fryer")) return true;
        }

        // 4. Top a plain hot dog with the topping the next unserved order needs.
        _wanted.Collect(m, "Hotdog");
        for (var i = 0; i < plates; i++)
        {
            var config = ui.plates[i].plateConfiguration;
            if (config.Count >= 2) _wanted.Take(config);
        }
        var plain = 0;
        for (var i = 0; i < plates; i++)
            if (ui.plates[i].plateConfiguration is [0, 1]) plain++;
        if (plain > 0)
            foreach (var want in _wanted.All)
            {
                if (want.Count != 3) continue;
                var box = ToppingBox(want[2]);
                if (box != null && bot.TapIfActive(box)) return true;
            }

        // 5. Keep the kitchen going: lemonade, corn, sausages for the buns, buns on empty plates.
        if (ui.lemonadeJar != null && ui.lemonadeJar.FoodStatus == FoodStatus.IsFree && m.IndexIsFree("Lemonade Jar") >= 0 && bot.TapIfActive("LemonadeJar")) return true;
        if (m.IsFryerActive && ui.fryer != null && ui.fryer.FoodStatus == FoodStatus.IsFree && BalanceBot.Wants(m, "Corn") && !AnyHolderFull(ui)
            && m.IndexIsFree("Fryer") >= 0 && bot.TapIfActive("Corn")) return true;
        var bunsWaiting = 0;
        for (var i = 0; i < plates; i++)
            if (ui.plates[i].plateConfiguration is [0]) bunsWaiting++;
        var cooking = 0;
        for (var p = 0; p < ui.pans.Length; p++)
            if (m.IsPanActive(p) && ui.pans[p].FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone) cooking++;
        if (bunsWaiting > cooking && m.IndexIsFree("Pan") >= 0 && bot.TapIfActive("Hotdog")) return true;
        if (m.PlaceIndexIsFree("Bread", 0) >= 0 && bot.TapIfActive("Bread")) return true;

        // 6. A topped hot dog nobody wants blocks a plate: throw it when the level allows throwing.
        if (m.PlaceIndexIsFree("Bread", 0) < 0 && !BalanceBot.Restricted(m, RestrictionType.Dont_Throw_Food))
        {
            _wanted.Collect(m, "Hotdog");
            for (var i = 0; i < plates; i++)
            {
                var config = ui.plates[i].plateConfiguration;
                if (config.Count >= 3 && !_wanted.Take(config) && bot.IsAreaActive($"Plate{i}")) { bot.DoubleTap($"Plate{i}"); return true; }
            }
        }
        return false;
    }

    private static bool HolderFull(HotdogTruckUI ui, int h) => ui.fryer != null && ui.fryer.HoldsCorn(h);

    private static bool AnyHolderFull(HotdogTruckUI ui)
    {
        for (var h = 0; h <= (ui.fryer?.spots ?? -1); h++)
            if (HolderFull(ui, h)) return true;
        return false;
    }

    /// <summary>The topping box that puts this plate layer on.</summary>
    public static string? ToppingBox(int layer) => layer switch
    {
        2 => "Salad",
        3 => "Onion",
        4 => "Pepper",
        5 => "Mustard",
        6 => "Ketchup",
        7 => "Fries",
        _ => null,
    };
}
