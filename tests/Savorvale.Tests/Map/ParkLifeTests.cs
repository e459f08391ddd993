/*
 * Plays the park's ambient animations (car with traffic light, pigeon, bird flock) in a headless
 * world and checks their rules. Each test builds its objects by hand, runs one frame so the
 * components start with the fields it has set, then either lets time pass through Seconds or calls
 * a component's method directly. Order matters in that setup: fields and child objects come first,
 * the frame second, the action under test last. The world belongs to the single StoreHost held by
 * the test class.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Park;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Map;

[Collection(StoreCollection.Name)]
public sealed class ParkLifeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the objects another
    /// one created.
    /// </summary>
    private readonly StoreHost _h = new();

    public void Dispose() => _h.Dispose();

    private void Seconds(float s) => _h.Host.RunFrames((int)MathF.Ceiling(s * 60f), draw: false);

    private (VehicleAnim Car, SemaforAnim Light) Street(bool red)
    {
        // A phase of 1000 seconds keeps the light from changing by itself; in the few seconds a
        // test plays, only the explicit Set calls change it.
        var light = _h.Host.World.Create("Light").AddComponent<SemaforAnim>();
        light.greenSeconds = light.redSeconds = 1000f;
        var go = _h.Host.World.Create("Car");
        var car = go.AddComponent<VehicleAnim>();
        car.models = Enumerable.Range(0, 3).Select(i => (GameObject?)_h.Host.World.Create("Model" + i, go.Transform)).ToArray();
        car.semaforAnim = light;
        (car.startX, car.endX, car.stopLineX, car.baseSpeed) = (-10f, 10f, 0f, 5f);
        _h.Host.RunFrames(1, draw: false);
        if (red) light.SetRedForAutovehicles();
        return (car, light);
    }

    [Fact]
    public void A_car_stops_at_a_red_light_and_goes_on_within_a_second_of_green_at_its_own_speed()
    {
        var (car, light) = Street(red: true);
        var speed = car.speed;
        // The car has ten units to cover, from -10 to the stop line at 0, and must be standing
        // there when these 180 frames are over.
        Seconds(3f);
        Assert.True(car.IsWaiting);
        Assert.Equal(0f, car.Transform.Position.X, 3);
        light.SetGreenForAutovehicles();
        Seconds(1.05f);
        Assert.False(car.IsWaiting);
        // Compared exactly, with the speed read before the stop: the car must be back at full
        // speed and must not have drawn a new one while waiting.
        Assert.Equal(speed, car.CurrentSpeed);
        Assert.True(car.Transform.Position.X > 0f);
    }

    [Fact]
    public void Successive_cars_never_show_the_same_model_and_pick_a_speed_in_range()
    {
        var (car, _) = Street(red: false);
        var last = car.currentModel;
        // Thirty passes make luck unlikely: a plain even draw from three models would avoid a
        // repeat in all of them about five times in a million.
        for (var pass = 0; pass < 30; pass++)
        {
            car.RegenerateAutoturism();
            Assert.NotEqual(last, car.currentModel);
            Assert.InRange(car.speed, 0.8f, 1.2f);
            Assert.Single(car.models, m => m!.ActiveSelf);
            last = car.currentModel;
        }
    }

    [Fact]
    public void A_tapped_pigeon_flies_off_and_home_and_a_tap_in_flight_picks_a_path_again()
    {
        var go = _h.Host.World.Create("Pigeon");
        go.Transform.Position = new Vector2(1, 1);
        var p = go.AddComponent<PigeonAnim>();
        p.randomSpeed = false;
        p.randomSpeedFly = 2f;
        p.pigeonsWaysGo = new[] { new[] { new Vector2(3, 3), new Vector2(6, 6) }, new[] { new Vector2(-3, 3), new Vector2(-6, 6) } };
        _h.Host.RunFrames(1, draw: false);
        p.LetsFly();
        Assert.True(p.IsFlying);
        Seconds(0.6f);
        Assert.NotEqual(new Vector2(1, 1), go.Transform.Position);
        // This tap comes in mid-air. The last assertion still expects (1, 1), so home must remain
        // the place of the first take-off and not the point where this tap caught the bird.
        p.LetsFly();
        Assert.True(p.IsFlying);
        Assert.InRange(p.ID_traseu, 0, 1);
        Seconds(4f);
        Assert.False(p.IsFlying);
        Assert.Equal(new Vector2(1, 1), go.Transform.Position);
    }

    [Fact]
    public void Birds_never_take_the_same_draw_twice_and_a_negative_draw_waits()
    {
        var go = _h.Host.World.Create("Birds");
        _h.Host.World.Create("Flock", go.Transform);
        var b = go.AddComponent<BirdsAnim>();
        b.paths = new[] { new[] { Vector2.Zero, new Vector2(5, 0) }, new[] { Vector2.Zero, new Vector2(0, 5) } };
        _h.Host.RunFrames(1, draw: false);
        var draws = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            b.StartNewFly();
            draws.Add(b.currentTrasee);
            // A draw of 0 or 1 picks one of the two paths and shows the flock; a negative one
            // hides it, so visibility must follow the sign of the draw.
            Assert.Equal(b.currentTrasee >= 0, go.Transform.GetChild(0).GameObject.ActiveSelf);
        }
        // Zipping the list with itself shifted by one gives 59 neighbouring pairs. Only neighbours
        // must differ; the same draw may come back later.
        Assert.All(draws.Zip(draws.Skip(1)), d => Assert.NotEqual(d.First, d.Second));
        Assert.Contains(draws, d => d < 0);
        Assert.Contains(draws, d => d >= 0);
        Assert.All(draws, d => Assert.InRange(d, -5, 1));
    }
}
