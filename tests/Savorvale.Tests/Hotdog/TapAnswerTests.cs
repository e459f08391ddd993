using Savorvale.Engine.Platform;
using Savorvale.UI.Stations;

namespace Savorvale.Tests.Hotdog;

/// <summary>Every kitchen tap is answered: it acts (and clicks), or what was tapped shakes.</summary>
[Collection(TruckCollection.Name)]
public class TapAnswerTests
{
    private static bool Shaking(TruckHost t, string part) =>
        t.Host.World.Find(part)?.GetComponent<RefusedTapShake>() is { IsShaking: true };

    [Fact]
    public void Two_quick_bread_taps_lay_two_buns_on_two_plates_and_a_tap_with_no_plate_left_shakes_the_box()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var plates = t.Manager.hotdogTruckUI!.plates;
        var used = t.Manager.PlateCount;
        var tap = new HeadlessDriver(t.Host);
        for (var i = 0; i < used; i++)
        {
            Assert.True(tap.Tap("Tap_Bread"), $"bread tap {i + 1} did not land");
            t.Seconds(0.1f);
        }
        t.Seconds(1.5f);
        for (var i = 0; i < used; i++) Assert.Equal(new[] { 0 }, plates[i].plateConfiguration);
        Assert.False(Shaking(t, "BoxBread"));

        // Every plate holds a bun: the box is open again but has nowhere to lay one.
        Assert.True(tap.Tap("Tap_Bread"));
        Assert.True(Shaking(t, "BoxBread"));
        t.Seconds(0.5f);
        Assert.False(Shaking(t, "BoxBread"));
        for (var i = 0; i < used; i++) Assert.Equal(new[] { 0 }, plates[i].plateConfiguration);
    }

    [Fact]
    public void A_second_ingredient_never_cuts_into_a_lay_down_and_no_falling_layer_is_left_over_the_dish()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var m = t.Manager;
        var plate = m.hotdogTruckUI!.plates[0];
        t.Lay(0, 0, 1);
        m.OnKetchupClick();
        Assert.True(plate.IsLaying);
        // Mid-fall the plate still reads bun + sausage, which would take mustard: it must wait for the ketchup.
        m.OnMustardClick();
        t.Seconds(1f);
        Assert.Equal(new[] { 0, 1, 6 }, plate.plateConfiguration);
        Assert.All(plate.Transform.Children, c => Assert.False(c.GameObject.Name.StartsWith("Drop", StringComparison.Ordinal) && c.GameObject.ActiveSelf, c.GameObject.Name));
    }

    [Fact]
    public void A_refused_tap_shakes_its_part_and_the_part_comes_back_to_rest()
    {
        using var t = new TruckHost(5);
        t.StartPlaying();
        var tap = new HeadlessDriver(t.Host);
        var box = t.Host.World.Find("BoxOnion")!.Transform;
        var rest = box.LocalPosition;

        // A topping with no bun and sausage to go on.
        Assert.True(tap.Tap("Tap_Onion"));
        Assert.True(Shaking(t, "BoxOnion"));
        t.Seconds(0.1f);
        Assert.NotEqual(rest, box.LocalPosition);
        // Tapped again mid-shake: it starts over from the same resting place.
        Assert.True(tap.Tap("Tap_Onion"));
        t.Seconds(0.5f);
        Assert.Equal(rest, box.LocalPosition);
        Assert.All(t.Manager.hotdogTruckUI!.plates, p => Assert.Empty(p.plateConfiguration));

        // A dish nobody ordered: the plate shakes and keeps it.
        t.ClientsWith(new[] { TruckHost.Plain("Juice") });
        t.Lay(0, 0, 1);
        Assert.True(tap.Tap("Tap_Plate0"));
        Assert.True(Shaking(t, "Plate0"));
        Assert.Equal(new[] { 0, 1 }, t.Manager.hotdogTruckUI.plates[0].plateConfiguration);
    }
}

/// <summary>What the player's level has not opened shows its lock, and what it has shows none.</summary>
[Collection(TruckCollection.Name)]
public class KitchenLockTests
{
    [Theory]
    // level index, locks shown, locks not shown
    [InlineData(0, "FryerLocked MadeCorn0Locked MadeCorn2Locked CornLocked OnionLocked CakeLocked", "BreadLocked KetchupLocked")]
    [InlineData(13, "FryerLocked CornLocked", "MadeCorn0Locked CakeLocked FriesLocked OnionLocked")]
    // The corn box opens with the fryer, after the cake that shares its unlock picture.
    [InlineData(15, "FryerLocked CornLocked", "MadeCorn1Locked CakeLocked")]
    [InlineData(16, "", "FryerLocked MadeCorn0Locked CornLocked CakeLocked SaladLocked")]
    public void Locks_show_on_exactly_what_the_level_has_not_opened(int level, string locked, string open)
    {
        using var t = new TruckHost(level);
        foreach (var name in locked.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(t.Host.World.Find(name) != null, $"{name} missing at level index {level}");
        foreach (var name in open.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(t.Host.World.Find(name) == null, $"{name} shown at level index {level}");
    }
}
