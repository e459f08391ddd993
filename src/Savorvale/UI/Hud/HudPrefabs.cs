using System.Numerics;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;

namespace Savorvale.UI.Hud;

/// <summary>
/// Builds the level HUD (goal bar, clock or client counter, restriction icon, combo meter, pause button) and the
/// goals popup rows, placed where the scene's <see cref="HudPlaces"/> say (1920x1080, top-left corners, y down).
/// </summary>
public static class HudPrefabs
{
    public static readonly Color GoalFillTint = Color.FromHex("#6cc24a");
    public static readonly Color ComboFillTint = Color.FromHex("#ff8a1f");
    public static readonly Color ComboTimerTint = Color.FromHex("#ffd23f");
    public static readonly Color RewardTint = Color.FromHex("#fff3c4");

    /// <summary>Main goal icons by <see cref="RestrictionType"/> 0 to 2.</summary>
    public static readonly string[] GoalIconSprites = { "HUD/Coin", "HUD/Like", "HUD/Dish" };

    /// <summary>Secondary restriction icons: [0] do not burn, [1] do not lose a client, [2] do not throw.</summary>
    public static readonly string[] RestrictionSprites = { "HUD/RestrictNoBurn", "HUD/RestrictNoLoseClient", "HUD/RestrictNoThrow" };

    /// <summary>Builds the whole HUD under <paramref name="canvasRoot"/> (a canvas's transform, or a full-screen rect in one).</summary>
    public static HudRefs Create(World world, Transform canvasRoot, HudPlaces places)
    {
        var root = HudLayout.Stretch(world, "HUD", canvasRoot);
        var (goal, anims) = CreateGoalBar(world, root, places.GoalBar);
        var timer = CreateTimerPeople(world, root, places.CounterPanel);
        var restriction = CreateRestriction(world, root, places.Restriction);
        var combo = CreateCombo(world, root, places.Combo);
        var pause = CreatePauseButton(world, root, places.PauseButton);
        var reached = CreateGoalReached(world, root);
        reached.Watch(goal);
        return new HudRefs(root.GameObject, goal, timer, combo, restriction, anims, pause) { GoalReached = reached };
    }

    private static (GoalUI Goal, IReadOnlyList<GoalAnim> Anims) CreateGoalBar(World world, Transform root, Vector2 at)
    {
        var frame = HudLayout.Picture(world, "GoalBar", root, "HUD/GoalBarFrame", at.X, at.Y, 440, 82);
        var goal = frame.GameObject.AddComponent<GoalUI>();
        var slider = HudLayout.Bar(world, "GoalProgress", frame.Transform, "HUD/GoalBarFill", GoalFillTint, 86, 24, 330, 34);
        goal.progressSlider = slider;
        goal.goalTextShadow = HudLayout.Label(world, "GoalTextShadow", frame.Transform, 88, 23, 330, 42, 32, color: HudLayout.Ink);
        goal.goalText = HudLayout.Label(world, "GoalText", frame.Transform, 86, 20, 330, 42, 32);
        var icons = new GameObject?[GoalIconSprites.Length];
        var anims = new List<GoalAnim>(GoalIconSprites.Length);
        for (var i = 0; i < GoalIconSprites.Length; i++)
        {
            var icon = HudLayout.Picture(world, "GoalIcon" + (RestrictionType)i, frame.Transform, GoalIconSprites[i], 12, 9, 64, 64);
            icon.GameObject.AddComponent<Animator>().Controller = GoalPulse.CreateController();
            var anim = icon.GameObject.AddComponent<GoalAnim>();
            anim.levelRestrictionType = (RestrictionType)i;
            anims.Add(anim);
            icons[i] = icon.GameObject;
            icon.GameObject.SetActive(i == 0);
        }
        goal.goalImages = icons;
        return (goal, anims);
    }

    /// <summary>Canvas height of the "Goal reached!" banner's centre above the screen centre: over the street, below the bubbles.</summary>
    public const float GoalReachedY = 90f;

    private static GoalReachedBanner CreateGoalReached(World world, Transform root)
    {
        var holder = HudLayout.Stretch(world, "GoalReached", root);
        var ui = holder.GameObject.AddComponent<GoalReachedBanner>();
        // Behind the banner, so the pieces fly out around it and never over its words.
        ui.confetti = Effects.Confetti.Create(world, holder, "GoalConfetti");
        var banner = world.Create<RectTransform>("GoalReachedBanner", holder);
        var rect = (RectTransform)banner.Transform;
        rect.SizeDelta = new Vector2(700, 130);
        rect.AnchoredPosition = new Vector2(0, GoalReachedY);
        var pill = HudLayout.Stretch(world, "Pill", rect).GameObject.AddComponent<Image>();
        pill.Sprite = world.Host.Sprites.Get("Popups/ButtonGreen");
        pill.RaycastTarget = false;
        HudLayout.Picture(world, "StarLeft", rect, "Popups/StarFull", -50, 5, 120, 120);
        HudLayout.Picture(world, "StarRight", rect, "Popups/StarFull", 630, 5, 120, 120);
        var text = HudLayout.Label(world, "Text", rect, 80, 20, 540, 90, 58);
        text.Term = "Goal reached!";
        text.BestFit = true;
        text.MinSize = 30;
        text.MaxSize = 58;
        banner.SetActive(false);
        ui.banner = banner;
        return ui;
    }

