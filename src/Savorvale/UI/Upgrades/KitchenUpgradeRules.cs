using Savorvale.Data;
using Savorvale.Kitchen;

namespace Savorvale.UI.Upgrades;

/// <summary>
/// Which stage each tool button of the four truck panels offers, how it looks, which counter its purchase
/// moves and which confirmation it opens. <c>u</c> is a tool's <c>currentUpgrade</c> (-1 not owned),
/// <c>s</c> its <c>currentUpgradeStage</c>, P(i) the price of stage i of its description.
/// A description that cannot price or describe the offered stage shows the tool as maxed (logged once):
/// never a crash and never a free purchase.
/// </summary>
public static class KitchenUpgradeRules
{
    public sealed record Context(string Truck, RestaurantData Data, Func<string, string> Translate, string[] Descriptions, Action<string, string>? LogOnce);

    /// <summary>Buttons of each truck's plate row: one per plate step the truck sells.</summary>
    public static int PlateButtons(string truck) => truck switch { "Burger" => 3, "Donut" => 4, "Pizza" => 2, _ => 1 };

    /// <summary>The offer of button <paramref name="index"/> of the holder (tool index, or plate step in a plate row).</summary>
    public static ToolOffer Offer(Context c, string holder, int index)
    {
        var tools = c.Data.GetHolder(holder)?.kitchenwareDatas ?? Array.Empty<KitchenwareData>();
        var plateRow = holder == "Plate" && c.Truck != "Hotdog";
        var tool = plateRow ? tools.FirstOrDefault() : index >= 0 && index < tools.Length ? tools[index] : null;
        if (tool == null) return Maxed(c, $"{c.Truck}/{holder}/{index}", "the truck has no such tool");
        var prev = !plateRow && index > 0 ? tools[index - 1] : null;
        var offer = (c.Truck, holder) switch
        {
            ("Hotdog", "Pan") => SpotThenSpeed(c, tool, null, 3, "Upgrade Pan", "Upgrade Pan", "", lockedUntilPrev: false),
            ("Hotdog", "Fryer") when index == 0 => FirstFryer(c, tool, ConfirmKind.CookAndBurn),
            ("Hotdog", "Fryer") => SpotThenSpeed(c, tool, prev, index + 1, "Upgrade Fryer Spot", "Upgrade Fryer",
                "Upgrade size so you can prepare more burgers at once faster.", lockedUntilPrev: true),
            ("Hotdog", "Lemonade Jar") => DrinkStand(c, tool, "Upgrade Drink Stand"),
            ("Hotdog", "Plate") => HotdogPlate(c, tool),
            ("Burger", "Lemonade Jar") => DrinkStand(c, tool, "Upgrade Drink Stand"),
            ("Burger", "Pan") when index == 0 => BurgerFirstPan(c, tool),
            ("Burger", "Pan") => BurgerSecondPan(c, tool, tools[0]),
            ("Burger", "Fryer") => FirstFryer(c, tool, ConfirmKind.CookTime),
            ("Donut", "Fryer") => SizedFryer(c, tool),
            ("Donut", "FryerWaffe") => tool.currentUpgrade == -1 ? Locked() : SizedFryer(c, tool),
            ("Donut", "IceCream") => DrinkStand(c, tool, "Upgrade Ice Cream"),
            ("Donut", "Caffe") => DrinkStand(c, tool, "Upgrade Coffee"),
            ("Pizza", "Pan") when index == 0 => Speed(c, tool, "Upgrade Fryer"),
            ("Pizza", "Pan") => SpotThenSpeed(c, tool, prev, index + 1, "Upgrade Fryer Spot", "Upgrade Fryer",
                "Upgrade size so you can prepare more pasta at once faster.", lockedUntilPrev: true),
            ("Pizza", "Juice") => DrinkStand(c, tool, "Upgrade Drink Stand"),
            ("Pizza", "Fryer") => PizzaOven(c, tool),
            ("Pizza", "PizzaPlate") => PizzaPlate(c, tool),
            (_, "Plate") => PlateStep(c, tool, index),
            _ => null,
        };
        if (offer == null) return Maxed(c, $"{c.Truck}/{holder}/{index}", "no upgrade rule for this tool");
        return Checked(c, tool, offer, $"{c.Truck}/{holder}/{index}");
    }

