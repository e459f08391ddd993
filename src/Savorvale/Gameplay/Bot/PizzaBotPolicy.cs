using Savorvale.Foods;
using Savorvale.UI;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// The pizza kitchen as the bot plays it: serve plated pizzas, pasta and juice someone ordered, save what is
/// baked, cooked or burning, sauce the plain pasta for the next pasta order, compose on the holder the next pizza
/// nobody is making yet and bake it, keep spaghetti and juice coming, and throw a dish nobody wants when it blocks.
/// </summary>
public sealed class PizzaBotPolicy : TruckBotPolicy<PizzaTruckManager>
{
    private readonly WantedOrders _wanted = new();
    private readonly List<IReadOnlyList<int>> _pizzasToMake = new();
    private readonly List<int> _saucesToAdd = new();

    protected override bool Decide(BalanceBot bot, PizzaTruckManager m)
    {
        if (m.pizzaTruckUI is not { } ui) return false;

        // 1. Serve what someone at the counter ordered: pizzas, pasta, juice.
        _wanted.Collect(m, "Pizza");
        for (var i = 0; i < m.PizzaPlateCount; i++)
            if (PizzaReady(ui.pizzaPlates[i]) && _wanted.Take(ui.pizzaPlates[i].plateConfiguration) && bot.TapIfActive($"PizzaPlate{i}")) return true;
        _wanted.Collect(m, "Paste");
        for (var i = 0; i < m.PastaPlateCount; i++)
            if (PastaReady(ui.plates[i]) && _wanted.Take(ui.plates[i].plateConfiguration) && bot.TapIfActive($"PastaPlate{i}")) return true;
        if (BalanceBot.Wants(m, "Suc") && ui.juice != null)
            for (var g = 0; g <= m.JuiceStage; g++)
                if (ui.juice.IsGlassFull(g) && bot.TapIfActive($"Juice{g}")) return true;

        // 2. Save what is burning or done: ovens onto pizza plates, pots onto pasta plates.
        for (var o = 0; o < m.OvenCount; o++)
        {
            var oven = ui.pizzaFryers[o];
            if (oven.IsHandingOut) continue;
            if (oven.FoodStatus == FoodStatus.IsBurn && bot.TapIfActive($"Oven{o}")) return true;
            if (oven.FoodStatus == FoodStatus.IsDone && m.PlaceIndexIsFree("", PizzaTruckManager.PizzaPlatePlace) >= 0 && bot.TapIfActive($"Oven{o}")) return true;
        }
        for (var p = 0; p < ui.pizzaPans.Length; p++)
        {
            if (!m.IsPotActive(p)) continue;
            var status = ui.pizzaPans[p].FoodStatus;
            if (status == FoodStatus.IsBurn && bot.IsAreaActive($"Pot{p}")) { bot.DoubleTap($"Pot{p}"); return true; }
            if (status == FoodStatus.IsDone && m.PlaceIndexIsFree("Pasta", PizzaTruckManager.PastaPlatePlace) >= 0 && bot.TapIfActive($"Pot{p}")) return true;
        }

        // 3. Sauce a plain pasta for a pasta order no plate holds yet.
        _wanted.Collect(m, "Paste");
        var plainPasta = 0;
        for (var i = 0; i < m.PastaPlateCount; i++)
        {
            var config = ui.plates[i].plateConfiguration;
            if (config.Count >= 2 || ui.plates[i].IsLaying) _wanted.Take(config);
            else if (config is [0]) plainPasta++;
        }
        _saucesToAdd.Clear();
        foreach (var want in _wanted.All)
            if (want is [0, var sauce]) _saucesToAdd.Add(sauce);
        if (plainPasta > 0)
            foreach (var sauce in _saucesToAdd)
                if (SauceBox(sauce) is { } box && bot.TapIfActive(box)) return true;

        // 4. The next pizza: finish the one on the holder, bake it, or start the next one nobody is making.
        if (ui.plateHolderPizzaUI is { } holder && NextPizzaTap(m, ui, holder) is { } tap && bot.TapIfActive(tap)) return true;

        // 5. Keep the kitchen going: juice for whoever will want it, spaghetti for the pasta orders.
        if (ui.juice != null && !ui.juice.IsWorking && m.IndexIsFree("Juice") >= 0 && BalanceBot.Wants(m, "Suc") && bot.TapIfActive("JuiceJar")) return true;
        var pastaComing = plainPasta;
        for (var p = 0; p < ui.pizzaPans.Length; p++)
            if (m.IsPotActive(p) && (ui.pizzaPans[p].IsLaying || ui.pizzaPans[p].FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone)) pastaComing++;
        var freePlates = 0;
        for (var i = 0; i < m.PastaPlateCount; i++)
            if (ui.plates[i].GetPlaceStatus() == PlaceStatus.IsFree) freePlates++;
        if (_saucesToAdd.Count > pastaComing && freePlates > pastaComing - plainPasta && m.IndexIsFree("Pan") >= 0 && bot.TapIfActive("Paste")) return true;

        // 6. A dish nobody wants blocks a plate: throw it when the level allows throwing.
        if (BalanceBot.Restricted(m, RestrictionType.Dont_Throw_Food)) return false;
        _wanted.Collect(m, "Paste");
        if (m.PlaceIndexIsFree("Pasta", PizzaTruckManager.PastaPlatePlace) < 0)
            for (var i = 0; i < m.PastaPlateCount; i++)
                if (PastaReady(ui.plates[i]) && ui.plates[i].plateConfiguration.Count >= 2 && !_wanted.Take(ui.plates[i].plateConfiguration)
                    && bot.IsAreaActive($"PastaPlate{i}")) { bot.DoubleTap($"PastaPlate{i}"); return true; }
        _wanted.Collect(m, "Pizza");
        if (m.PlaceIndexIsFree("", PizzaTruckManager.PizzaPlatePlace) < 0 && AnyOvenDone(m, ui))
            for (var i = 0; i < m.PizzaPlateCount; i++)
                if (PizzaReady(ui.pizzaPlates[i]) && !_wanted.Take(ui.pizzaPlates[i].plateConfiguration)
                    && bot.IsAreaActive($"PizzaPlate{i}")) { bot.DoubleTap($"PizzaPlate{i}"); return true; }
        return false;
    }

