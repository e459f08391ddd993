/*
 * Assembles a small working map screen entirely from code and wires its panels to each other.
 * Build starts the game services first, because the store they return feeds the booster reset, the
 * play step and the news. It then creates the figures bar, the start-level popup, the shop and the
 * upgrade panels, in an order that matters twice: later objects subscribe to earlier ones, and
 * sibling order decides what covers what. Play runs through HubPlayStep, whose outcome either
 * hides the popup or becomes a notice on HubScaffoldFigures.
 */
using System.Globalization;
using System.Numerics;
using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.UI;
using Savorvale.UI.Popups;
using Savorvale.UI.Upgrades;

namespace Savorvale.Scenes;

/// <summary>
/// Scaffolding for "MapScene_CG" until the park map is built: the player's figures, the start-level popup
/// with its booster entries, the booster shop and the play step. Entering clears every chosen booster.
/// </summary>
public static class HubScaffoldSceneBuilder
{
    public const string SceneName = "MapScene_CG";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(SceneContext context)
    {
        var host = context.Host;
        var world = context.World;
        var store = GameServices.Start(host);
        AudioManager.GetInstance()?.PlayMusic(0);
        // HubPlayStep.Play spends each booster whose use flag is set, so choices left from an
        // earlier visit must be dropped before Play can be pressed.
        foreach (var helper in store.GetAllHeleperBoosters()) helper.use = false;
        // Every map entry puts the device copy in the signed-in player's cloud document.
        var auth = Auth.AuthManager.Instance;
        // With no auth instance or no connection the upload is skipped and the map is still built.
        if (auth != null && auth.CheckInternetConnection()) auth.SaveData(store.GetGameDataHelper());

        var canvasObj = world.Create<RectTransform>("HubCanvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.Transform;
        var back = PopupWidgets.Rect(world, "HubBackground", root, Vector2.Zero, Vector2.Zero);
        back.Stretch();
        back.GameObject.AddComponent<Image>().Color = new Color(0.47f, 0.7f, 0.42f);

        var bar = PopupWidgets.Rect(world, "HubFigures", root, new Vector2(0, 480), new Vector2(1800, 100));
        var figures = new Dictionary<string, Text>();
        // The names double as the keys HubScaffoldFigures.Refresh writes to. It passes over a key
        // it can't find, so a name changed only here leaves that label without its figure.
        var items = new (string Name, string? Sprite)[] { ("Level", null), ("Coins", "HUD/Coin"), ("Gems", "HUD/Gem"), ("Stars", "HUD/Star"), ("Energy", "HUD/Energy") };
        for (var i = 0; i < items.Length; i++)
        {
            var (name, sprite) = items[i];
            // The middle item sits at 0: Level (i = 0) lands at x = (0 - 2) * 350 = -700 and
            // Energy (i = 4) at 700, with 50 units between the 300-wide panels. Adding an item
            // means changing the 2, or the row is off centre.
            var panel = PopupWidgets.Picture(world, "Hub" + name + "Panel", bar, new Vector2((i - 2) * 350, 0), new Vector2(300, 90), sprite == null ? "HUD/LevelPanel" : "HUD/CounterPanel");
            panel.PreserveAspect = false;
            if (sprite == null)
            {
                // The level chip is all words ("Level 3"), so its text takes the whole chip.
                figures[name] = PopupWidgets.Label(world, "Hub" + name + "Text", panel.Transform, Vector2.Zero, new Vector2(240, 56), null, 36, PopupWidgets.TextLight, bold: true);
                continue;
            }
            PopupWidgets.Picture(world, "Hub" + name + "Icon", panel.Transform, new Vector2(-110, 0), new Vector2(70, 70), sprite);
            figures[name] = PopupWidgets.Label(world, "Hub" + name + "Text", panel.Transform, new Vector2(30, 0), new Vector2(190, 70), null, 40, PopupWidgets.TextLight, bold: true);
        }

        var hub = canvasObj.AddComponent<HubScaffoldFigures>();
        hub.figures = figures;

        var (popupRoot, popupPanel) = PopupWidgets.Popup(world, "PopupStartLevel", root, new Vector2(1300, 900));
        var start = popupRoot.AddComponent<PopupStartLevel>();
        start.goalSprites = GoalRows.LoadSprites(host);
        start.levelText = PopupWidgets.Label(world, "PopupStartLevelLevel", popupPanel, new Vector2(0, 375), new Vector2(700, 90), null, 56, PopupWidgets.TextLight, bold: true);
        start.difficultyImages = PopupWidgets.DifficultyPips(world, "PopupStartLevel", popupPanel, new Vector2(0, 280));
        start.goalsUIs = new GoalsUI?[] { LevelPopupsPrefabs.Row(world, "PopupStartLevelMain", popupPanel, new Vector2(0, 180)), LevelPopupsPrefabs.Row(world, "PopupStartLevelSecondary", popupPanel, new Vector2(0, 60)) };
        start.boosters = BoosterPrefabs.OutBoosterRow(world, "PopupStartLevel", popupPanel, new Vector2(0, -110), i => start.ShowInfo(i));
        PopupWidgets.Button(world, "PopupStartLevelClose", popupPanel, new Vector2(630, 410), new Vector2(96, 96), "Popups/ButtonClose", null, start.OnCloseButtonClicked);
        var notice = PopupWidgets.Label(world, "HubNotice", root, new Vector2(0, -460), new Vector2(1200, 80), null, 44, PopupWidgets.TextLight, bold: true);
        notice.GameObject.SetActive(false);
        hub.notice = notice;
        // The popup hides only on Started. NoEnergy and TasksFirst leave it open under a notice,
        // while Busy, returned when a scene is already loading, is ignored, so a click during
        // loading spends nothing.
        PopupWidgets.Button(world, "PopupStartLevelPlay", popupPanel, new Vector2(0, -330), new Vector2(380, 130), "Popups/ButtonGreen", "Play", () =>
        {
            var outcome = HubPlayStep.Play(host, store);
            if (outcome == HubPlayStep.Outcome.Started) start.HideForPlay();
            else if (outcome == HubPlayStep.Outcome.NoEnergy) hub.ShowNotice("Not enough energy");
            else if (outcome == HubPlayStep.Outcome.TasksFirst) hub.ShowNotice("Finish the park tasks first");
        }, 52);

        var playButton = PopupWidgets.Button(world, "HubPlayButton", root, new Vector2(0, -300), new Vector2(420, 140), "Popups/ButtonGreen", "Play", start.OnShowPopupButtonClicked, 56);
        var shop = BoosterPrefabs.Shop(world, root, null, null);
        // Needs start.boosters filled already, as the handler is added to the entries that exist
        // at this moment.
        foreach (var b in start.boosters) b.OnIapPopupOpen += () => shop.ShowOverPopup();
        shop.Purchased += hub.Refresh;
        // An open start popup goes through its opening handler again after a purchase. The
        // ActiveSelf check keeps a purchase made straight from the map from opening it.
        shop.Purchased += () => { if (start.GameObject.ActiveSelf) start.OnShowPopupButtonClicked(); };
        var shopButton = PopupWidgets.Button(world, "HubShopButton", root, new Vector2(700, -400), new Vector2(320, 110), "Popups/ButtonBlue", "Shop", () => shop.ShowPopup(null, -1), 44);
        var upgrades = UpgradePrefabs.Build(world, root, () => shop.ShowPopup(null, -1));
        var upgradeButton = PopupWidgets.Button(world, "HubUpgradeButton", root, new Vector2(-700, -400), new Vector2(320, 110), "Popups/ButtonOrange", "Upgrades", upgrades.OnUpgradeButtonClicked, 44);
        // The shop opens from the upgrade panels' shortage popup, so it lies over them.
        shop.Transform.SetAsLastSibling();
        // The map's own buttons go under its popups, or they cover the popups' buttons (Play lies over Play).
        foreach (var button in new[] { shopButton, playButton, upgradeButton })
            button.Transform.SetSiblingIndex(popupRoot.Transform.GetSiblingIndex());
        MapSettings(world, root);
        MapNews(world, root, store);
        // The figure labels were created without text, so they are filled before Build returns.
        hub.Refresh();
    }

    /// <summary>The news button and feed; back from a level, the feed opens by itself when a new item is due.</summary>
    public static PopupNews MapNews(World world, Transform root, GameData store)
    {
        var news = NewsPrefabs.Popup(world, root);
        var button = PopupWidgets.Button(world, "MapNewsButton", root, new Vector2(-820, 330), new Vector2(220, 100), "Popups/ButtonOrange", "News", news.ShowNewsFromButton, 40);
        // Created after the popup, the button would lie over it; taking the popup's sibling index
        // slips it beneath.
        button.Transform.SetSiblingIndex(news.Transform.GetSiblingIndex());
        // HubPlayStep.Play clears this flag when a truck starts loading, so it has to be set again
        // during the level for the feed to be tried here.
        if (store.backFromGamePlay) news.ShowNews();
        return news;
    }

    /// <summary>The map's settings button and panel (languages, switches, links, quit; no account entries).</summary>
    public static void MapSettings(World world, Transform root)
    {
        var shared = SharedPopupsPrefabs.Build(world);
        // Created before the panel so that it lies beneath it. That is why it starts without a
        // handler and gets one below, once there is a panel to show.
        var button = PopupWidgets.Button(world, "MapSettingsButton", root, new Vector2(860, 330), new Vector2(120, 120), "Settings/ButtonSettings", null, null);
        var settings = SettingsPrefabs.Build(world, root, (title, body) => shared.Message.ShowPopup(0f, title, body));
        button.OnClick += () => PopupTransition.SetShown(settings.Settings.GameObject, true);
    }
}
