/*
 * Exercises the goal side of the level HUD: the progress bar and its text, the restriction icon,
 * the rows that name a goal, the goal-reached banner and the icon pulse. Each test builds its own
 * HudFixture, calls the HUD part directly, then steps frames with Run so that tweens and animators
 * can advance. Text and events are checked straight after the call, while the bar, banner and
 * pulse need time to pass first. A goal must be given its type and target through Initialized
 * before amounts are added with UpdateUI.
 */
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;
using Savorvale.UI;
using Savorvale.UI.Hud;

namespace Savorvale.Tests.Hud;

[Collection(StoreCollection.Name)]
public class GoalDisplayTests
{
    /// <summary>
    /// UpdateUI(30) and half a second of frames leave the bar part-way through a move before
    /// Initialized is called. The later 1.2 second run is longer than a whole bar move, so a
    /// leftover tween from the earlier amount would show up as a value other than zero.
    /// </summary>
    [Theory]
    [InlineData(RestrictionType.Collect_Coins)]
    [InlineData(RestrictionType.Collect_Likes)]
    [InlineData(RestrictionType.Complete_Orders)]
    public void Initialising_shows_only_the_goal_types_icon_and_an_empty_bar(RestrictionType type)
    {
        using var h = new HudFixture();
        var goal = h.Hud.Goal;
        goal.UpdateUI(30);
        h.Run(0.5f);
        goal.Initialized(type, 120);

        // Comparing the whole list of active icons proves both that the right one is on and that
        // the others are off.
        Assert.Equal(new[] { type }, goal.goalImages.Where(o => o!.ActiveSelf).Select(o => o!.GetComponent<GoalAnim>()!.levelRestrictionType));
        Assert.Equal("0/120", goal.goalText!.Value);
        Assert.Equal(120f, goal.progressSlider!.MaxValue);
        h.Run(1.2f);
        Assert.Equal(0f, goal.progressSlider.Value);
        Assert.Equal(0f, goal.keepProgressSliderValue);
    }

    /// <summary>
    /// Each amount is added to the running total: 2.5 and 2.5 read 5/8, while a lone 0.5 keeps its
    /// decimal. With 7 and 6 against a target of 10 the text goes past the target to 13/10, but the
    /// bar stops at 10.
    /// </summary>
    [Theory]
    [InlineData(120f, new[] { 45f }, "45/120")]
    [InlineData(120f, new[] { 10f, 15f, 5f }, "30/120")]
    [InlineData(8f, new[] { 2.5f, 2.5f }, "5/8")]
    [InlineData(8f, new[] { 0.5f }, "0.5/8")]
    [InlineData(10f, new[] { 7f, 6f }, "13/10")]
    public void Amounts_add_up_in_whole_numbers_when_whole(float target, float[] amounts, string text)
    {
        using var h = new HudFixture();
        var goal = h.Hud.Goal;
        goal.Initialized(RestrictionType.Collect_Coins, target);
        foreach (var a in amounts) goal.UpdateUI(a);
        Assert.Equal(text, goal.goalText!.Value);
        // The bar takes a second to arrive, so 1.05 seconds leaves a few frames to spare.
        h.Run(1.05f);
        Assert.Equal(Math.Min(target, amounts.Sum()), goal.progressSlider!.Value, 3);
    }

    [Fact]
    public void The_bar_moves_to_the_amount_over_a_second_and_a_new_amount_retargets_it()
    {
        using var h = new HudFixture();
        var goal = h.Hud.Goal;
        var fill = goal.progressSlider!.GameObject.GetComponentInChildren<Image>()!;
        goal.Initialized(RestrictionType.Collect_Coins, 100);
        goal.UpdateUI(50);
        // Half-way through the first move the bar must have left zero but not yet reached 50. The
        // fill image is compared with the slider in the same frame, so the two must move together.
        h.Run(0.5f);
        Assert.InRange(goal.progressSlider.Value, 5f, 49f);
        Assert.Equal(goal.progressSlider.NormalizedValue, fill.FillAmount, 4);
        // The total is now 80, and the second move gets its own full second. After 0.9 seconds the
        // bar is past 50 but still short of 80; the next 0.15 seconds completes it.
        goal.UpdateUI(30);
        h.Run(0.9f);
        Assert.InRange(goal.progressSlider.Value, 50f, 79.99f);
        h.Run(0.15f);
        Assert.Equal(80f, goal.progressSlider.Value, 3);
        Assert.Equal(0.8f, fill.FillAmount, 3);
    }

    /// <summary>
    /// The null pair stands for a level with no secondary restriction, where the icon must be
    /// hidden.
    /// </summary>
    public static TheoryData<RestrictionType?, string?> Restrictions => new()
    {
        { null, null },
        { RestrictionType.Dont_Burn_Food, "HUD/RestrictNoBurn" },
        { RestrictionType.Dont_Lose_Client, "HUD/RestrictNoLoseClient" },
        { RestrictionType.Dont_Throw_Food, "HUD/RestrictNoThrow" },
    };

    [Theory]
    [MemberData(nameof(Restrictions))]
    public void The_restriction_icon_follows_the_levels_secondary_restriction(RestrictionType? type, string? sprite)
    {
        using var h = new HudFixture();
        var ui = h.Hud.Restriction;
        // Start from the opposite visibility so both directions are seen.
        ui.obj!.SetActive(sprite == null);
        // A new Level starts with a list that can be added to, so leaving it untouched gives the
        // no-restriction case.
        var level = new Level();
        if (type != null) level.levelSecondaryRestrictions.Add(new LevelSecondaryRestriction { restrictionType = type.Value });
        ui.ShowRestrioctionType(level);
        Assert.Equal(sprite != null, ui.obj.ActiveSelf);
        if (sprite != null) Assert.Equal(sprite, ui.restrictionImage!.Sprite!.Path);
    }

