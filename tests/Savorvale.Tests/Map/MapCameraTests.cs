/*
 * Checks how the park camera is dragged, zoomed, panned by keys and sent to focus points, and that
 * its view stays inside the park. Each test starts on a map whose story parts lead straight to
 * normal play, after enough time for the opening moves to end. Input goes through the headless
 * driver or platform in screen points, and results are read from the camera's world position and
 * size.
 */
using System.Numerics;
using Savorvale.Engine.Input;
using Savorvale.Engine.Platform;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Map;

[Collection(StoreCollection.Name)]
public sealed class MapCameraTests : IDisposable
{
    /// <summary>
    /// With these four parts done no story hint is shown and the free camera is in charge.
    /// </summary>
    private readonly MapHost _m = new(s => MapHost.Parts(s, "Part One", "Part Two", "Part Four", "Part Five"));

    public MapCameraTests() => _m.Seconds(2.5f);

    public void Dispose() => _m.Dispose();

    private Engine.Rendering.Camera Camera => _m.Map.cameraController!.myCamera!;
    private Vector2 At => Camera.Transform.Position;

    /// <summary>A spot of the screen with only the park under it.</summary>
    private static readonly Vector2 Open = new(960, 640);

    [Fact]
    public void A_drag_keeps_the_pressed_point_under_the_pointer_and_stops_at_the_park_edge()
    {
        var before = At;
        var under = Camera.ScreenToWorld(Open);
        // Pulling the pointer left moves the camera right. The world point first pressed must then
        // lie under the pointer's new place, to within two decimals.
        _m.Driver.Drag(Open, Open + new Vector2(-200, 0), 10);
        Assert.True(At.X > before.X);
        Assert.Equal(under.X, Camera.ScreenToWorld(Open + new Vector2(-200, 0)).X, 2);

        for (var i = 0; i < 12; i++) _m.Driver.Drag(Open, Open + new Vector2(900, 0), 4);
        var c = _m.Map.cameraController!;
        // The limits hold for the edges of the view, not its centre, so the centre stops half a
        // view width inside the park. The twelve drags go well past what is needed to reach the
        // edge.
        Assert.Equal(c.mapMinX + Camera.ViewWidth / 2f, At.X, 3);
        // Screen y grows downward, so dragging up by 500 sends the camera towards the lower edge
        // of the park.
        for (var i = 0; i < 12; i++) _m.Driver.Drag(Open, Open + new Vector2(0, -500), 4);
        Assert.Equal(c.mapMinY + Camera.ViewHeight / 2f, At.Y, 3);
    }

