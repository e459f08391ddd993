/*
 * Steps a host one frame at a time and checks the order in which its world renderers are drawn.
 * Each Recorder adds its name to a shared list when drawn, so the list is the draw order.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Platform;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tests.Rendering;

public class DrawOrderTests
{
    private sealed class Recorder : Renderer2D
    {
        public List<string>? Log;
        public override void Draw(IRenderer renderer, in Matrix3x2 view) => Log!.Add(Name);
        public override RectF WorldBounds => default;
    }

    [Fact]
    public void World_renderers_draw_by_layer_then_order_then_hierarchy_and_follow_changes()
    {
        using var host = TestHost.Create();
        host.World.Create("Camera").AddComponent<Camera>();
        var log = new List<string>();
        Recorder Add(string name, int layer, int order, Transform? parent = null)
        {
            var r = host.World.Create(name, parent).AddComponent<Recorder>();
            r.Log = log;
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return r;
        }
        var back = Add("Back", layer: -1, order: 50);
        var a = Add("A", 0, 5);
        // Same layer and order as A, so only the hierarchy decides: parent before child.
        Add("AChild", 0, 5, a.Transform);
        Add("B", 0, -3);
        Add("Front", 1, -100);

        host.Step(1 / 60f);
        Assert.Equal(new[] { "Back", "B", "A", "AChild", "Front" }, log);

        log.Clear();
        back.SortingLayer = 2;
        a.GameObject.SetActive(false);
        host.Step(1 / 60f);
        // AChild is gone along with its inactive parent, and Back goes from first to last because
        // its layer is now the highest.
        Assert.Equal(new[] { "B", "Front", "Back" }, log);
    }
}
