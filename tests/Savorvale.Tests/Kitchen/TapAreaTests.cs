/*
 * Checks how presses become taps or throws, and how the registry opens and closes groups of tap
 * areas. A press is only noted by the area and acted on at its next update, where a quick second
 * press turns into a throw if the area allows it and the restaurant's status says the food or
 * plate can be thrown away. Run replays presses at chosen frames against fixed statuses; one test
 * sends presses through the headless driver to a real pan instead. The last test works on the
 * registry alone.
 */
using Savorvale.Core;
using Savorvale.Foods;
using Savorvale.Tests.Data;
using Savorvale.UI.Stations;

namespace Savorvale.Tests.Kitchen;

[Collection(StoreCollection.Name)]
public sealed class TapAreaTests
{
    /// <summary>Presses at the given frame numbers; what the area fired, in order.</summary>
    private static List<string> Run(bool canThrow, bool plate, FoodStatus food, PlaceStatus place, params int[] pressFrames)
    {
        using var k = new KitchenFixture();
        // The statuses ignore food and place, so the area gets the same answer for the whole run.
        k.Restaurant.FoodStatusOf = (_, _) => food;
        k.Restaurant.PlaceStatusOf = (_, _) => place;
        var area = KitchenPrefabs.CreateTapArea(k.World, null, "Area", default, System.Numerics.Vector2.One, "Pan", k.Registry,
            canThrow: canThrow, plate: plate);
        area.restaurant = k.Restaurant;
        var fired = new List<string>();
        area.OnClickEvent += () => fired.Add("tap");
        area.OnThrowClickEvent += () => fired.Add("throw");
        k.Step(60); // well past the start, so the first press is never a throw
        var frame = 0;
        // Press frames count from the end of the warm-up and must rise. For [0, 12] the first
        // press uses frame 0 and leaves frame at 1; then 11 steps lead up to the press at 12. Each
        // press gets one step of its own, so that the area handles it before the next.
        foreach (var at in pressFrames)
        {
            k.Step(at - frame);
            area.Press();
            k.Step();
            frame = at + 1;
        }
        k.Step(2);
        return fired;
    }

