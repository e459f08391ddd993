using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.UI;
using Savorvale.UI.Hud;

namespace Savorvale.DevScenes;

/// <summary>
/// Developer scene: the level HUD twice (a timer level with a running combo, a people level at the top of its
/// combo) over the truck background, and a goals popup with both kinds of rows, to check the look at a glance.
/// </summary>
public static class HudGallerySceneBuilder
{
    public const string SceneName = "HudGallery";

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var canvasObject = world.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        var background = HudLayout.Rect(world, "Background", canvas, 0, 0, 1920, 1080).GameObject.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("Hotdog/Background");
        background.RaycastTarget = false;

        // A timer level: 90 s, coins 45 of 120, do not burn, combo at 3 with its +5.
        var timerLevel = HudPrefabs.Create(world, canvas);
        timerLevel.TimerPeople.TimerInitialized(90, null);
        timerLevel.Goal.Initialized(RestrictionType.Collect_Coins, 120);
        timerLevel.Goal.UpdateUI(45);
        timerLevel.Restriction.ShowRestrioctionType(LevelWith(RestrictionType.Dont_Burn_Food));
        for (var i = 0; i < 3; i++) timerLevel.Combo.Combo(true);
        timerLevel.Combo.ShowComboText(5);

        // A people level along the bottom: likes 7 of 8, 5 of 8 clients, do not throw, combo full with its +10.
        var lower = HudLayout.Rect(world, "LowerHud", canvas, 0, 900, 1920, 1080);
        var peopleLevel = HudPrefabs.Create(world, lower);
        peopleLevel.TimerPeople.PeopleInitialized(8, null);
        for (var i = 0; i < 5; i++) peopleLevel.TimerPeople.UpdatePoepleText(false);
        peopleLevel.Goal.Initialized(RestrictionType.Collect_Likes, 8);
        peopleLevel.Goal.UpdateUI(7);
        peopleLevel.Restriction.ShowRestrioctionType(LevelWith(RestrictionType.Dont_Throw_Food));
        for (var i = 0; i < 5; i++) peopleLevel.Combo.Combo(true);
        peopleLevel.Combo.ShowComboText(10);

        var panel = HudLayout.Rect(world, "GoalsPanel", canvas, 510, 220, 900, 640).GameObject.AddComponent<Image>();
        panel.Sprite = world.Host.Sprites.Get("Popups/Panel");
        panel.RaycastTarget = false;
        var sprites = world.Host.Sprites;
        HudPrefabs.CreateGoalsRow(world, panel.Transform, 70, 160).AsignGoal("Collect", sprites.Get("HUD/Coin"), 120);
        HudPrefabs.CreateGoalsRow(world, panel.Transform, 70, 300, "!").AsignGoal("Don't burn food", sprites.Get("HUD/RestrictNoBurn"), 0);
    }

    private static Level LevelWith(RestrictionType restriction) => new()
    {
        levelSecondaryRestrictions = { new LevelSecondaryRestriction { restrictionType = restriction } },
    };
}
