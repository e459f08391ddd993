/*
 * Checks the combo meter of the HUD: how it climbs with each dish, falls when its time window runs
 * out, pays rewards and feeds quests and achievements. WithCounters builds a HudFixture with goals
 * out of reach, the tests call Combo or ShowComboText directly, and h.Run moves time on. Waits are
 * chosen just before or just after a limit, so their exact lengths matter.
 */
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Tests.Data;
using Savorvale.UI;

namespace Savorvale.Tests.Hud;

[Collection(StoreCollection.Name)]
public class ComboTests
{
    /// <summary>
    /// Values of the achievement's index field, looked up by Achivment below.
    /// </summary>
    private const int X2Achivment = 1, X4Achivment = 9, X3Achivment = 13;

    private static HudFixture WithCounters(bool easyCombo = false) => new(store =>
    {
        var r = store.gameDataHelper;
        // One quest per task type from 0 to 13, stored at the position equal to its type; Quest
        // relies on that order. The goal of 1000 is far above what a test counts.
        r.dailyQuestDatas = Enumerable.Range(0, 14).Select(t => StoreOperationTests.Quest((TaskType)t, 1000)).ToArray();
        foreach (var a in r.achivmentsDatas) a.conditionToUnlock = 1000;
        var booster = store.GetBoosterHelper(ComboUI.EasyComboBooster);
        Assert.NotNull(booster);
        // Set either way, so the window length never depends on the booster's stored state.
        booster.use = easyCombo;
    });

    private static int Achivment(HudFixture h, int index) => h.Record.achivmentsDatas.Single(a => a.index == index).status;
    private static int Quest(HudFixture h, TaskType type) => h.Record.dailyQuestDatas[(int)type].progress;

