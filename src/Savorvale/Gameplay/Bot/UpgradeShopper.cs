using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.UI.Popups;
using Savorvale.UI.Upgrades;

namespace Savorvale.Gameplay.Bot;

/// <summary>
/// Spends a player's coins on the map through the real upgrade panel, by the rule of <see cref="BotKitchen"/>:
/// the cheapest kitchen upgrade on offer next, while the coins cover it, never paying with gems; once every kitchen
/// tool is bought out, the truck's tips and waiting-time steps by the same rule. Every step is a press on the
/// panel's own buttons: the map's upgrade button, a tool card, the confirmation's Buy, the panel's close.
/// </summary>
public sealed class UpgradeShopper
{
    /// <summary>The map's upgrade button, on the park map or on its scaffold.</summary>
    public static readonly string[] UpgradeButtons = { "MapUpgradesButton", "HubUpgradeButton" };

    private readonly EngineHost _host;
    private readonly Func<string, bool> _press;
    private readonly Func<Func<bool>, float, bool> _waitFor;

    public UpgradeShopper(EngineHost host, Func<string, bool> press, Func<Func<bool>, float, bool> waitFor)
    {
        (_host, _press, _waitFor) = (host, press, waitFor);
    }

    /// <summary>Why the last spend stopped early, or null.</summary>
    public string? Problem { get; private set; }

    public List<string> Spend()
    {
        Problem = null;
        var bought = new List<string>();
        var store = GameData.GetInstance();
        var manager = _host.World.FindComponent<UpgradeManager>(includeInactive: true);
        var button = UpgradeButtons.FirstOrDefault(n => _host.World.Find(n) != null);
        if (store == null || manager == null || button == null) return Fail(bought, "the map has no upgrade panel");
        if (!_press(button)) return Fail(bought, "the upgrade button did not take the press");
        if (!_waitFor(() => manager.CurrentPanel is { } p && Ready(p.GameObject), 5f)) return Fail(bought, "the upgrade panel did not open");
        var panel = manager.CurrentPanel!;
        while (Cheapest(store, manager, out var card, out var truckStep))
        {
            if (card != null)
            {
                var what = Describe(card);
                if (!_press(card.GameObject.Name)) return Fail(bought, $"the press on {card.GameObject.Name} did not reach it");
                UpgradeConfirmUI? confirm = null;
                if (!_waitFor(() => (confirm = OpenConfirm()) != null && Ready(confirm.GameObject), 5f)) return Fail(bought, $"{card.GameObject.Name} opened no confirmation");
                if (confirm!.gemsPrice > 0) return Fail(bought, $"{card.GameObject.Name} asked for gems");
                if (!_press(confirm.GameObject.Name + "Buy") || !_waitFor(() => !confirm.IsOpen, 5f)) return Fail(bought, $"buying {what} did not go through");
                bought.Add(what);
            }
            else
            {
                var step = truckStep!;
                if (!_press(step.GameObject.Name + "Buy")) return Fail(bought, $"the press on {step.GameObject.Name} did not reach it");
                bought.Add(step.tips ? "tips step" : "waiting-time step");
            }
        }
        _press($"PopupUpgrade{panel.RestaurantName}Close");
        return bought;
    }

    /// <summary>The cheapest purchase the coins cover: a kitchen tool, else (kitchen bought out) a truck step.</summary>
    private static bool Cheapest(GameData store, UpgradeManager manager, out UpgradeKitchenButtonUI? card, out UpgradeTruckHolder? truckStep)
    {
        (card, truckStep) = (null, null);
        var coins = store.GetGameDataHelper().coins;
        var panel = manager.CurrentPanel;
        if (panel == null) return false;
        var offers = panel.AllButtons().Where(b => b.Offer?.Click != null && b.Offer.Button.Price is >= 0).ToList();
        card = offers.Where(b => b.Offer!.Button.Price <= coins).OrderBy(b => b.Offer!.Button.Price).FirstOrDefault();
        if (card != null) return true;
        if (offers.Count > 0) return false;
        truckStep = panel.upgradeTruckButtons.OfType<UpgradeTruckHolder>()
            .Where(h => !h.IsComplete && h.gemsPrice == 0 && h.coinsPrice <= coins).OrderBy(h => h.coinsPrice).FirstOrDefault();
        return truckStep != null;
    }

    private UpgradeConfirmUI? OpenConfirm()
    {
        var list = new List<UpgradeConfirmUI>();
        _host.World.FindComponents(list);
        return list.FirstOrDefault(c => c.IsOpen);
    }

    private bool Ready(GameObject popup) => popup.ActiveInHierarchy && popup.GetComponent<PopupTransition>() is not { IsAnimating: true };

    private static string Describe(UpgradeKitchenButtonUI card)
    {
        var click = card.Offer!.Click!;
        var name = card.GameObject.Name["Upgrade".Length..];
        if (click.UpgradeStage) return $"{name} stage {click.OfferedStage + 1}";
        return click.OfferedStage == 0 ? $"{name} new" : $"{name} spot {click.OfferedStage + 1}";
    }

    private List<string> Fail(List<string> bought, string why)
    {
        Problem = why;
        return bought;
    }
}
