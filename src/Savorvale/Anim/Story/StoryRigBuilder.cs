using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;

namespace Savorvale.Anim.Story;

/// <summary>
/// Builds a story character from its rig: in the park as sprite renderers (100 canvas pixels a world unit, the
/// object's position at the feet), or in a dialog box as UI images (one canvas pixel a reference pixel).
/// </summary>
public static class StoryRigBuilder
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The character in the world under <paramref name="parent"/>, its parts drawn in order from <paramref name="sortingOrder"/> up.</summary>
    public static T BuildWorld<T>(World world, Transform? parent, string name, StoryRig rig, int sortingLayer, int sortingOrder) where T : StoryCharacter, new()
    {
        var root = world.Create(name, parent);
        var order = sortingOrder;
        return Build<T>(world, root, rig, ui: false, (go, sprite) =>
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingLayer = sortingLayer;
            r.SortingOrder = order++;
            return r;
        });
    }

    /// <summary>The character as UI under <paramref name="parent"/> (a node under a canvas); place and scale the returned object.</summary>
    public static T BuildUi<T>(World world, Transform parent, string name, StoryRig rig) where T : StoryCharacter, new()
    {
        var root = world.Create<RectTransform>(name, parent);
        ((RectTransform)root.Transform).SizeDelta = Vector2.Zero;
        return Build<T>(world, root, rig, ui: true, (go, sprite) =>
        {
            var image = go.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            return image;
        });
    }

    private static T Build<T>(World world, GameObject root, StoryRig rig, bool ui, Func<GameObject, Sprite, ISpriteTarget> draw) where T : StoryCharacter, new()
    {
        var sprites = world.Host.Sprites;
        var feet = P(rig.feet);
        Vector2 PivotOf(string bone) => rig.Bone(bone) is { } b ? P(b.pivot) : feet;
        // Canvas pixels (y down) to the rig's local space (y up): world units in the park, pixels in the UI.
        Vector2 Local(Vector2 d) => ui ? new Vector2(d.X, -d.Y) : new Vector2(d.X, -d.Y) / PixelsPerUnit;

        // Each part hangs from its own copy of its bone chain, so the UI (drawn in hierarchy order) draws the parts
        // in the rig's order; the character turns every copy of a bone alike.
        var copies = rig.bones.Select(_ => new List<Transform>()).ToArray();
        Transform Chain(string bone)
        {
            var chain = new List<int>();
            for (var i = rig.bones.FindIndex(b => b.name == bone); i >= 0 && !chain.Contains(i); i = rig.bones.FindIndex(b => b.name == rig.bones[chain[^1]].parent))
                chain.Add(i);
            var at = root.Transform;
            for (var k = chain.Count - 1; k >= 0; k--)
            {
                var b = rig.bones[chain[k]];
                var go = ui ? world.Create<RectTransform>(b.name, at) : world.Create(b.name, at);
                if (ui) ((RectTransform)go.Transform).SizeDelta = Vector2.Zero;
                go.Transform.LocalPosition = Local(P(b.pivot) - PivotOf(b.parent));
                copies[chain[k]].Add(go.Transform);
                at = go.Transform;
            }
            return at;
        }

        var parts = new List<(StoryRigPart, GameObject, ISpriteTarget, Vector2)>();
        foreach (var part in rig.parts)
        {
            var go = ui ? world.Create<RectTransform>(part.name, Chain(part.bone)) : world.Create(part.name, Chain(part.bone));
            var size = sprites.Get(part.sprite).Size;
            var at = P(part.at);
            var pivotPx = PivotOf(part.bone) - at;
            var pivot = new Vector2(size.X > 0 ? pivotPx.X / size.X : 0.5f, size.Y > 0 ? 1f - pivotPx.Y / size.Y : 0f);
            if (ui)
            {
                var rt = (RectTransform)go.Transform;
                rt.SizeDelta = size;
                rt.Pivot = pivot;
                rt.AnchoredPosition = Vector2.Zero;
            }
            var target = draw(go, sprites.Get(part.sprite, pivot));
            parts.Add((part, go, target, pivot));
        }

        var character = root.AddComponent<T>();
        character.Attach(rig, parts, copies, sprites);
        return character;
    }

    private static Vector2 P(float[] p) => p is { Length: >= 2 } ? new Vector2(p[0], p[1]) : Vector2.Zero;
}
