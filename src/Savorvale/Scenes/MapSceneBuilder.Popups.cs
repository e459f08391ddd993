/*
 * Builds the map's popups and connects them to the manager, the HUD and one another. BuildPopups
 * is an iterator that makes the start-level popup, shop, energy refill, goals, jobs and economy
 * panels in stages, and its order matters because later popups use earlier ones. BuildNews and
 * BuildSettings set further manager hooks, which the HUD buttons look up when pressed. BuildHud
 * must come first for the Play button, and BuildNews needs the _economy of a completed BuildPopups
 * to prepare the daily reward panel.
 */
using Savorvale.Ad;
using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

public static partial class MapSceneBuilder
{
    private sealed partial class Builder
    {
        /// <summary>
        /// Set near the end of BuildPopups and read by BuildNews; while it is null, the daily
        /// calendar is left out of the warm-up.
        /// </summary>
        private MapEconomyPanels? _economy;

        /// <summary>The map's popups, a few at a time (each yield may end a frame of a sliced build).</summary>
        private IEnumerable<object?> BuildPopups(EnergyUI energy)
        {
            var (popupRoot, popupPanel) = PopupWidgets.Popup(_world, "PopupStartLevel", _canvas, new Vector2(1300, 900));
            var start = popupRoot.AddComponent<PopupStartLevel>();
            start.goalSprites = GoalRows.LoadSprites(host);
            start.levelText = PopupWidgets.Label(_world, "PopupStartLevelLevel", popupPanel, new Vector2(0, 375), new Vector2(700, 90), null, 56, PopupWidgets.TextLight, bold: true);
            start.difficultyImages = PopupWidgets.DifficultyPips(_world, "PopupStartLevel", popupPanel, new Vector2(0, 280));
            start.goalsUIs = new GoalsUI?[] { LevelPopupsPrefabs.Row(_world, "PopupStartLevelMain", popupPanel, new Vector2(0, 180)), LevelPopupsPrefabs.Row(_world, "PopupStartLevelSecondary", popupPanel, new Vector2(0, 60)) };
            start.boosters = BoosterPrefabs.OutBoosterRow(_world, "PopupStartLevel", popupPanel, new Vector2(0, -110), i => start.ShowInfo(i));
            PopupWidgets.Button(_world, "PopupStartLevelClose", popupPanel, new Vector2(630, 410), new Vector2(96, 96), "Popups/ButtonClose", null, start.OnCloseButtonClicked);
            // The popup hides itself when Play reports Started; on another outcome this handler
            // leaves it open.
            SharedPopupsPrefabs.AnimatedButton(_world, "PopupStartLevelPlay", popupPanel, new Vector2(0, -330), new Vector2(380, 130), "Popups/ButtonGreen", "Play", () =>
            {
                if (_manager.Play() == MapSceneManager.PlayOutcome.Started) start.HideForPlay();
            }, 52);
            // BuildHud made this button without an action, so it must have run before this step or
            // the dereference fails.
            _playButton!.OnClickAction = start.OnShowPopupButtonClicked;
            yield return null;

            var shop = BoosterPrefabs.Shop(_world, _canvas, null, null);
            // The boosters are linked to the shop here because the start popup was built before
            // the shop existed.
            foreach (var b in start.boosters) b.OnIapPopupOpen += () => shop.ShowOverPopup();
            shop.Purchased += _manager.SetAllPlayerTexts;
            // Runs after the balance refresh above, in order of subscription. Showing an open
            // start popup again lets it take up the purchase; the check keeps a closed one from
            // popping up.
            shop.Purchased += () => { if (start.GameObject.ActiveSelf) start.OnShowPopupButtonClicked(); };
            _manager.OpenShop = () => shop.ShowPopup(null, -1);

            // Two readers depend on this: the HUD's energy figure looks it up on click, and
            // MapAdsManager below copies the reference, so it must be set by then.
            _manager.popupRefillEnergy = RefillPopup(energy, () => shop.ShowOverPopup());
            yield return null;
            BuildGoals();
            yield return null;
            BuildJobs(start);
            yield return null;

            MapEconomyPanels? economy = null;
            // An iterator cannot have an out parameter, so the panels arrive through the callback.
            // The stages must be enumerated before economy is used, which is why Wire comes after
            // the loop.
            foreach (var stage in MapEconomy.Stages(_world, _canvas, () => shop.ShowPopup(null, -1), built => economy = built)) yield return stage;
            economy!.Wire(_manager);
            _economy = economy;
            var mapAds = _manager.GameObject.AddComponent<MapAdsManager>();
            mapAds.energyUI = energy;
            mapAds.popupRefillEnergy = _manager.popupRefillEnergy;
            mapAds.popupSpecialReward = economy.Rewards.Special;
            // _goals belongs to the BuildGoals step above; if it is null, the ads manager gets no
            // daily quest.
            mapAds.dailyQuest = _goals?.Quests;
            // The shop opens from the upgrade panels' shortage popup, so it lies over them.
            shop.Transform.SetAsLastSibling();
        }