    /// <summary>
    /// Zero means the goal has no number to show, so the "!" the row was created with stays. Other
    /// numbers replace it, with decimals kept as in 12.5.
    /// </summary>
    [Theory]
    [InlineData("Collect", 120f, "120")]
    [InlineData("Serve", 12.5f, "12.5")]
    [InlineData("Don't burn food", 0f, "!")]
    public void A_goals_row_keeps_its_template_number_for_zero(string name, float number, string shown)
    {
        using var h = new HudFixture();
        var canvas = h.Host.World.Find("Canvas")!.Transform;
        var row = UI.Hud.HudPrefabs.CreateGoalsRow(h.Host.World, canvas, 0, 0, "!");
        var sprite = h.Host.Sprites.Get("HUD/Like");
        row.AsignGoal(name, sprite, number);
        Assert.Equal(name, row.goalNameText!.Term);
        Assert.Same(sprite, row.goalImage!.Sprite);
        Assert.Equal(shown, row.numberText!.Value);
    }

    /// <summary>
    /// The number is placed inside the translated phrase, so its position and the singular or
    /// plural form depend on the language: 1 gives "1 like" and 120 gives "120 coins". The row's
    /// separate number text must then be empty, or the number would appear twice.
    /// </summary>
    [Theory]
    [InlineData("en", RestrictionType.Complete_Orders, 5f, "Complete 5 dishes")]
    [InlineData("en", RestrictionType.Collect_Likes, 1f, "Collect 1 like")]
    [InlineData("en", RestrictionType.Collect_Coins, 120f, "Collect 120 coins")]
    [InlineData("de", RestrictionType.Complete_Orders, 15f, "Serviere 15 Gerichte")]
    [InlineData("hi", RestrictionType.Collect_Coins, 30f, "30 सिक्के इकट्ठा करें")]
    public void The_main_goal_reads_as_one_phrase_with_its_number_in_place(string language, RestrictionType type, float target, string shown)
    {
        using var h = new HudFixture();
        // The terms have to be loaded before a language is set and the row is filled, because the
        // expected phrases come from the shipped Resources.
        h.Host.Localization.LoadAllTerms(new Savorvale.Engine.Resources.ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Resources"), h.Host.Log));
        h.Host.Localization.SetLanguage(language);
        var canvas = h.Host.World.Find("Canvas")!.Transform;
        var row = UI.Hud.HudPrefabs.CreateGoalsRow(h.Host.World, canvas, 0, 0, "!");
        row.AsignMainGoal(type, h.Host.Sprites.Get("HUD/Like"), target);
        Assert.Equal(shown, row.goalNameText!.Value);
        Assert.Equal("", row.numberText!.Value);
    }

    [Fact]
    public void Meeting_the_main_goal_shows_the_goal_reached_moment_once_and_it_goes_again()
    {
        using var h = new HudFixture();
        var goal = h.Hud.Goal;
        var banner = h.Hud.GoalReached!;
        // With a target of 3, adding 2 stays short and adding 1 lands exactly on it. The event and
        // the banner both respond inside that UpdateUI call, before a frame is stepped.
        goal.Initialized(RestrictionType.Complete_Orders, 3);
        var raised = 0;
        goal.GoalReached += () => raised++;
        goal.UpdateUI(2);
        Assert.False(banner.banner!.ActiveSelf);
        goal.UpdateUI(1);
        Assert.Equal(1, raised);
        Assert.True(banner.banner.ActiveSelf);
        Assert.True(banner.confetti!.Enabled);
        // Going past the target is no second moment.
        goal.UpdateUI(1);
        Assert.Equal(1, raised);
        h.Run(GoalReachedBanner.ShowSeconds + 0.5f);
        Assert.False(banner.banner.ActiveSelf);
        // Every piece has landed and the burst is switched off: nothing runs while idle.
        h.Run(1.5f);
        Assert.Equal(0, banner.confetti.Alive);
        Assert.False(banner.confetti.Enabled);
    }

    [Fact]
    public void A_goal_icon_pulses_on_its_trigger_and_settles_back()
    {
        using var h = new HudFixture();
        var anim = h.Hud.GoalAnims[0];
        Assert.Equal(1f, anim.Transform.LocalScale.X, 3);
        anim.StartAnim();
        // At 40% of the pulse the icon is near its peak. Running a whole pulse length after that
        // takes it to 1.4 lengths, enough to return to scale 1 and the idle state.
        h.Run(UI.Hud.GoalPulse.Seconds * 0.4f);
        Assert.InRange(anim.Transform.LocalScale.X, 1.2f, UI.Hud.GoalPulse.PeakScale + 0.001f);
        h.Run(UI.Hud.GoalPulse.Seconds);
        Assert.Equal(1f, anim.Transform.LocalScale.X, 3);
        Assert.True(anim.animator!.IsInState(UI.Hud.GoalPulse.IdleState));

        // A token arriving mid-pulse starts it again.
        anim.StartAnim();
        h.Run(0.2f);
        anim.StartAnim();
        // Time is measured from the second StartAnim, so the scale is near its peak again only if
        // the pulse restarted from its beginning.
        h.Run(UI.Hud.GoalPulse.Seconds * 0.4f);
        Assert.InRange(anim.Transform.LocalScale.X, 1.2f, UI.Hud.GoalPulse.PeakScale + 0.001f);
    }
}