    private static TimerPeopleUI CreateTimerPeople(World world, Transform root, Vector2 at)
    {
        var panel = HudLayout.Picture(world, "TimerPeople", root, "HUD/CounterPanel", at.X, at.Y, 240, 76);
        var ui = panel.GameObject.AddComponent<TimerPeopleUI>();
        ui.timerType = TimerType.MINUTES_SECONDS;

        var timer = HudLayout.Stretch(world, "Timer", panel.Transform);
        HudLayout.Picture(world, "Icon", timer, "HUD/Clock", 6, 6, 64, 64);
        ui.textTimer = HudLayout.Label(world, "Text", timer, 70, 18, 150, 40, 34);
        ui.textTimer.Value = TimerUI.TimerFormat(0, ui.timerType);
        ui.containerTimer = timer.GameObject;

        var people = HudLayout.Stretch(world, "People", panel.Transform);
        HudLayout.Picture(world, "Icon", people, "HUD/ClientCounter", 6, 6, 64, 64);
        ui.textPeople = HudLayout.Label(world, "Text", people, 70, 18, 150, 40, 34);
        ui.textPeople.Value = "0/0";
        ui.containerPeople = people.GameObject;
        people.GameObject.SetActive(false);
        return ui;
    }

    private static SecondaryRestrictionUI CreateRestriction(World world, Transform root, Vector2 at)
    {
        var image = HudLayout.Picture(world, "Restriction", root, RestrictionSprites[0], at.X, at.Y, 80, 80);
        var ui = image.GameObject.AddComponent<SecondaryRestrictionUI>();
        ui.restrictionImage = image;
        ui.obj = image.GameObject;
        ui.restrictionSprites = RestrictionSprites.Select(world.Host.Sprites.Get).ToArray<Sprite?>();
        return ui;
    }

    private static ComboUI CreateCombo(World world, Transform root, Vector2 at)
    {
        // The component sits on an always-active holder: the display itself starts hidden in the first levels.
        var holder = HudLayout.Stretch(world, "ComboUI", root);
        var ui = holder.GameObject.AddComponent<ComboUI>();
        var combo = HudLayout.Stretch(world, "Combo", holder);
        ui.comboObj = combo.GameObject;

        HudLayout.Picture(world, "Frame", combo, "HUD/ComboFrame", at.X, at.Y, 320, 68);
        var meter = HudLayout.Bar(world, "Meter", combo, "HUD/ComboFill", ComboFillTint, at.X + 60, at.Y + 18, 240, 32);
        meter.MaxValue = ComboUI.MAX_COMBO;
        meter.WholeNumbers = true;
        ui.comboCountSlider = meter;
        HudLayout.Picture(world, "Flame", combo, "HUD/ComboFlame", at.X - 6, at.Y - 6, 80, 80);

        // The strip itself, darkened, is the track the time left runs down over.
        // Thick enough to read at a glance at the smallest window: the time left is what the player races.
        HudLayout.Picture(world, "TimerTrack", combo, "HUD/ComboTimerBar", at.X + 58, at.Y + 68, 244, 20).Color = HudLayout.Ink.WithAlpha(0.85f);
        var timer = HudLayout.Picture(world, "Timer", combo, "HUD/ComboTimerBar", at.X + 60, at.Y + 70, 240, 16);
        timer.Color = ComboTimerTint;
        timer.FillMethod = FillMethod.Horizontal;
        timer.FillAmount = 0;
        ui.comboTimerImage = timer;

        // Pop-up → star → text: the component finds the pop-up as the text's grandparent.
        var popup = HudLayout.Rect(world, "ComboReward", combo, at.X + 170, at.Y + 78, 116, 116);
        var star = HudLayout.Picture(world, "Star", popup, "HUD/ComboStar", 0, 0, 116, 116);
        ui.comboRewardText = HudLayout.Label(world, "Text", star.Transform, 8, 38, 100, 46, 34, color: HudLayout.Ink);
        popup.GameObject.SetActive(false);
        return ui;
    }

    private static Button CreatePauseButton(World world, Transform root, Vector2 at)
    {
        var image = HudLayout.Picture(world, "PauseButton", root, "HUD/PauseButton", at.X, at.Y, 100, 100);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// One row of the goals popup (760x110, <c>Popups/Row</c>) with its top-left at (<paramref name="x"/>,
    /// <paramref name="y"/>) in <paramref name="parent"/>'s pixels. <paramref name="numberTemplate"/> is the number
    /// text the row keeps when <see cref="GoalsUI.AsignGoal"/> is given 0 (the secondary restriction's row).
    /// </summary>
    public static GoalsUI CreateGoalsRow(World world, Transform parent, float x, float y, string numberTemplate = "")
    {
        var row = HudLayout.Picture(world, "GoalRow", parent, "Popups/Row", x, y, 760, 110);
        var ui = row.GameObject.AddComponent<GoalsUI>();
        ui.goalImage = HudLayout.Picture(world, "Icon", row.Transform, "HUD/Coin", 24, 15, 80, 80);
        ui.goalImage.PreserveAspect = true;
        ui.goalNameText = HudLayout.Label(world, "Name", row.Transform, 124, 15, 440, 80, 36, TextAlign.Left, HudLayout.Ink);
        ui.goalNameText.BestFit = true;
        ui.goalNameText.MinSize = 22;
        ui.goalNameText.MaxSize = 36;
        ui.numberText = HudLayout.Label(world, "Number", row.Transform, 570, 15, 170, 80, 42, TextAlign.Right, HudLayout.Ink);
        ui.numberText.Value = numberTemplate;
        return ui;
    }
}