        /// <summary>The news feed; back from a level it opens by itself when a new item is due (normal play asks).</summary>
        private void BuildNews()
        {
            var news = NewsPrefabs.Popup(_world, _canvas);
            // The same popup has two entrances: this one serves the HUD's news button, and
            // ShowNews is the one for opening without a press.
            _manager.OpenNews = news.ShowNewsFromButton;
            _manager.ShowNews = news.ShowNews;
            // The feed and the calendar open by themselves as the map is entered: their art is made ahead, behind
            // the loading screen, rather than all in the frame they first show.
            var warmup = _manager.GameObject.AddComponent<PopupWarmup>();
            // The warm-up takes a function, so the object is looked up when the entry is run and
            // not at this point.
            warmup.Add(() => news.GameObject);
            if (_economy != null) warmup.Add(() => _economy.Rewards.Daily.GameObject);
        }

        /// <summary>
        /// The settings panel (languages, switches, links, quit); its messages go through the shared message popup.
        /// It is built on the first press, so entering the map does not pay for it.
        /// </summary>
        private void BuildSettings(SharedPopups shared)
        {
            var world = _world;
            var canvas = _canvas;
            SettingsUI? settings = null;
            // Setting the hook makes the HUD button usable at once, although the panel does not
            // exist yet. The lambda captures the local settings variable, which keeps the built
            // panel between presses.
            _manager.OpenSettings = () =>
            {
                // The first press builds the panel and later presses reuse it; the next line shows
                // it in both cases.
                settings ??= SettingsPrefabs.Build(world, canvas, (title, body) => shared.Message.ShowPopup(0f, title, body)).Settings;
                PopupTransition.SetShown(settings.GameObject, true);
            };
        }

        /// <summary>
        /// Builds the refill popup around the given energy source and returns it for the manager.
        /// The popup reaches the shop and the balance texts through the two callbacks set here.
        /// </summary>
        private PopupRefillEnergy RefillPopup(EnergyUI energy, Action openShop)
        {
            var (root, panel) = PopupWidgets.Popup(_world, "PopupRefillEnergy", _canvas, new Vector2(760, 560), "Popups/PanelSmall");
            var popup = root.AddComponent<PopupRefillEnergy>();
            popup.energyUI = energy;
            popup.OpenShop = openShop;
            popup.BalancesChanged = _manager.SetAllPlayerTexts;
            PopupWidgets.Label(_world, "PopupRefillEnergyTitle", panel, new Vector2(0, 222), new Vector2(470, 76), "Energy", 46, PopupWidgets.TextLight, bold: true);
            PopupWidgets.Button(_world, "PopupRefillEnergyClose", panel, new Vector2(345, 235), new Vector2(90, 90), "Popups/ButtonClose", null, popup.OnCloseButtonClicked);
            PopupWidgets.Picture(_world, "PopupRefillEnergyIcon", panel, new Vector2(-110, 60), new Vector2(150, 150), "HUD/Energy");
            popup.amountText = PopupWidgets.Label(_world, "PopupRefillEnergyAmount", panel, new Vector2(90, 60), new Vector2(200, 110), null, 84, PopupWidgets.TextDark, bold: true);
            // This message spans -175 to -65 and the buy button -215 to -105, so they overlap.
            // Both objects are handed to the popup, which can then switch them.
            var full = PopupWidgets.Label(_world, "PopupRefillEnergyFull", panel, new Vector2(0, -120), new Vector2(640, 110), "Your energy is full!", 44, PopupWidgets.TextDark, bold: true);
            popup.fullEnergyText = full.GameObject;
            // Fixed text: the 10 minutes are not read from EnergyUI, so a change to the recovery
            // pace must be repeated here.
            PopupWidgets.Label(_world, "PopupRefillEnergyHint", panel, new Vector2(0, -50), new Vector2(640, 60), "Energy comes back by itself, one every 10 minutes.", 28);
            var buy = PopupWidgets.Button(_world, "PopupRefillEnergyBuy", panel, new Vector2(0, -160), new Vector2(320, 110), "Popups/ButtonGreen", null, popup.OnBuyButtonClicked);
            PopupWidgets.Picture(_world, "PopupRefillEnergyBuyGem", buy.Transform, new Vector2(-70, 4), new Vector2(60, 60), "HUD/Gem");
            popup.priceText = PopupWidgets.Label(_world, "PopupRefillEnergyPrice", buy.Transform, new Vector2(30, 4), new Vector2(140, 64), null, 48, PopupWidgets.TextLight, bold: true);
            popup.buyButton = buy.GameObject;
            return popup;
        }
    }
}
