using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Scenes;
using Savorvale.UI;
using Savorvale.UI.Hud;

namespace Savorvale.DevScenes;

/// <summary>
/// Developer scene: the level HUD twice (a timer level with a running combo, a people level at the top of its
/// combo) over the truck background, and a goals popup with both kinds of rows, to check the look at a glance.
/// From frame <see cref="ReachedFrame"/> the popup goes and the timer level meets its goal: the "Goal reached!"
/// moment with its confetti.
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
        var hudPlaces = HotdogTruckLayout.Load(world.Host).Hud();

        var background = HudLayout.Rect(world, "Background", canvas, 0, 0, 1920, 1080).GameObject.AddComponent<Image>();
        background.Sprite = world.Host.Sprites.Get("Hotdog/Background");
        background.RaycastTarget = false;

        // A timer level: 90 s, coins 45 of 120, do not burn, combo at 3 with its +5.
        var timerLevel = HudPrefabs.Create(world, canvas, hudPlaces);
        timerLevel.TimerPeople.TimerInitialized(90, null);
        timerLevel.Goal.Initialized(RestrictionType.Collect_Coins, 120);
        timerLevel.Goal.UpdateUI(45);
        timerLevel.Restriction.ShowRestrioctionType(LevelWith(RestrictionType.Dont_Burn_Food));
        Hold(timerLevel.Combo, 3, 5);

        // A people level along the bottom: likes 7 of 8, 5 of 8 clients, do not throw, combo full with its +10.
        var lower = HudLayout.Rect(world, "LowerHud", canvas, 0, 900, 1920, 1080);
        var peopleLevel = HudPrefabs.Create(world, lower, hudPlaces);
        peopleLevel.TimerPeople.PeopleInitialized(8, null);
        for (var i = 0; i < 5; i++) peopleLevel.TimerPeople.UpdatePoepleText(false);
        peopleLevel.Goal.Initialized(RestrictionType.Collect_Likes, 8);
        peopleLevel.Goal.UpdateUI(7);
        peopleLevel.Restriction.ShowRestrioctionType(LevelWith(RestrictionType.Dont_Throw_Food));
        Hold(peopleLevel.Combo, 5, 10);

        var panel = HudLayout.Rect(world, "GoalsPanel", canvas, 510, 220, 900, 640).GameObject.AddComponent<Image>();
        panel.Sprite = world.Host.Sprites.Get("Popups/Panel");
        panel.RaycastTarget = false;
        var sprites = world.Host.Sprites;
        HudPrefabs.CreateGoalsRow(world, panel.Transform, 70, 160).AsignMainGoal(RestrictionType.Collect_Coins, sprites.Get("HUD/Coin"), 120);
        HudPrefabs.CreateGoalsRow(world, panel.Transform, 70, 300, "!").AsignGoal("Don't burn food", sprites.Get("HUD/RestrictNoBurn"), 0);

        var reach = canvasObject.AddComponent<ReachLater>();
        reach.panel = panel.GameObject;
        reach.goal = timerLevel.Goal;
    }

    public const int ReachedFrame = 150;

    private sealed class ReachLater : Component
    {
        public GameObject panel = null!;
        public GoalUI goal = null!;
        private int _frames;

        protected override void Update()
        {
            if (++_frames != ReachedFrame) return;
            panel.SetActive(false);
            goal.UpdateUI(goal.targetValue - goal.keepProgressSliderValue);
        }
    }

    private static void Hold(ComboUI combo, int count, int reward)
    {
        var hold = combo.GameObject.AddComponent<HoldCombo>();
        hold.combo = combo;
        hold.count = count;
        hold.reward = reward;
    }

    /// <summary>Keeps a combo at its count and its reward pop-up up, however long the gallery runs.</summary>
    private sealed class HoldCombo : Component
    {
        public ComboUI combo = null!;
        public int count;
        public int reward;

        protected override void Update()
        {
            if (combo.comboCount == count) return;
            while (combo.comboCount != count) combo.Combo(true);
            combo.ShowComboText(reward);
        }
    }

    private static Level LevelWith(RestrictionType restriction) => new()
    {
        levelSecondaryRestrictions = { new LevelSecondaryRestriction { restrictionType = restriction } },
    };
}
