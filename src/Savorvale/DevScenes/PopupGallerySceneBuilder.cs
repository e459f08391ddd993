/*
 * Registers the popup gallery once per language and builds it: player record, sample level,
 * backdrop, popups and driver. Build works in dependency order, since the restaurant needs the
 * level and timer, the popups need the restaurant, and the driver needs them all. After that
 * PopupGalleryDriver runs the scene, reading Pages and FramesPerPopup from here.
 */
using System.Numerics;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.DevScenes;

/// <summary>
/// A developer scene showing each level popup in turn, one every <see cref="FramesPerPopup"/> frames, so
/// `--frames` picks the one in a screenshot. "PopupGallery" is in English, "PopupGallery_de" in German
/// (the other language codes work the same way). It changes the player record, so run it with a throwaway
/// --data-dir.
/// </summary>
public static class PopupGallerySceneBuilder
{
    public const string SceneName = "PopupGallery";
    public const int FramesPerPopup = 60;

    /// <summary>
    /// The order here is the order of showing. Each name must have a case in PopupGalleryDriver's
    /// switch; a name without one gives a page with all popups hidden.
    /// </summary>
    public static readonly string[] Pages = { "Goals", "Pause", "SecondChance", "Complete", "Failed", "Shop", "Start" };

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, c => Build(c, "en"));
        // English is skipped because the plain scene name already covers it. Each pass of the loop
        // has its own code variable, so every registered lambda keeps its own language.
        foreach (var code in Engine.Localization.Localizer.LanguageCodes)
            if (code != "en") scenes.Register(SceneName + "_" + code, c => Build(c, code));
    }

    public static void Build(SceneContext context, string language)
    {
        var host = context.Host;
        var world = context.World;
        host.Localization.SetLanguage(language);
        // An existing store is reused and one is created only when there is none. The lines below
        // overwrite level, gems and booster quantities in the record itself, so the popups that
        // read it show the same figures on every run.
        var store = GameData.GetInstance() ?? world.Create("GameData").AddComponent<GameData>();
        var data = store.GetGameDataHelper();
        data.level = 7;
        data.gems = 12;
        foreach (var b in data.boosters) b.quantity = 2;

        var level = new Level { levelNumber = 8, levelDificulty = Dificulty.HARD };
        // PopupGalleryRestaurant reads the first principal restriction by index, so this entry has
        // to be added before the restaurant is constructed.
        level.levelPrincipalRestrictions.Add(new LevelPrincipalRestriction { restrictionType = RestrictionType.Collect_Coins, targetValue = 120, withTimer = true });
        level.levelSecondaryRestrictions.Add(new LevelSecondaryRestriction { restrictionType = RestrictionType.Dont_Burn_Food });

        var backdrop = world.Create<RectTransform>("GalleryCanvas");
        backdrop.AddComponent<Canvas>();
        var bg = PopupWidgets.Rect(world, "GalleryBackground", backdrop.Transform, Vector2.Zero, Vector2.Zero);
        bg.Stretch();
        bg.GameObject.AddComponent<Image>().Color = Color.FromHex("#F4DDB0");
        var timer = world.Create("GalleryTimer").AddComponent<TimerPeopleUI>();
        var restaurant = new PopupGalleryRestaurant(level, timer);
        var popups = LevelPopupsPrefabs.Create(world, backdrop.Transform, restaurant, new LevelPopupActions());
        popups.BoosterInGame.DisableActivateButtons(true);
        var start = BuildStart(world, backdrop.Transform);
        // Init is called in the same statement that adds the driver, so its references are set
        // before its first Update.
        world.Create("GalleryDriver").AddComponent<PopupGalleryDriver>().Init(popups, restaurant, start);
    }

    /// <summary>
    /// Assembles the start popup by hand, as LevelPopupsPrefabs.Create is not given it. The parts
    /// are placed from top to bottom by falling y, from the level label at 375 to the Play button
    /// at -330, and stored in the fields of PopupStartLevel.
    /// </summary>
    private static PopupStartLevel BuildStart(World world, Transform root)
    {
        var host = world.Host;
        var (popupRoot, panel) = PopupWidgets.Popup(world, "PopupStartLevel", root, new Vector2(1300, 900));
        var start = popupRoot.AddComponent<PopupStartLevel>();
        start.goalSprites = GoalRows.LoadSprites(host);
        start.levelText = PopupWidgets.Label(world, "PopupStartLevelLevel", panel, new Vector2(0, 375), new Vector2(700, 90), null, 56, PopupWidgets.TextLight, bold: true);
        start.difficultyImages = PopupWidgets.DifficultyPips(world, "PopupStartLevel", panel, new Vector2(0, 280));
        start.goalsUIs = new GoalsUI?[] { LevelPopupsPrefabs.Row(world, "PopupStartLevelMain", panel, new Vector2(0, 180)), LevelPopupsPrefabs.Row(world, "PopupStartLevelSecondary", panel, new Vector2(0, 60)) };
        // The lambda captures start, which is already assigned, and passes on the index of the
        // booster it is called for.
        start.boosters = BoosterPrefabs.OutBoosterRow(world, "PopupStartLevel", panel, new Vector2(0, -110), i => start.ShowInfo(i));
        PopupWidgets.Button(world, "PopupStartLevelPlay", panel, new Vector2(0, -330), new Vector2(380, 130), "Popups/ButtonGreen", "Play", null, 52);
        return start;
    }
}