    /// <summary>Pans and fryers that are bought as a new spot, then sped up: hot-dog pans and later fryers, later pizza pots.</summary>
    private static ToolOffer SpotThenSpeed(Context c, KitchenwareData t, KitchenwareData? prev, int spotBase, string spotTitle, string speedTitle, string spotDescription, bool lockedUntilPrev)
    {
        var s = t.currentUpgradeStage;
        if (t.currentUpgrade != -1 && s >= 2) return Purchased(0);
        if (lockedUntilPrev && prev != null && (prev.currentUpgrade == -1 || prev.currentUpgradeStage < 2)) return Locked();
        if (t.currentUpgrade == -1)
            return new ToolOffer(new ToolButtonState(ButtonLook.ForSale, 0, 0, Price(t, 0)),
                new ConfirmRequest(ConfirmKind.Spot, false, 0, 0, c.Translate(spotTitle), Tr(c, spotDescription), 0, 1, spotBase));
        return new ToolOffer(new ToolButtonState(ButtonLook.Upgradable, s, 0, Price(t, s + 1)),
            new ConfirmRequest(ConfirmKind.CookAndBurn, true, s + 1, s, c.Translate(speedTitle), "", 0, 0));
    }

    private static ToolOffer Speed(Context c, KitchenwareData t, string title)
    {
        var s = t.currentUpgradeStage;
        if (s >= 2) return Purchased(0);
        return new ToolOffer(new ToolButtonState(ButtonLook.Upgradable, s, 0, Price(t, s + 1)),
            new ConfirmRequest(ConfirmKind.CookAndBurn, true, s + 1, s, c.Translate(title), "", 0, 0));
    }

    /// <summary>The first fryer of the hot-dog and burger trucks: locked until the player's progress hands it out.</summary>
    private static ToolOffer FirstFryer(Context c, KitchenwareData t, ConfirmKind panel)
    {
        if (t.currentUpgrade == -1) return Locked();
        var s = t.currentUpgradeStage;
        if (s >= 2) return Purchased(0);
        return new ToolOffer(new ToolButtonState(ButtonLook.Upgradable, s, 0, Price(t, s + 1)),
            new ConfirmRequest(panel, true, s + 1, s, c.Translate("Upgrade Fryer"), "", 0, 0));
    }

    private static ToolOffer DrinkStand(Context c, KitchenwareData t, string title)
    {
        var s = t.currentUpgradeStage;
        if (s >= 2) return Purchased(LastPicture(t));
        var description = s >= 0 && s < c.Descriptions.Length ? c.Translate(c.Descriptions[s]) : "";
        return new ToolOffer(new ToolButtonState(ButtonLook.Priced, s, s, Price(t, s + 1)),
            new ConfirmRequest(ConfirmKind.CookTimeAndSpot, true, s + 1, s, c.Translate(title), description, s, s + 1));
    }

    private static ToolOffer HotdogPlate(Context c, KitchenwareData t)
    {
        var s = t.currentUpgradeStage;
        if (s >= 1) return Purchased(1);
        return new ToolOffer(new ToolButtonState(ButtonLook.ForSale, 0, 0, Price(t, s + 1)),
            new ConfirmRequest(ConfirmKind.Spot, true, s + 1, s, c.Translate("Upgrade Plate"), c.Translate("Upgrade to 3 plates."), 0, 1, 2));
    }

    /// <summary>The plate rows of the burger, donut and pizza trucks: button k sells the step from stage k.</summary>
    private static ToolOffer PlateStep(Context c, KitchenwareData t, int k)
    {
        var s = t.currentUpgradeStage;
        if (k < s) return Purchased(0);
        if (k > s) return Locked();
        // Burger and donut rows start at two plates, the pizza row at one.
        var spotBase = c.Truck == "Pizza" ? 1 : 2;
        var plates = (spotBase + s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var description = c.Truck == "Pizza"
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, c.Translate("Upgrade to {0} size so you can prepare more pasta at once faster."), plates)
            : $"{c.Translate("Upgrade to")} {plates} {c.Translate("plates.")}";
        return new ToolOffer(new ToolButtonState(ButtonLook.ForSale, 0, LastPicture(t), Price(t, k + 1)),
            new ConfirmRequest(ConfirmKind.Spot, true, s + 1, s, c.Translate("Upgrade Plate"), description, 0, 1, spotBase));
    }

    /// <summary>First burger grill: a second spot (moves u), then a faster grill (moves s).</summary>
    private static ToolOffer BurgerFirstPan(Context c, KitchenwareData t)
    {
        var (u, s) = (t.currentUpgrade, t.currentUpgradeStage);
        if (s >= 1) return Purchased(LastPicture(t));
        var button = new ToolButtonState(ButtonLook.Priced, u, Math.Max(u, 0), Price(t, u + 1));
        if (u <= 0)
            return new ToolOffer(button, new ConfirmRequest(ConfirmKind.Spot, false, 1, 0, c.Translate("Upgrade Fryer Spot"),
                c.Translate("Upgrade size so you can prepare more burgers at once faster."), 0, 1, 1));
        return new ToolOffer(button, new ConfirmRequest(ConfirmKind.CookAndBurn, true, u + s + 1, u + s, c.Translate("Upgrade Fryer Spot"), "", 0, 0));
    }

