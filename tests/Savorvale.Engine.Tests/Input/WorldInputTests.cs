/*
 * Checks how taps reach world objects with 2D colliders: which one wins when several overlap, when
 * UI takes the press first, and what the tap driver reports. Area builds a collider with a
 * HandlerProbe, Camera adds the camera through which screen points map to the world, and each
 * probe's list shows whether the press arrived. The circle test skips the taps and asks the
 * collider and RaycastWorld directly.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tests.UI;

namespace Savorvale.Engine.Tests.Input;

public class WorldInputTests
{
    /// <summary>
    /// Layer and order matter only when renderer is true, since they are set on the SpriteRenderer
    /// and not on the collider.
    /// </summary>
    private static GameObject Area(UiScene ui, string name, Vector2 at, int layer = 0, int order = 0, bool renderer = true)
    {
        var go = ui.Host.World.Create(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        if (renderer) go.AddComponent(new SpriteRenderer { SortingLayer = layer, SortingOrder = order });
        go.AddComponent<HandlerProbe>();
        return go;
    }

    private static void Camera(UiScene ui) => ui.Host.World.Create("Camera").AddComponent<Camera>();

    [Theory]
    [InlineData(0, 5, 0, 0, "A")]   // higher order on the same layer
    [InlineData(0, 0, 0, 0, "B")]   // a tie goes to the later one in the hierarchy
    [InlineData(1, 0, 0, 99, "A")]  // the layer beats the order
    [InlineData(0, -1, 0, 0, "B")]
    public void Overlapping_colliders_go_by_draw_order(int layerA, int orderA, int layerB, int orderB, string winner)
    {
        using var ui = new UiScene();
        Camera(ui);
        var a = Area(ui, "A", Vector2.Zero, layerA, orderA);
        // Both boxes are 2 wide, so A covers -1 to 1 and B -0.5 to 1.5; the tapped origin lies in
        // both and draw order has to decide.
        var b = Area(ui, "B", new Vector2(0.5f, 0), layerB, orderB);
        ui.Driver.TapAt(HeadlessPlatform_Center);
        var hitA = a.GetComponent<HandlerProbe>()!.Events.Count > 0;
        var hitB = b.GetComponent<HandlerProbe>()!.Events.Count > 0;
        Assert.Equal(winner == "A", hitA);
        Assert.Equal(winner == "B", hitB);
        Assert.Equal(new[] { "down", "up", "click" }, (winner == "A" ? a : b).GetComponent<HandlerProbe>()!.Events);
    }

    /// <summary>
    /// Screen point at which the camera shows the world origin, and also the middle of the UI
    /// canvas.
    /// </summary>
    private static readonly Vector2 HeadlessPlatform_Center = new(960, 540);

    [Fact]
    public void UI_over_a_collider_takes_the_press_and_reports_it()
    {
        using var ui = new UiScene();
        Camera(ui);
        var bread = Area(ui, "Bread", Vector2.Zero);
        var button = ui.Button("Pause", Vector2.Zero, new Vector2(100, 100));
        ui.Driver.TapAt(HeadlessPlatform_Center);
        Assert.Empty(bread.GetComponent<HandlerProbe>()!.Events);
        Assert.True(ui.Host.Events.IsPointerOverUI);

        button.GameObject.SetActive(false);
        ui.Driver.TapAt(HeadlessPlatform_Center);
        Assert.Contains("click", bread.GetComponent<HandlerProbe>()!.Events);
        Assert.False(ui.Host.Events.IsPointerOverUI);
    }

    [Fact]
    public void Circle_colliders_use_radius_offset_and_scale()
    {
        using var ui = new UiScene();
        var go = ui.Host.World.Create("Plate");
        go.Transform.Position = new Vector2(1, 1);
        go.Transform.LocalScale = new Vector2(2, 2);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        circle.Offset = new Vector2(0.5f, 0);
        // Scale 2 doubles both offset and radius: the centre is 1 + 0.5 * 2 = 2 and the radius 1,
        // so the circle covers x from 1 to 3.
        Assert.Equal(new Vector2(2, 1), circle.WorldCenter);
        Assert.True(circle.OverlapPoint(new Vector2(2.9f, 1)));
        Assert.False(circle.OverlapPoint(new Vector2(3.1f, 1)));
        Assert.False(circle.OverlapPoint(new Vector2(0.9f, 1)));
        Assert.Same(circle, ui.Host.Events.RaycastWorld(new Vector2(2, 1.9f)));
        go.SetActive(false);
        Assert.Null(ui.Host.Events.RaycastWorld(new Vector2(2, 1)));
    }

    [Fact]
    public void Driver_taps_objects_by_name_and_says_whether_the_press_reached_them()
    {
        using var ui = new UiScene();
        Camera(ui);
        // Without a renderer, the collider must still take presses.
        var bread = Area(ui, "Bread", new Vector2(-3, 2), renderer: false);
        var pan = Area(ui, "Pan", new Vector2(3, -2));
        Assert.True(ui.Driver.Tap("Bread"));
        Assert.Equal(new[] { "down", "up", "click" }, bread.GetComponent<HandlerProbe>()!.Events);
        Assert.Empty(pan.GetComponent<HandlerProbe>()!.Events);

        Assert.False(ui.Driver.Tap("Missing"));
        pan.SetActive(false);
        Assert.False(ui.Driver.Tap("Pan"));
        pan.SetActive(true);
        // Lies over the spot where Pan shows on screen, so Tap finds Pan but the press lands on
        // the cover and the result is false.
        var cover = ui.Box("Cover", new Vector2(300, -200), new Vector2(200, 200));
        Assert.False(ui.Driver.Tap("Pan"));
        Assert.Same(cover.GameObject, ui.Host.Events.LastPressHit);

        var frame = ui.Host.Time.FrameCount;
        Assert.True(ui.Driver.DoubleTap("Bread"));
        // A double tap takes four frames; its two clicks add to the one from the earlier Tap,
        // giving three.
        Assert.Equal(4, ui.Host.Time.FrameCount - frame);
        Assert.Equal(3, bread.GetComponent<HandlerProbe>()!.Events.Count(e => e == "click"));
    }
}
