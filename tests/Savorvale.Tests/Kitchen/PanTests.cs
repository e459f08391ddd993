/*
 * Checks the life of one pan: raw food is laid down, cooks, is done, then burns or is taken away.
 * Build returns an activated pan with its fixture; a test starts cooking with BeginToMadeHotdog,
 * or with the lay-down animation that leads to it, and steps simulated time across the cook and
 * burn limits. Status, timer opacity, recorded sounds and restriction reports show which
 * transitions took place and how often. The fixture's instantCook and noBurn switches change those
 * transitions.
 */
using System.Numerics;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.Tests.Data;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Tests.Kitchen;

[Collection(StoreCollection.Name)]
public sealed class PanTests
{
    /// <summary>
    /// Times are in seconds. The caller owns the returned fixture and must dispose it, hence the
    /// "using var _ = k" at the top of each test that calls this.
    /// </summary>
    private static (KitchenFixture Kitchen, PanUI Pan) Build(float cook, float burn, bool instant = false, bool noBurn = false)
    {
        var k = new KitchenFixture(instantCook: instant, noBurn: noBurn);
        var pan = KitchenPrefabs.CreatePan(k.World, null, new Vector2(230, 630), 0, k.Registry, k.PanStation, k.Places, k.Level).Station;
        pan.ActivatePan(cook, burn, k.Restaurant);
        return (k, pan);
    }

    [Fact]
    public void Cooks_then_burns_reporting_each_step_once()
    {
        var (k, pan) = Build(1f, 2f);
        using var _ = k;
        pan.BeginToMadeHotdog();
        Assert.Equal(FoodStatus.IsBusy, pan.FoodStatus);
        k.StepSeconds(0.9f);
        Assert.Equal(FoodStatus.IsBusy, pan.FoodStatus);
        // 0.9 + 0.15 = 1.05 s, just past the 1 s cook time. The timer stays visible because it now
        // counts down to burning.
        k.StepSeconds(0.15f);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        Assert.Equal(["OrderDone"], k.Restaurant.Sounds);
        Assert.Equal(1f, pan.timerCookUI!.GetTimerCanvasGroupAlpha());
        // Burning is due about 2 s after the food is done, near 3 s in all. This step ends at 2.95
        // s, still done; the next 0.2 s crosses the limit.
        k.StepSeconds(1.9f);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        Assert.Empty(k.Restaurant.Reports);
        k.StepSeconds(0.2f);
        Assert.Equal(FoodStatus.IsBurn, pan.FoodStatus);
        Assert.Equal([RestrictionType.Dont_Burn_Food], k.Restaurant.Reports);
        Assert.Equal(0f, pan.timerCookUI.GetTimerCanvasGroupAlpha());
        Assert.Equal(1f, pan.burnedHotdog!.Alpha, 2);
        // Burnt is a final state while nobody clears the pan: five more seconds must not add a
        // second report.
        k.StepSeconds(5f);
        Assert.Single(k.Restaurant.Reports);
    }

    [Fact]
    public void A_station_that_never_burns_keeps_done_food_without_a_report()
    {
        var (k, pan) = Build(0.5f, 0.5f);
        using var _ = k;
        // Switched off on the station itself after activation, unlike the noBurn switch of the
        // fixture used in the next test. The burn time of 0.5 s is passed many times over in the
        // 10 s below.
        pan.burns = false;
        pan.BeginToMadeHotdog();
        k.StepSeconds(0.6f);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        k.StepSeconds(10f);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        Assert.Empty(k.Restaurant.Reports);
        Assert.Equal(["OrderDone"], k.Restaurant.Sounds);
    }