    /// <summary>Second burger grill: locked until the first grill is fast; two spot steps (u), then speed (s).</summary>
    private static ToolOffer BurgerSecondPan(Context c, KitchenwareData t, KitchenwareData first)
    {
        var (u, s) = (t.currentUpgrade, t.currentUpgradeStage);
        if (u + s >= 2) return Purchased(Math.Max(0, LastPicture(t) - 1));
        if (first.currentUpgradeStage < 1) return Locked();
        var button = u == -1
            ? new ToolButtonState(ButtonLook.ForSale, 0, LastPicture(t), Price(t, 0))
            : new ToolButtonState(ButtonLook.Upgradable, u + s, u + s, Price(t, u + s + 1));
        if (u < 1)
            return new ToolOffer(button, new ConfirmRequest(ConfirmKind.Spot, false, u + 1, Math.Max(u, 0), c.Translate("Upgrade Fryer Spot"),
                c.Translate("Upgrade size so you can prepare more burgers at once faster."), u == -1 ? LastPicture(t) : u, u + 1, 3));
        return new ToolOffer(button, new ConfirmRequest(ConfirmKind.CookAndBurn, true, u + s + 1, u + s, c.Translate("Upgrade Fryer"), "", 0, 0));
    }

    /// <summary>Donut fryer and waffle maker: speed and size together.</summary>
    private static ToolOffer SizedFryer(Context c, KitchenwareData t)
    {
        var s = t.currentUpgradeStage;
        if (s >= 2) return Purchased(LastPicture(t));
        return new ToolOffer(new ToolButtonState(ButtonLook.Upgradable, s, s, Price(t, s + 1)),
            new ConfirmRequest(ConfirmKind.CookBurnAndSpot, true, s + 1, s, c.Translate("Upgrade Pan"), "", s, s + 1));
    }

    /// <summary>Pizza oven: a second oven (moves u), then a hotter one (moves s).</summary>
    private static ToolOffer PizzaOven(Context c, KitchenwareData t)
    {
        var (u, s) = (t.currentUpgrade, t.currentUpgradeStage);
        if (u == -1) return Locked();
        if (s >= 1) return Purchased(LastPicture(t));
        var button = new ToolButtonState(ButtonLook.Upgradable, u + s, s + 1, Price(t, u + s + 1));
        if (u == 0)
            return new ToolOffer(button, new ConfirmRequest(ConfirmKind.Spot, false, 1, 0, c.Translate("Upgrade for spots"), c.Translate("Upgrade Oven"), 0, 1, 1));
        // The hot oven compares with the single oven: the second oven changed no times.
        return new ToolOffer(button, new ConfirmRequest(ConfirmKind.CookAndBurn, true, u + s + 1, u + s - 1, c.Translate("Upgrade Oven"), "", 0, 0));
    }

    private static ToolOffer PizzaPlate(Context c, KitchenwareData t)
    {
        var s = t.currentUpgradeStage;
        if (t.currentUpgrade == -1) return Locked();
        if (s >= 1) return Purchased(0);
        return new ToolOffer(new ToolButtonState(ButtonLook.Upgradable, 0, 0, Price(t, 1), ShowMarker: false),
            new ConfirmRequest(ConfirmKind.Spot, true, s + 1, s, c.Translate("Upgrade for spots"), c.Translate("Upgrade Plate"), s, s + 1, 1));
    }

    /// <summary>The offered stage must exist with a price and its compared values must exist and not be negative.</summary>
    private static ToolOffer Checked(Context c, KitchenwareData tool, ToolOffer offer, string where)
    {
        if (offer.Click == null) return offer;
        var kw = tool.kitchenware;
        var problem = ToolStageCheck.OfferProblem(kw, offer.Click, offer.Button.Price);
        return problem == null ? offer : Maxed(c, where + (kw != null ? $" ({kw.ResourcePath})" : ""), problem);
    }

    private static ToolOffer Maxed(Context c, string where, string why)
    {
        c.LogOnce?.Invoke("upgrade:" + where, $"upgrade of {where} shown as maxed: {why}");
        return Purchased(0);
    }

    private static ToolOffer Locked() => new(new ToolButtonState(ButtonLook.Locked, 0, -1, null), null);

    private static ToolOffer Purchased(int picture) => new(new ToolButtonState(ButtonLook.Purchased, 0, picture, null), null);

    private static string Tr(Context c, string term) => term.Length == 0 ? "" : c.Translate(term);

    /// <summary>P(i), or -1 when the description has no such stage (the check then refuses the offer).</summary>
    private static int Price(KitchenwareData t, int stage) => t.kitchenware?.GetStage(stage)?.price ?? -1;

    private static int LastPicture(KitchenwareData t) => Math.Max(0, (t.kitchenware?.stages.Length ?? 1) - 1);
}
