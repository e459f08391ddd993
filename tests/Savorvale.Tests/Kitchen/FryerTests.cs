/*
 * Follows the fryer through its cycle: cook a batch, release it to the holders or the trash, serve
 * from a holder and cook again. Build makes a kitchen and an activated fryer, and the tests then
 * call the station directly in place of taps and step frames for cooking and flights. Cook or burn
 * times of zero are used to reach a state within a frame or two. The caller must dispose the
 * returned KitchenFixture, which owns the world the fryer lives in.
 */
using System.Numerics;
using Savorvale.Foods;
using Savorvale.Tests.Data;
using Savorvale.UI;
using Savorvale.UI.Stations;

namespace Savorvale.Tests.Kitchen;

[Collection(StoreCollection.Name)]
public sealed class FryerTests
{
    private static readonly Vector2[] Holders = [new(1365, 705), new(1475, 705), new(1585, 705)];

    /// <summary>
    /// The spots argument is the index of the last owned holder, not a count: 0 gives one holder, 2
    /// gives three and -1 gives none.
    /// </summary>
    private static (KitchenFixture, FryerUI, Savorvale.Core.PointerClick) Build(int spots, float cook = 0.5f, float burn = 1f)
    {
        var k = new KitchenFixture();
        var trash = KitchenPrefabs.CreateTrash(k.World, null, new Vector2(1400, 945), k.Places);
        var built = KitchenPrefabs.CreateFryer(k.World, null, new Vector2(990, 605), Holders, trash, k.Registry, k.FryerStation, k.Places, k.Level);
        built.Station.ActivateFryer(cook, burn, spots, k.Restaurant);
        return (k, built.Station, built.Area);
    }

    /// <summary>
    /// A holder counts as full when its corn is visible; the object itself is not switched off.
    /// </summary>
    private static bool[] Full(FryerUI f) => f.holderCorn.Select(h => h!.Alpha > 0f).ToArray();

    [Fact]
    public void One_spot_fryer_fills_only_the_first_holder_and_keeps_the_others_covered()
    {
        var (k, fryer, area) = Build(0);
        using var _ = k;
        // A cover that is active hides a holder not owned yet, so with one spot only the first is
        // uncovered.
        Assert.Equal([false, true, true], fryer.covers.Select(c => c!.ActiveSelf));
        fryer.BeginToMadeCorn();
        k.StepSeconds(0.55f);
        Assert.Equal(FoodStatus.IsDone, fryer.FoodStatus);
        fryer.ReleaseFryer(false);
        // While the corn is in flight the place is busy and the tap area is off, which keeps taps
        // away until the holders have filled.
        Assert.Equal(PlaceStatus.IsBusy, fryer.PlaceStatus);
        Assert.False(area.GameObject.ActiveSelf);
        k.StepSeconds(0.6f);
        Assert.True(area.GameObject.ActiveSelf);
        Assert.Equal([true, false, false], Full(fryer));
        // The only owned holder is full, so there is no room for another batch.
        Assert.False(fryer.CanCook());
    }

    [Fact]
    public void A_take_out_refills_every_owned_holder_however_many_were_full()
    {
        var (k, fryer, _) = Build(2, cook: 0f);
        using var __ = k;
        fryer.BeginToMadeCorn();
        k.Step();
        fryer.ReleaseFryer(false);
        k.StepSeconds(0.6f);
        Assert.Equal([true, true, true], Full(fryer));
        Assert.False(fryer.CanCook());

        var client = k.Target(new Vector2(0, 3));
        fryer.GoTo(1, client, 0.15f, false);
        fryer.MoveToClient(1);
        // The holder empties as soon as the corn is sent, before the flight ends, and one empty
        // holder is enough to allow cooking.
        Assert.Equal([true, false, true], Full(fryer));
        Assert.True(fryer.CanCook());
        // The flying copy must return to this local position when it is hidden, or its next flight
        // would start from the client.
        var rest = fryer.madeCornForAnim[1]!.Transform.LocalPosition;
        k.StepSeconds(0.2f);
        Assert.False(fryer.madeCornForAnim[1]!.GameObject.ActiveSelf);
        Assert.Equal(rest, fryer.madeCornForAnim[1]!.Transform.LocalPosition);

        fryer.BeginToMadeCorn();
        k.Step();
        fryer.ReleaseFryer(false);
        k.StepSeconds(0.6f);
        // Only one holder was empty this time, yet a single batch still leaves all three full.
        Assert.Equal([true, true, true], Full(fryer));
    }

    [Fact]
    public void Throwing_a_burnt_batch_flies_every_spot_to_the_trash_and_frees_the_fryer()
    {
        var (k, fryer, _) = Build(1, cook: 0f, burn: 0f);
        using var __ = k;
        fryer.BeginToMadeCorn();
        // With both times at zero, two frames are enough for the batch to pass through done and
        // become burnt.
        k.Step(2);
        Assert.Equal(FoodStatus.IsBurn, fryer.FoodStatus);
        fryer.ReleaseFryer(true);
        Assert.Equal(FoodStatus.IsFree, fryer.FoodStatus);
        // Spots 1 means two owned holders, so two burnt copies fly and the third stays hidden. The
        // fryer is already free while they are in the air.
        Assert.True(fryer.burnCornForAnim[0]!.GameObject.ActiveSelf);
        Assert.True(fryer.burnCornForAnim[1]!.GameObject.ActiveSelf);
        Assert.False(fryer.burnCornForAnim[2]!.GameObject.ActiveSelf);
        Assert.All(fryer.burnCorn, b => Assert.Equal(0f, b!.Alpha));
        k.StepSeconds(0.55f);
        Assert.False(fryer.burnCornForAnim[0]!.GameObject.ActiveSelf);
        // After landing in the trash the copy is hidden and put back at its own origin for the
        // next throw.
        Assert.Equal(Vector2.Zero, fryer.burnCornForAnim[0]!.Transform.LocalPosition);
    }

    [Fact]
    public void No_spots_cannot_cook()
    {
        var (k, fryer, _) = Build(-1);
        using var __ = k;
        Assert.False(fryer.CanCook());
    }

    [Fact]
    public void Instant_cook_batch_is_done_at_once_and_still_burns_later()
    {
        using var k = new KitchenFixture(instantCook: true);
        var fryer = KitchenPrefabs.CreateFryer(k.World, null, new Vector2(990, 605), Holders, null, k.Registry, k.FryerStation, k.Places, k.Level).Station;
        // The 5 second cook time would leave the batch unfinished if the booster were ignored; the
        // 0.5 second burn time still applies.
        fryer.ActivateFryer(5f, 0.5f, 2, k.Restaurant);
        fryer.BeginToMadeCorn();
        Assert.Equal(FoodStatus.IsDone, fryer.FoodStatus);
        // At 0.2 seconds the batch is still good, and at 0.6 it has passed the burn time.
        k.StepSeconds(0.2f);
        Assert.All(fryer.burnCorn, b => Assert.Equal(0f, b!.Alpha));
        k.StepSeconds(0.4f);
        Assert.Equal(FoodStatus.IsBurn, fryer.FoodStatus);
        Assert.Empty(k.Restaurant.Sounds);
    }
}
