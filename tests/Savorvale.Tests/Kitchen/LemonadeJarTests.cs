/*
 * Drives a lemonade jar through whole batches in simulated time: a tap starts the cook countdown,
 * the glasses open at the current stage are refilled, and serving empties one again. Build places
 * a jar with three glasses in a KitchenFixture and activates it; the tests then call the station
 * directly and step the fixture's frames. Results are read from the station's status, its tap
 * areas and the sounds the fixture's restaurant records.
 */
using System.Numerics;
using Savorvale.Foods;
using Savorvale.Tests.Data;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Tests.Kitchen;

/// <summary>
/// Sharing a collection makes xUnit run this class in turn with the others in it, not in parallel.
/// </summary>
[Collection(StoreCollection.Name)]
public sealed class LemonadeJarTests
{
    private static readonly Vector2[] Glasses = [new(1560, 800), new(1670, 800), new(1780, 800)];

    private static (LemonadeJarUI, Savorvale.Core.PointerClick) Build(KitchenFixture k, int stage, float cook)
    {
        var built = KitchenPrefabs.CreateLemonadeJar(k.World, null, new Vector2(1710, 520), Glasses, k.Registry, k.Places, k.Level);
        built.Station.ActivateLemonadeJar(stage, k.Restaurant);
        // Set after activation, so that the test's own cook time is the one in force when the
        // first batch starts.
        built.Station.CookTime = cook;
        return (built.Station, built.Area);
    }

    [Fact]
    public void Stage_zero_has_one_glass_which_refills_after_serving()
    {
        using var k = new KitchenFixture();
        var (jar, area) = Build(k, 0, 1f);
        Assert.Equal([true, false, false], jar.glasses.Select(g => g!.ActiveSelf));
        jar.Premade();
        Assert.False(jar.IsGlassEmpty(0));
        Assert.True(jar.holderJuicesSprites[0].areaClick!.ActiveSelf);
        Assert.False(jar.holderJuicesSprites[1].areaClick!.ActiveSelf);

        jar.MoveJuiceToClient(0, k.Target(new Vector2(0, 3)));
        jar.SendToClient(0);
        Assert.True(jar.IsGlassEmpty(0));
        Assert.False(jar.holderJuicesSprites[0].areaClick!.ActiveSelf);
        jar.BeginToMadeLemonade();
        Assert.Equal(FoodStatus.IsBusy, jar.FoodStatus);
        // A second tap on a busy jar adds nothing: no frame has run, so the full 1 s is still
        // left, and one OrderDone follows below.
        jar.BeginToMadeLemonade();
        Assert.Equal(1f, jar.helperCookTime);

        // 1.02 s is just past the 1 s cook time. The sound has played, but the jar stays busy with
        // its area closed until the glasses have moved, which the next 0.45 s covers.
        k.StepSeconds(1.02f);
        Assert.Equal(["OrderDone"], k.Restaurant.Sounds);
        Assert.False(area.GameObject.ActiveSelf);
        Assert.Equal(FoodStatus.IsBusy, jar.FoodStatus);
        k.StepSeconds(0.45f);
        Assert.Equal(FoodStatus.IsFree, jar.FoodStatus);
        Assert.False(jar.isPreparing);
        Assert.True(area.GameObject.ActiveSelf);
        Assert.False(jar.IsGlassEmpty(0));
        Assert.True(jar.holderJuicesSprites[0].areaClick!.ActiveSelf);
        Assert.Equal(0f, jar.timerCookUI!.GetTimerCanvasGroupAlpha());
    }

    [Fact]
    public void Instant_cook_refills_within_the_tap_and_never_shows_the_timer()
    {
        using var k = new KitchenFixture(instantCook: true);
        var (jar, _) = Build(k, 2, 4f);
        jar.BeginToMadeLemonade();
        Assert.Equal(FoodStatus.IsFree, jar.FoodStatus);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(jar.IsGlassEmpty(i)));
        Assert.All(jar.holderJuicesSprites, g => Assert.True(g.areaClick!.ActiveSelf));
        Assert.Equal(0f, jar.timerCookUI!.GetTimerCanvasGroupAlpha());
        Assert.False(jar.isPreparing);
    }

    [Fact]
    public void A_cook_time_shorter_than_the_glasses_move_reports_the_batch_once()
    {
        using var k = new KitchenFixture();
        // Cooking ends after 0.05 s, while the glasses are still moving, so the end of cooking and
        // the end of the move overlap. Each batch must still give one OrderDone.
        var (jar, _) = Build(k, 2, 0.05f);
        jar.BeginToMadeLemonade();
        k.StepSeconds(0.5f);
        Assert.Equal(["OrderDone"], k.Restaurant.Sounds);
        Assert.Equal(FoodStatus.IsFree, jar.FoodStatus);
        jar.SendToClient(0);
        jar.BeginToMadeLemonade();
        k.StepSeconds(0.5f);
        Assert.Equal(["OrderDone", "OrderDone"], k.Restaurant.Sounds);
    }

    [Fact]
    public void Pause_holds_the_batch()
    {
        using var k = new KitchenFixture();
        var (jar, _) = Build(k, 1, 0.5f);
        jar.BeginToMadeLemonade();
        k.Restaurant.Pause(true);
        k.StepSeconds(2f);
        Assert.Empty(k.Restaurant.Sounds);
        k.Restaurant.Pause(false);
        k.StepSeconds(1f);
        Assert.Equal(FoodStatus.IsFree, jar.FoodStatus);
        // Stage 1 refills glasses 0 and 1; the third stays empty.
        Assert.False(jar.IsGlassEmpty(1));
        Assert.True(jar.IsGlassEmpty(2));
    }
}