    [Fact]
    public void Zooming_out_stops_at_the_widest_view_and_keeps_it_inside_the_park()
    {
        var c = _m.Map.cameraController!;
        for (var i = 0; i < 40; i++) _m.Driver.Scroll(Open, -1f);
        Assert.Equal(c.maxCamSize, Camera.OrthographicSize, 3);
        // The small allowance covers float rounding when the view touches an edge.
        Assert.InRange(At.X, c.mapMinX + Camera.ViewWidth / 2f - 0.001f, c.mapMaxX - Camera.ViewWidth / 2f + 0.001f);
        Assert.InRange(At.Y, c.mapMinY + Camera.ViewHeight / 2f - 0.001f, c.mapMaxY - Camera.ViewHeight / 2f + 0.001f);
        for (var i = 0; i < 10; i++) _m.Driver.PressKey(Key.Equal);
        Assert.True(Camera.OrthographicSize < c.maxCamSize);
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.W, 0, 1)]
    [InlineData(Key.Down, 0, -1)]
    public void Keys_pan_the_view(Key key, int dx, int dy)
    {
        // Starts from the middle of the world, clamped to the park, so that the opening's resting
        // place does not decide whether there is room to move.
        Camera.Transform.Position = _m.Map.cameraController!.ClampCamera(Vector2.Zero);
        var before = At;
        var platform = (HeadlessPlatform)_m.Host.Platform;
        platform.Enqueue(i => i.SetKey(key, true));
        _m.Seconds(0.3f);
        platform.Enqueue(i => i.SetKey(key, false));
        _m.Seconds(0.1f);
        var moved = At - before;
        // Rounding to three decimals first turns tiny drift on the other axis into 0, whose sign
        // is 0.
        Assert.Equal(dx, MathF.Sign(MathF.Round(moved.X, 3)));
        Assert.Equal(dy, MathF.Sign(MathF.Round(moved.Y, 3)));
    }

    [Fact]
    public void Nothing_pans_from_a_button_or_while_a_popup_is_open()
    {
        var before = At;
        var button = _m.Driver.ScreenCenter(_m.Find("MapShopButton")!)!.Value;
        // The press lands on the button, and the drag then leaves it. Where the press began
        // decides, so the camera must not follow even over open park.
        _m.Driver.Drag(button + new Vector2(0, 2), button + new Vector2(-300, 0), 8);
        Assert.Equal(before, At);

        _m.Map.popupRefillEnergy!.ShowPopup();
        _m.Seconds(0.5f);
        var platform = (HeadlessPlatform)_m.Host.Platform;
        platform.Enqueue(i => i.SetKey(Key.Left, true));
        _m.Seconds(0.3f);
        platform.Enqueue(i => i.SetKey(Key.Left, false));
        _m.Driver.Drag(Open, Open + new Vector2(300, 0), 8);
        // The position from the start of the test still serves, as the drag from the button left
        // it unchanged.
        Assert.Equal(before, At);
    }

    [Fact]
    public void A_focus_move_runs_its_action_half_a_second_after_it_ends()
    {
        // Starts at -1 so that an action that never runs fails the range check.
        var ran = -1f;
        var start = _m.Host.Time.Time;
        _m.Map.cameraAnim!.Enabled = true;
        _m.Map.cameraAnim.FocusOn(Anim.FocusOnEnum.HotdogTruck, 1f, 0.5f, () => ran = (float)(_m.Host.Time.Time - start));
        _m.Seconds(2.2f);
        // The two times passed, 1 and 0.5 seconds, and the half second before the action add up to
        // 2. The window leaves room for whole frames.
        Assert.InRange(ran, 1.98f, 2.05f);
        Assert.Equal(_m.Map.cameraAnim.PointOf(Anim.FocusOnEnum.HotdogTruck)!.sizeCamera, Camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_focus_points_come_from_the_markers_placed_in_the_park()
    {
        var anim = _m.Map.cameraAnim!;
        // Both lists are sorted, so only the set of focus names matters and not the order of the
        // markers.
        Assert.Equal(anim.pointsCamera.Select(m => m.focus).Order(), anim.points.Select(p => p.focus).Order());
        var truck = anim.pointsCamera.Single(m => m.focus == Anim.FocusOnEnum.HotdogTruck);
        truck.Transform.Position += new Vector2(1.5f, -0.5f);
        truck.sizeCamera = 4f;
        // The points are copies of the markers' data and follow a moved marker only after this
        // call. The equal counts below show that it rebuilds the list and does not append to it.
        anim.AsignPoints();
        var point = anim.PointOf(Anim.FocusOnEnum.HotdogTruck)!;
        Assert.Equal((truck.Transform.Position, 4f), (point.vector3, point.sizeCamera));
        Assert.Equal(anim.pointsCamera.Count, anim.points.Count);
    }

    [Fact]
    public void The_limit_markers_stand_hidden_at_the_corners_the_camera_stops_at()
    {
        var c = _m.Map.cameraController!;
        var holder = _m.Host.World.FindIncludingInactive(Scenes.MapSceneBuilder.CameraLimitsName)!;
        Assert.False(holder.ActiveSelf);
        var limits = new List<CameraManager.CameraLimit>();
        // The holder is hidden, so its children are found only when inactive objects are included.
        holder.GetComponentsInChildren(limits, includeInactive: true);
        var corners = limits.Select(l => l.Point).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(c.mapMinX, c.mapMinY), new(c.mapMaxX, c.mapMinY), new(c.mapMinX, c.mapMaxY), new(c.mapMaxX, c.mapMaxY) }, corners);
        // Pushed past a corner, the view's corner is the marker's point.
        Camera.Transform.Position = c.ClampCamera(new Vector2(1e4f, -1e4f));
        // The target lies far to the right and below, so the corner to compare is half a view
        // right of the centre and half a view down.
        var corner = At + new Vector2(Camera.ViewWidth, -Camera.ViewHeight) / 2f;
        Assert.Equal(c.mapMaxX, corner.X, 3);
        Assert.Equal(c.mapMinY, corner.Y, 3);
    }
}