    /// <summary>The tap that moves the next pizza on: a topping for the holder, the holder itself, or nothing.</summary>
    private string? NextPizzaTap(PizzaTruckManager m, PizzaTruckUI ui, PlateHolderPizzaUI holder)
    {
        // What is wanted and not yet on a plate or in an oven.
        _wanted.Collect(m, "Pizza");
        for (var i = 0; i < m.PizzaPlateCount; i++)
            if (ui.pizzaPlates[i].GetPlaceStatus() == PlaceStatus.IsBusy) _wanted.Take(ui.pizzaPlates[i].plateConfiguration);
        for (var o = 0; o < m.OvenCount; o++)
            if (ui.pizzaFryers[o].FoodStatus is FoodStatus.IsBusy or FoodStatus.IsDone && !ui.pizzaFryers[o].IsHandingOut)
                _wanted.Take(ui.pizzaFryers[o].plateConfiguration);
        _pizzasToMake.Clear();
        _pizzasToMake.AddRange(_wanted.All);
        var onHolder = holder.plateConfiguration;
        var ovenFree = m.PlaceIndexIsFree("", PizzaTruckManager.OvenPlace) >= 0;
        foreach (var want in _pizzasToMake)
        {
            if (!StartsWith(want, onHolder)) continue;
            if (want.Count == onHolder.Count) return ovenFree ? "Holder" : null;
            return ToppingBox(want[onHolder.Count]);
        }
        // Nobody wants what lies on the holder any more: bake it all the same, a later client may.
        return onHolder.Count > 0 && ovenFree ? "Holder" : null;
    }

    private static bool StartsWith(IReadOnlyList<int> want, IReadOnlyList<int> prefix)
    {
        if (prefix.Count > want.Count) return false;
        for (var i = 0; i < prefix.Count; i++)
            if (want[i] != prefix[i]) return false;
        return true;
    }

    private static bool AnyOvenDone(PizzaTruckManager m, PizzaTruckUI ui)
    {
        for (var o = 0; o < m.OvenCount; o++)
            if (ui.pizzaFryers[o].FoodStatus == FoodStatus.IsDone && !ui.pizzaFryers[o].IsHandingOut) return true;
        return false;
    }

    private static bool PizzaReady(PizzaPlateUI plate) => plate.GetPlaceStatus() == PlaceStatus.IsBusy && !plate.IsTaking;

    private static bool PastaReady(PlateUI plate) => plate.GetPlaceStatus() == PlaceStatus.IsBusy && !plate.IsLaying;

    /// <summary>The box that puts this holder layer on.</summary>
    public static string? ToppingBox(int layer) => layer switch
    {
        0 => "Sous",
        1 => "Mozzarella",
        2 => "Tomatoes",
        3 => "Salami",
        4 => "GreenPepper",
        _ => null,
    };

    /// <summary>The box that puts this pasta-plate layer on.</summary>
    public static string? SauceBox(int layer) => layer switch
    {
        1 => "SourCream&Bacon",
        2 => "Ragoo",
        3 => "Pesto",
        _ => null,
    };
}