    /// <summary>
    /// A second press 12 frames after the first still counts as a throw; after 15 it is a new tap.
    /// A throw also needs canThrow and something to throw away: burnt food for a pan area, a busy
    /// place for a plate area. The last row shows that a plate area does not look at the food
    /// status.
    /// </summary>
    public static TheoryData<bool, bool, FoodStatus, PlaceStatus, int[], string[]> Cases => new()
    {
        { true, false, FoodStatus.IsBurn, PlaceStatus.IsFree, [0], ["tap"] },
        { true, false, FoodStatus.IsBurn, PlaceStatus.IsFree, [0, 12], ["tap", "throw"] },
        { true, false, FoodStatus.IsBurn, PlaceStatus.IsFree, [0, 6], ["tap", "throw"] },
        { true, false, FoodStatus.IsBurn, PlaceStatus.IsFree, [0, 15], ["tap", "tap"] },
        { true, false, FoodStatus.IsDone, PlaceStatus.IsFree, [0, 6], ["tap", "tap"] },
        { false, false, FoodStatus.IsBurn, PlaceStatus.IsFree, [0, 6], ["tap", "tap"] },
        { true, true, FoodStatus.IsFree, PlaceStatus.IsBusy, [0, 6], ["tap", "throw"] },
        { true, true, FoodStatus.IsBurn, PlaceStatus.IsFree, [0, 6], ["tap", "tap"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tap_or_throw(bool canThrow, bool plate, FoodStatus food, PlaceStatus place, int[] presses, string[] expected) =>
        Assert.Equal(expected, Run(canThrow, plate, food, place, presses));

    [Fact]
    public void Real_presses_on_a_burnt_pan_reach_its_area_as_a_tap_then_a_throw()
    {
        using var k = new KitchenFixture();
        k.World.Create("Camera").AddComponent<Savorvale.Engine.Rendering.Camera>();
        var pan = KitchenPrefabs.CreatePan(k.World, null, new System.Numerics.Vector2(230, 630), 0, k.Registry, k.PanStation, k.Places, k.Level);
        // With both times at zero the pan is done after one step and burnt after two, well within
        // the 60 steps below.
        pan.Station.ActivatePan(0f, 0f, k.Restaurant);
        pan.Station.BeginToMadeHotdog();
        // Reads the pan's status at the moment of each press, for place 0; other places count as
        // free.
        k.Restaurant.FoodStatusOf = (_, i) => i == 0 ? pan.Station.FoodStatus : FoodStatus.IsFree;
        var fired = new List<string>();
        pan.Area.restaurant = k.Restaurant;
        pan.Area.OnClickEvent += () => fired.Add("tap");
        pan.Area.OnThrowClickEvent += () => fired.Add("throw");
        k.Step(60);
        Assert.Equal(FoodStatus.IsBurn, pan.Station.FoodStatus);
        // Presses by the name of the area, as a player's input would arrive, instead of calling
        // Press on it.
        var driver = new Savorvale.Engine.Platform.HeadlessDriver(k.Host);
        Assert.True(driver.DoubleTap("PanArea"));
        Assert.Equal(["tap", "throw"], fired);
        // 30 frames is beyond the double-tap window, so the next press starts over as a tap
        // although the food is still burnt.
        k.Step(30);
        Assert.True(driver.Tap("PanArea"));
        Assert.Equal(["tap", "throw", "tap"], fired);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_pending_press_fires_at_the_next_update_unless_its_area_was_switched_off_first(bool switchedOff, int taps)
    {
        using var k = new KitchenFixture();
        k.Restaurant.FoodStatusOf = (_, _) => FoodStatus.IsBurn;
        var area = KitchenPrefabs.CreateTapArea(k.World, null, "Area", default, System.Numerics.Vector2.One, "Pan", k.Registry, canThrow: true);
        area.restaurant = k.Restaurant;
        var fired = 0;
        area.OnClickEvent += () => fired++;
        k.Step(60);
        // Press only sets isTouching; the event waits for the next update.
        area.Press();
        Assert.Equal(0, fired);
        Assert.True(area.isTouching);
        // The area is off during the one step in which the press would fire. It is on again for
        // the two steps after that, so zero taps means the press was dropped and not merely
        // delayed.
        if (switchedOff) area.GameObject.SetActive(false);
        k.Step();
        area.GameObject.SetActive(true);
        k.Step(2);
        Assert.Equal(taps, fired);
    }

    [Fact]
    public void Registry_switches_the_first_group_of_a_name_and_lists_groups_by_their_first_area()
    {
        using var k = new KitchenFixture();
        var registry = k.Registry;
        var a = k.World.Create("a");
        var b = k.World.Create("b");
        var c = k.World.Create("c");
        var d = k.World.Create("d");
        registry.pointerClickActivateHelpers.AddRange([
            new PointerClickActivateHelper("Pan", a),
            new PointerClickActivateHelper("Pan", b),
            new PointerClickActivateHelper("Holders", c, d),
            new PointerClickActivateHelper("Empty"),
        ]);
        // Two groups are called "Pan" and only the first, holding a, is switched off. The name is
        // still listed because of b, and "Empty" is left out because it has no area to judge by.
        registry.Disable("Pan");
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Equal(["Pan", "Holders"], registry.GetActive());

        // The group is judged by its first area: with c off, "Holders" is not listed although d is
        // still on.
        c.SetActive(false);
        Assert.Equal(["Pan"], registry.GetActive());
        // Names without a group are passed over, both in a list and alone, while the known ones
        // beside them are still switched.
        registry.Disable(["Holders", "Nothing"]);
        registry.Activate("Nothing");
        Assert.False(d.ActiveSelf);
        registry.ActivateAll();
        Assert.Equal(["Pan", "Pan", "Holders"], registry.GetActive());
        // The list form also reaches just the first group of a name: a goes off, b stays on, and
        // so "Pan" is still listed once.
        registry.Disable(["Pan", "Holders"]);
        Assert.Equal(["Pan"], registry.GetActive());
        registry.Activate(["Holders"]);
        Assert.Equal(["Pan", "Holders"], registry.GetActive());
    }
}
