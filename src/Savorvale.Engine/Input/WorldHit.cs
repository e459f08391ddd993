/*
 * Walks the active hierarchy depth first from each root, carrying one running collider count and
 * the best hit so far by reference. Each enabled collider under the point gets a packed key from
 * its object's renderer and that count, and the largest key wins.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Input;

/// <summary>Finds the top-most enabled collider under a world point, by the draw order of its object's renderer.</summary>
internal static class WorldHit
{
    public static Collider2D? Find(World world, Vector2 point)
    {
        Collider2D? best = null;
        long bestKey = long.MinValue;
        var index = 0;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], point, ref index, ref best, ref bestKey);
        return best;
    }

    private static void Walk(GameObject go, Vector2 point, ref int index, ref Collider2D? best, ref long bestKey)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider2D col || !col.IsActiveAndEnabled) continue;
            // Counted before the overlap test, so a collider's number depends on the hierarchy and
            // not on the point.
            var order = index++;
            if (!col.OverlapPoint(point)) continue;
            var key = DrawKey(go, order);
            if (key < bestKey) continue;
            bestKey = key;
            best = col;
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject, point, ref index, ref best, ref bestKey);
    }

    /// <summary>Same packing as the draw list: layer, then order, then hierarchy position.</summary>
    private static long DrawKey(GameObject go, int order)
    {
        // The first enabled renderer on the same object decides; without one, both stay 0.
        int layer = 0, sort = 0;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer2D r || !r.IsActiveAndEnabled) continue;
            layer = r.SortingLayer;
            sort = r.SortingOrder;
            break;
        }
        // Clamping keeps the sort within its 24 bits, clear of the layer: -1 packs as 0x7FFFFF,
        // just below 0 as 0x800000.
        return ((long)(layer + 0x8000) << 48) | ((long)(Math.Clamp(sort, -0x800000, 0x7FFFFF) + 0x800000) << 24) | (long)(order & 0xFFFFFF);
    }
}
