using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Hud;

/// <summary>Builds UI rects from the art catalogue's numbers: top-left corners in y-down pixels of the parent.</summary>
public static class HudLayout
{
    public static readonly Color Ink = Color.FromHex("#4a2c1a");
    public static readonly Color Cream = Color.FromHex("#fff6e0");

    /// <summary>HUD numbers sit on the dark tracks of the frames.</summary>
    public static readonly Color HudText = Color.FromHex("#fffaf0");

    /// <summary>
    /// A rect whose top-left corner is (<paramref name="x"/>, <paramref name="y"/>) pixels from its parent's
    /// top-left (y down), pivoted at its centre so scale pulses stay in place.
    /// </summary>
    public static RectTransform Rect(World world, string name, Transform parent, float x, float y, float w, float h)
    {
        var go = world.Create<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x + w / 2, -(y + h / 2));
        return rt;
    }

    /// <summary>A full-parent rect.</summary>
    public static RectTransform Stretch(World world, string name, Transform parent)
    {
        var go = world.Create<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.Stretch();
        return rt;
    }

    /// <summary>An image that never catches taps (HUD art sits over the play field).</summary>
    public static Image Picture(World world, string name, Transform parent, string sprite, float x, float y, float w, float h)
    {
        var image = Rect(world, name, parent, x, y, w, h).GameObject.AddComponent<Image>();
        image.Sprite = world.Host.Sprites.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bold plain-text label for numbers, light for the dark HUD tracks unless a colour is given.</summary>
    public static Text Label(World world, string name, Transform parent, float x, float y, float w, float h,
        float size, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var text = Rect(world, name, parent, x, y, w, h).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = true;
        text.Wrap = false;
        text.Align = align;
        text.Color = color ?? HudText;
        return text;
    }

    /// <summary>
    /// A display-only bar: a slider (not draggable) whose value shows as the horizontal fill of
    /// <paramref name="fillSprite"/>, so the art is cropped rather than stretched.
    /// </summary>
    public static Slider Bar(World world, string name, Transform parent, string fillSprite, Color tint,
        float x, float y, float w, float h)
    {
        var rt = Rect(world, name, parent, x, y, w, h);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = Picture(world, "Fill", rt, fillSprite, 0, 0, w, h);
        fill.Color = tint;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        slider.OnValueChanged += _ => fill.FillAmount = slider.NormalizedValue;
        return slider;
    }
}