    [Fact]
    public void No_burn_food_keeps_done_food_forever_and_hides_the_timer()
    {
        var (k, pan) = Build(0.5f, 0.5f, noBurn: true);
        using var _ = k;
        pan.BeginToMadeHotdog();
        k.StepSeconds(0.6f);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        Assert.Equal(0f, pan.timerCookUI!.GetTimerCanvasGroupAlpha());
        k.StepSeconds(10f);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        Assert.Empty(k.Restaurant.Reports);
        Assert.Equal(0f, pan.burnedHotdog!.Alpha);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Instant_cook_is_done_in_the_same_call_without_order_done(bool noBurn, float timerAlpha)
    {
        // The 5 s cook time is skipped altogether. The timer then shows only if a burn countdown
        // follows, so its opacity is 1 without noBurn and 0 with it.
        var (k, pan) = Build(5f, 1f, instant: true, noBurn: noBurn);
        using var _ = k;
        pan.BeginToMadeHotdog();
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        Assert.Equal(timerAlpha, pan.timerCookUI!.GetTimerCanvasGroupAlpha());
        // Gives a late OrderDone the chance to show up before the sounds are checked.
        k.Step(2);
        Assert.Empty(k.Restaurant.Sounds);
        Assert.False(pan.panParticleSystem!.IsEmitting);
        // Longer than the 1 s burn time, so the two rows part here: burnt without noBurn, still
        // done with it.
        k.StepSeconds(1.1f);
        Assert.Equal(noBurn ? FoodStatus.IsDone : FoodStatus.IsBurn, pan.FoodStatus);
    }

    [Fact]
    public void Cook_time_zero_is_done_at_the_first_step_and_burn_time_zero_burns_at_the_next()
    {
        var (k, pan) = Build(0f, 0f);
        using var _ = k;
        pan.BeginToMadeHotdog();
        // One frame makes one transition at most: even with both times at zero, done and burnt
        // fall on separate steps.
        k.Step();
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        k.Step();
        Assert.Equal(FoodStatus.IsBurn, pan.FoodStatus);
    }

    [Fact]
    public void Pause_freezes_the_burn_countdown_where_it_was()
    {
        var (k, pan) = Build(0f, 1f);
        using var _ = k;
        pan.BeginToMadeHotdog();
        k.Step();
        k.StepSeconds(0.5f);
        // Taken halfway through the 1 s countdown. The exact comparison after 3 s of pause shows
        // that not one frame was counted.
        var left = pan.helperBurnTime;
        k.Restaurant.Pause(true);
        k.StepSeconds(3f);
        Assert.Equal(left, pan.helperBurnTime);
        Assert.Equal(FoodStatus.IsDone, pan.FoodStatus);
        k.Restaurant.Pause(false);
        // 0.5 s before the pause and 0.55 s after it make 1.05 s, just past the burn time.
        k.StepSeconds(0.55f);
        Assert.Equal(FoodStatus.IsBurn, pan.FoodStatus);
    }

    [Fact]
    public void Unactivated_pan_ignores_frames()
    {
        using var k = new KitchenFixture();
        var pan = KitchenPrefabs.CreatePan(k.World, null, new Vector2(230, 630), 0, k.Registry, k.PanStation, k.Places, k.Level).Station;
        // The busy state is forced by hand with almost no cook time left, so a pan that handled
        // frames without ActivatePan would leave this state within the ten steps.
        pan.foodStatus = FoodStatus.IsBusy;
        pan.helperCookTime = 0.01f;
        k.Step(10);
        Assert.Equal(FoodStatus.IsBusy, pan.FoodStatus);
    }

    [Fact]
    public void Lay_down_switches_raw_sausages_off_and_its_end_starts_cooking()
    {
        var (k, pan) = Build(2f, 2f);
        using var _ = k;
        // The box joins the tap group named by the pan station, which is how the pan's animation
        // can close it through the registry without knowing the box.
        var box = KitchenPrefabs.CreateIngredientBox(k.World, null, k.PanStation.tapGroup, "Hotdog/BoxSausages", new Vector2(25, 760), k.Registry);
        pan.StartBeginToMadeHotdogAnimation();
        Assert.False(box.Area.GameObject.ActiveSelf);
        // The pan still counts as free during the lay-down; closing the box is what keeps a second
        // sausage from being started meanwhile.
        Assert.Equal(FoodStatus.IsFree, pan.FoodStatus);
        k.StepSeconds(0.35f);
        Assert.Equal(FoodStatus.IsBusy, pan.FoodStatus);
        Assert.True(box.Area.GameObject.ActiveSelf);
        Assert.True(pan.panParticleSystem!.IsEmitting);
        k.StepSeconds(0.2f);
        Assert.Equal(Vector2.One, pan.Transform.LocalScale);
    }

    [Fact]
    public void Taking_done_food_flies_it_and_runs_the_landing_action()
    {
        var (k, pan) = Build(0f, 5f);
        // Cooking ends on the first step and the 5 s burn time leaves the food done for the whole
        // flight.
        using var _ = k;
        pan.BeginToMadeHotdog();
        k.Step();
        var landed = 0;
        var plate = k.Target(new Vector2(-5, -3));
        // The pan is released before the food flies, so it is free for new food at once. What
        // flies is madeHotdogAnim, while the cooked picture on the pan is already hidden.
        pan.ReleasePan();
        pan.GoHotdogTo(plate, -1f, false, () => landed++);
        Assert.Equal(FoodStatus.IsFree, pan.FoodStatus);
        Assert.Equal(0f, pan.madeHotdog!.Alpha);
        // The landing action is due between 0.25 s and 0.35 s, and runs once.
        k.StepSeconds(0.25f);
        Assert.Equal(0, landed);
        k.StepSeconds(0.1f);
        Assert.Equal(1, landed);
        Assert.False(pan.madeHotdogAnim!.GameObject.ActiveSelf);
        Assert.False(pan.panParticleSystem!.Loop);
    }
}
