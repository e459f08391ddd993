/*
 * Draws small UI trees into a RecordingRenderer and checks the order, colour, position and size of
 * the recorded calls. Each test builds its tree through UiScene, passes a new renderer to
 * Canvas.DrawLayer or Canvas.DrawHidden, and reads the calls back by index, so the order in which
 * boxes are created matters. Positions are in screen pixels with the centre at (960, 540): a
 * centred 200x100 box runs from (860, 490) to (1060, 590).
 */
using System.Numerics;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Tests.UI;

public class CanvasDrawTests
{
    /// <summary>
    /// Parents draw before their children and siblings in order, so the label comes between Back
    /// and Front. The box under the nested canvas must be missing from this canvas's layer.
    /// </summary>
    [Fact]
    public void Draws_in_hierarchy_order_skipping_inactive_objects_and_nested_canvases()
    {
        using var ui = new UiScene();
        var back = ui.Box("Back", Vector2.Zero, new Vector2(200, 100));
        back.Color = Color.Red;
        var label = ui.Rect("Label", Vector2.Zero, new Vector2(200, 100), back.Transform).GameObject.AddComponent<Text>();
        label.Value = "Hi";
        ui.Box("Front", Vector2.Zero, new Vector2(10, 10)).Color = Color.Blue;
        ui.Box("Gone", Vector2.Zero, new Vector2(10, 10)).GameObject.SetActive(false);
        var nested = ui.Rect("Nested", Vector2.Zero, Vector2.Zero);
        nested.GameObject.AddComponent<Canvas>();
        ui.Box("InNested", Vector2.Zero, new Vector2(10, 10), nested);

        var r = new RecordingRenderer();
        ui.Canvas.DrawLayer(r);
        Assert.Equal(new[] { "rect", "text:Hi", "rect" }, r.Calls.Select(c => c.Kind));
        Assert.Equal(Color.Red, r.Calls[0].Color);
        Assert.Equal(new Vector2(860, 490), r.Calls[0].TopLeft);
        Assert.Equal(new Vector2(1060, 590), r.Calls[0].BottomRight);
        Assert.Equal(Color.Blue, r.Calls[2].Color);
    }

    /// <summary>
    /// DrawHidden must do what the normal pass skips: draw a popup that is inactive itself, under
    /// an inactive parent and with a group alpha of 0. The children start at (999, 999), so finding
    /// them at x 760 and 860 proves that layout ran first. The switched-off child between them is
    /// neither drawn nor given a slot.
    /// </summary>
    [Fact]
    public void A_hidden_popup_draws_as_it_will_show_laid_out_unfaded_and_without_its_switched_off_parts()
    {
        using var ui = new UiScene();
        var parent = ui.Rect("Parent", Vector2.Zero, new Vector2(400, 200));
        var popup = ui.Rect("Popup", Vector2.Zero, new Vector2(400, 200), parent);
        popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var row = popup.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlign.TopLeft;
        ui.Box("A", new Vector2(999, 999), new Vector2(100, 80), popup).Color = Color.Red;
        ui.Box("Off", Vector2.Zero, new Vector2(100, 80), popup).GameObject.SetActive(false);
        var b = ui.Box("B", new Vector2(999, 999), new Vector2(100, 80), popup);
        ui.Rect("Label", Vector2.Zero, new Vector2(100, 80), b.Transform).GameObject.AddComponent<Text>().Value = "Buy";
        popup.GameObject.SetActive(false);
        parent.GameObject.SetActive(false);

        var shown = new RecordingRenderer();
        ui.Canvas.DrawLayer(shown);
        Assert.Empty(shown.Calls);

        var hidden = new RecordingRenderer();
        Canvas.DrawHidden(popup.GameObject, hidden);
        Assert.Equal(new[] { "rect", "rect", "text:Buy" }, hidden.Calls.Select(c => c.Kind));
        Assert.Equal(Color.Red, hidden.Calls[0].Color);
        Assert.Equal(new Vector2(760, 440), hidden.Calls[0].TopLeft);
        Assert.Equal(new Vector2(860, 440), hidden.Calls[1].TopLeft);
        // Drawing a hidden popup must leave it switched off.
        Assert.False(popup.GameObject.ActiveSelf);

        // Without a canvas above it, the object has nothing to be laid out against, and DrawHidden
        // draws nothing rather than failing.
        var nowhere = ui.Host.World.Create<RectTransform>("NoCanvas");
        nowhere.AddComponent<Image>();
        var none = new RecordingRenderer();
        Canvas.DrawHidden(nowhere, none);
        Assert.Empty(none.Calls);
    }

    /// <summary>
    /// Alpha multiplies down the tree: the viewport gets 0.5 * 0.5 = 0.25 and the item 0.25 * 0.8 =
    /// 0.2. The mask's own box is drawn before the clip is pushed, and the clip is popped before
    /// the next sibling, which is back at the outer 0.5.
    /// </summary>
    [Fact]
    public void Canvas_groups_multiply_alpha_and_masks_clip_their_children()
    {
        using var ui = new UiScene();
        var outer = ui.Rect("Outer", Vector2.Zero, new Vector2(400, 400));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var viewport = ui.Box("Viewport", Vector2.Zero, new Vector2(200, 100), outer);
        viewport.GameObject.AddComponent<RectMask>();
        viewport.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var item = ui.Box("Item", Vector2.Zero, new Vector2(50, 50), viewport.Transform);
        item.Alpha = 0.8f;
        ui.Box("After", Vector2.Zero, new Vector2(50, 50), outer);

        var r = new RecordingRenderer();
        ui.Canvas.DrawLayer(r);
        Assert.Equal(new[] { "rect", "push", "rect", "pop", "rect" }, r.Calls.Select(c => c.Kind));
        Assert.Equal(0.25f, r.Calls[0].Color.A, 4);
        Assert.Equal(0.2f, r.Calls[2].Color.A, 4);
        Assert.Equal(new RectF(860, 490, 200, 100), r.Clips[0]);
        Assert.Equal(0.5f, r.Calls[4].Color.A, 4);
    }

    /// <summary>
    /// A quarter fill cuts the bar from 200 to 50 wide and keeps its left edge at 860. The square
    /// sprite is limited by the height of 100 in its 200x100 box and is centred there, so its left
    /// edge is 860 + 50 = 910.
    /// </summary>
    [Fact]
    public void Boxes_shrink_with_linear_fills_and_sprites_keep_their_aspect()
    {
        using var ui = new UiScene();
        var bar = ui.Box("Bar", Vector2.Zero, new Vector2(200, 20));
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        var icon = ui.Box("Icon", Vector2.Zero, new Vector2(200, 100));
        icon.Sprite = ui.Host.Sprites.Get("Missing/Icon");   // a 100x100 placeholder
        icon.PreserveAspect = true;
        var r = new RecordingRenderer();
        ui.Canvas.DrawLayer(r);
        Assert.Equal(new Vector2(50, 20), r.Calls[0].Size);
        Assert.Equal(new Vector2(860, 530), r.Calls[0].TopLeft);
        Assert.Equal(new Vector2(100, 100), r.Calls[1].Size);
        Assert.Equal(new Vector2(910, 490), r.Calls[1].TopLeft);
    }
}