    [Fact]
    public void Five_dishes_fill_the_meter_the_sixth_starts_over_and_the_seventh_is_a_new_double()
    {
        using var h = WithCounters();
        var combo = h.Hud.Combo;
        var counts = new List<int>();
        var rewards = new List<int>();
        for (var dish = 0; dish < 7; dish++)
        {
            combo.Combo(true);
            counts.Add(combo.comboCount);
            rewards.Add(ComboUI.ComboReward(combo.comboCount));
            // The fifth dish fills the slider to 5 before the next one starts over.
            if (dish == 4) Assert.Equal(5f, combo.comboCountSlider!.Value);
            // The sixth dish drops the count to 1, so the double counted at the second dish is
            // still the only one.
            if (dish == 5)
            {
                Assert.Equal(1, Quest(h, TaskType.X2_COMBO));
                Assert.Equal(1, Achivment(h, X2Achivment));
            }
            // Half of the one-second window, so the combo does not fall between dishes.
            h.Run(0.5f);
        }

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 1, 2 }, counts);
        // Only counts 3 and 5 pay, 5 and 10; the restart at 1 and 2 pays nothing.
        Assert.Equal(new[] { 0, 0, 5, 0, 10, 0, 0 }, rewards);
        // Doubles come at the second and seventh dish; the triple and quadruple are each reached
        // once, at the third and fourth.
        Assert.Equal(2, Quest(h, TaskType.X2_COMBO));
        Assert.Equal(2, Achivment(h, X2Achivment));
        Assert.Equal(1, Quest(h, TaskType.X3_COMBO));
        Assert.Equal(1, Achivment(h, X3Achivment));
        Assert.Equal(1, Achivment(h, X4Achivment));
        // Quadruple combos count for achievements only; no other counter moves.
        for (var t = 0; t < 14; t++)
            if ((TaskType)t is not (TaskType.X2_COMBO or TaskType.X3_COMBO)) Assert.Equal(0, Quest(h, (TaskType)t));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void Without_serving_a_combo_of_four_falls_one_step_per_period(bool easyCombo, float period)
    {
        using var h = WithCounters(easyCombo);
        var combo = h.Hud.Combo;
        Assert.Equal(period, combo.comboTime);
        for (var i = 0; i < 4; i++) combo.Combo(true);

        // Stops 0.1 s before the first fall. Each round then crosses the limit by 0.1 s and stops
        // 0.1 s before the next, so with a period of 1 the checks fall at 0.9, 1.1, 1.9, 2.1 and
        // so on.
        h.Run(period - 0.1f);
        for (var step = 1; step <= 4; step++)
        {
            Assert.Equal(5 - step, combo.comboCount);
            Assert.Equal(5 - step, combo.comboCountSlider!.Value);
            h.Run(0.2f);
            Assert.Equal(4 - step, combo.comboCount);
            // Skipped after the last step, as the count is then 0 and no further fall is due.
            if (step < 4) h.Run(period - 0.2f);
        }
        Assert.Equal(0f, combo.comboTimerImage!.FillAmount);
        // Three more periods show that the count does not go below zero.
        h.Run(period * 3);
        Assert.Equal(0, combo.comboCount);
    }

    [Fact]
    public void Serving_restarts_the_window_from_full()
    {
        using var h = WithCounters();
        var combo = h.Hud.Combo;
        combo.Combo(true);
        h.Run(0.75f);
        // 0.75 s of a one-second window leaves about a quarter.
        Assert.InRange(combo.comboTimerImage!.FillAmount, 0.2f, 0.3f);
        combo.Combo(true);
        Assert.Equal(1f, combo.comboTimerImage.FillAmount);
        h.Run(0.75f);
        // 1.5 s after the first dish but only 0.75 s after the second: without the restart the
        // combo would have dropped by now.
        Assert.Equal(2, combo.comboCount);
        // Now 1.1 s after the second dish, so one step is lost.
        h.Run(0.35f);
        Assert.Equal(1, combo.comboCount);
    }

    [Fact]
    public void The_window_stands_still_while_tweens_are_frozen()
    {
        using var h = WithCounters();
        var combo = h.Hud.Combo;
        combo.Combo(true);
        h.Run(0.5f);
        // The window runs on the host's tweens, so ten seconds at scale 0 must leave it half full.
        h.Host.Tweens.TimeScale = 0;
        h.Run(10f);
        Assert.Equal(1, combo.comboCount);
        Assert.InRange(combo.comboTimerImage!.FillAmount, 0.45f, 0.55f);
        h.Host.Tweens.TimeScale = 1;
        // 0.5 s before the freeze and 0.6 s after it add up to more than the one-second window.
        h.Run(0.6f);
        Assert.Equal(0, combo.comboCount);
    }

    [Fact]
    public void A_hidden_combo_display_never_builds_a_combo_or_tracks_one()
    {
        using var h = WithCounters();
        var combo = h.Hud.Combo;
        combo.comboObj!.SetActive(false);
        // Five calls would pass the double, the triple and both rewards if the meter were
        // counting.
        for (var i = 0; i < 5; i++)
        {
            combo.Combo(true);
            Assert.Equal(0, ComboUI.ComboReward(combo.comboCount));
        }
        Assert.Equal(0, combo.comboCount);
        Assert.Equal(0, Quest(h, TaskType.X2_COMBO));
        Assert.Equal(0, Achivment(h, X2Achivment));
        h.Run(1.5f);
        Assert.Equal(0, combo.comboCount);

        // Unlocking shows it and it counts from there.
        combo.comboObj.SetActive(true);
        combo.Combo(true);
        Assert.Equal(1, combo.comboCount);
    }

    [Fact]
    public void Running_out_at_zero_changes_nothing()
    {
        using var h = WithCounters();
        // Passing false is the step down that an expired window causes; here there is nothing to
        // take away.
        h.Hud.Combo.Combo(false);
        Assert.Equal(0, h.Hud.Combo.comboCount);
        Assert.Equal(0f, h.Hud.Combo.comboCountSlider!.Value);
    }

    [Theory]
    [InlineData(5, "+5")]
    [InlineData(10, "+10")]
    public void The_reward_pop_up_shows_the_reward_and_hides_after_its_time(int reward, string text)
    {
        using var h = WithCounters();
        var combo = h.Hud.Combo;
        var popup = combo.RewardPopup!;
        Assert.False(popup.ActiveSelf);
        combo.ShowComboText(reward);
        Assert.Equal(text, combo.comboRewardText!.Value);
        Assert.True(popup.ActiveSelf);
        // The popup is still up at 1.3 s and gone at 1.4 s, so its showing time lies between the
        // two.
        h.Run(1.3f);
        Assert.True(popup.ActiveSelf);
        h.Run(0.1f);
        Assert.False(popup.ActiveSelf);
    }

    [Fact]
    public void A_second_reward_gets_its_own_full_showing()
    {
        using var h = WithCounters();
        var combo = h.Hud.Combo;
        combo.ShowComboText(5);
        h.Run(1f);
        combo.ShowComboText(10);
        // Two seconds after the first reward, whose own time is over, but only one after the
        // second: the earlier hide must not close the popup.
        h.Run(1f);
        Assert.True(combo.RewardPopup!.ActiveSelf);
        Assert.Equal("+10", combo.comboRewardText!.Value);
        h.Run(0.45f);
        Assert.False(combo.RewardPopup.ActiveSelf);
    }

    [Fact]
    public void The_reward_pops_big_with_its_sound_and_settles_at_its_own_size()
    {
        using var h = WithCounters();
        var sfx = Savorvale.Audio.SFXAudioManager.GetInstance();
        // The instance is static and may belong to another test's host, so it is reused only when
        // it lives in this one.
        if (sfx == null || !ReferenceEquals(sfx.Host, h.Host))
        {
            var go = h.Host.World.Create("SFXAudioManager");
            go.AddComponent<Savorvale.Engine.Audio.AudioSource>();
            sfx = go.AddComponent<Savorvale.Audio.SFXAudioManager>();
        }
        // The sound must go through the instance this test listens to, or the list below would
        // stay empty.
        Assert.Same(sfx, Savorvale.Audio.SFXAudioManager.GetInstance());
        var played = new List<Savorvale.Audio.Synth.ExtraSound>();
        sfx.PlayedExtra += played.Add;
        var combo = h.Hud.Combo;
        combo.ShowComboText(10);
        Assert.Equal(new[] { Savorvale.Audio.Synth.ExtraSound.ComboPop }, played);
        var biggest = 0f;
        // Sampled frame by frame, because the peak lies somewhere inside the animation and a
        // single reading could miss it.
        for (var i = 0; i < 20; i++)
        {
            h.Run(HudFixture.Frame);
            biggest = MathF.Max(biggest, combo.RewardPopup!.Transform.LocalScale.X);
        }
        Assert.True(biggest > 1.4f, $"the pop reached only {biggest}");
        h.Run(1f);
        // Compared to two decimals, enough to show that the scale is back to 1.
        Assert.Equal(1f, combo.RewardPopup!.Transform.LocalScale.X, 2);
    }
}
