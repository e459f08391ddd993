/*
 * Builds UI objects under a given parent, placed on a reference screen whose centre is (960, 540).
 * Node does the placing for Picture, Box and Label, and Button is a Picture that takes clicks;
 * Fill skips placing and stretches to its parent. Positions are measured on the screen, not from
 * the parent, so nested parts take the same kind of coordinates as their container.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.Dialog;

/// <summary>Small builders for the dialog and tutorial widgets; positions are reference pixels (y down), centres.</summary>
internal static class UiParts
{
    public static RectTransform Node(World world, string name, Transform parent, float x, float y, float w, float h)
    {
        var go = world.Create<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(w, h);
        // Needs the centred anchors and pivot set above: the offset runs from the parent's centre
        // to this node's centre.
        rt.AnchoredPosition = ScreenToLocal(rt, x, y);
        return rt;
    }

    /// <summary>A node filling its parent.</summary>
    public static RectTransform Fill(World world, string name, Transform parent)
    {
        var rt = (RectTransform)world.Create<RectTransform>(name, parent).Transform;
        rt.Stretch();
        return rt;
    }

    public static Image Picture(World world, string name, Transform parent, string sprite, float x, float y, float w, float h, bool catchTaps = false)
    {
        var rt = Node(world, name, parent, x, y, w, h);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(sprite);
        // Makes w and h a limit rather than the exact drawn size; the speech boxes turn it off to
        // fill theirs.
        image.PreserveAspect = true;
        // Off by default, so a tap on plain art can reach the dialog's full-screen catcher behind
        // it.
        image.RaycastTarget = catchTaps;
        return image;
    }

    /// <summary>
    /// Starts at zero size in the screen's centre, so the caller has to size it before it shows.
    /// </summary>
    public static Image Box(World world, string name, Transform parent, Color color)
    {
        var rt = Node(world, name, parent, 960, 540, 0, 0);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, float x, float y, float w, float h, float size, TextAlign align)
    {
        var rt = Node(world, name, parent, x, y, w, h);
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Align = align;
        text.Color = Color.FromHex("#4a2c1a");
        return text;
    }

    public static Button Button(World world, string name, Transform parent, string sprite, float x, float y, float w, float h, Action onClick)
    {
        var image = Picture(world, name, parent, sprite, x, y, w, h, catchTaps: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        return button;
    }

    /// <summary>Anchored position of a reference-screen centre for a node under <paramref name="rt"/>'s parent.</summary>
    private static Vector2 ScreenToLocal(RectTransform rt, float x, float y)
    {
        if (rt.Parent is not RectTransform parent) return new Vector2(x - 960f, 540f - y);
        // Parents here are laid out straight (no rotation or scale), so an offset from their centre does.
        var centre = parent.ScreenCenter;
        // The parent must already be in place, as its centre is read once, here. A name tag at
        // (1420, 780) in a box centred on (1160, 900) gets (260, 120): right and up.
        return new Vector2(x - centre.X, centre.Y - y);
    }
}
