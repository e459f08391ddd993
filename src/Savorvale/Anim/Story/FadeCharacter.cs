/*
 * Tints the images and sprite renderers under a character together, by tween or at once. Awake
 * gathers the targets and both fade methods walk that list, so parts added later keep their colour
 * until GetAllSpritesRenderer runs again.
 */
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;

namespace Savorvale.Anim.Story;

/// <summary>Greys out or restores a story character: the listener of a dialog is drawn grey.</summary>
public sealed class FadeCharacter : Component
{
    public List<IColorTarget> sprites = new();
    public Color colorGray = new(0.55f, 0.55f, 0.58f);
    public Color colorTransparent = new(1f, 1f, 1f, 0f);
    public float timeToFade = 0.2f;

    protected override void Awake()
    {
        // A list filled before Awake is kept; otherwise inactive objects are collected too, so a
        // part shown later already has the right tint.
        if (sprites.Count == 0) GetAllSpritesRenderer(true);
    }

    /// <summary>Collects the images and sprite renderers under the character (inactive ones too when asked).</summary>
    public void GetAllSpritesRenderer(bool includeDeactivatedItems)
    {
        sprites.Clear();
        var images = new List<Image>();
        GameObject.GetComponentsInChildren(images, includeDeactivatedItems);
        sprites.AddRange(images);
        var renderers = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(renderers, includeDeactivatedItems);
        sprites.AddRange(renderers);
    }

    /// <summary>
    /// No starting tints are stored, so Original falls to the default and gives white.
    /// </summary>
    public Color ColorOf(FadeToColor color) => color switch
    {
        FadeToColor.Gray => colorGray,
        FadeToColor.Transparent => colorTransparent,
        _ => Color.White,
    };

    public void FadeTo(FadeToColor color, bool withFade, bool withDelay, float delay)
    {
        var to = ColorOf(color);
        var wait = withDelay ? delay : 0f;
        foreach (var s in sprites)
        {
            // An earlier tween left running would keep writing its own colour over the new one.
            Host.Tweens.Kill(s);
            // The delay counts only with a fade; without one the colour changes at once, even when
            // withDelay is true.
            if (withFade) s.ColorTo(to, timeToFade).SetDelay(wait);
            else s.Color = to;
        }
    }

    public void FadeToWhite(bool white)
    {
        var to = white ? Color.White : colorGray;
        foreach (var s in sprites)
        {
            Host.Tweens.Kill(s);
            s.ColorTo(to, timeToFade);
        }
    }
}
