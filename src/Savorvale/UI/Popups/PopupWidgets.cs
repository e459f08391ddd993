using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Popups;

/// <summary>Small helpers the popup builders share: rects placed from the parent's centre (y up), labels and buttons.</summary>
public static class PopupWidgets
{
    public static readonly Color TextDark = new(0.29f, 0.17f, 0.1f);
    public static readonly Color TextLight = Color.White;
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);

    /// <summary>The round red cross: a button drawn with it is its popup's close button, which Esc presses too.</summary>
    public const string CloseSprite = "Popups/ButtonClose";

    public static RectTransform Rect(World world, string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var go = world.Create<RectTransform>(name, parent);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    public static Image Picture(World world, string name, Transform parent, Vector2 pos, Vector2 size, string? sprite, bool raycast = false)
    {
        var img = Rect(world, name, parent, pos, size).GameObject.AddComponent<Image>();
        if (sprite != null) img.Sprite = world.Host.Sprites.Get(sprite);
        img.PreserveAspect = true;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Label(World world, string name, Transform parent, Vector2 pos, Vector2 size, string? term, float fontSize,
        Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = Rect(world, name, parent, pos, size).GameObject.AddComponent<Text>();
        if (term != null) text.Term = term;
        text.FontSize = fontSize;
        text.BestFit = true;
        text.MaxSize = fontSize;
        text.MinSize = MathF.Min(18f, fontSize);
        text.Color = color ?? TextDark;
        text.Align = align;
        text.Bold = bold;
        return text;
    }

    /// <summary>An "HH:MM:SS" clock in the box, drawn like a bold label of the same size (see <see cref="ClockText"/>).</summary>
    public static ClockText Clock(World world, string name, Transform parent, Vector2 pos, Vector2 size, float fontSize, Color? color = null, bool bold = false)
    {
        var rt = Rect(world, name, parent, pos, size);
        var clock = rt.GameObject.AddComponent<ClockText>();
        clock.maxFontSize = fontSize;
        clock.minFontSize = MathF.Min(18f, fontSize);
        clock.bold = bold;
        clock.parts = new Text[5];
        for (var i = 0; i < 5; i++)
        {
            var part = Rect(world, name + (i % 2 == 0 ? "Digits" : "Colon") + i, rt, Vector2.Zero, size).GameObject.AddComponent<Text>();
            part.FontSize = fontSize;
            part.Color = color ?? TextDark;
            part.Align = TextAlign.Center;
            part.Bold = bold;
            clock.parts[i] = part;
        }
        return clock;
    }

    /// <summary>A picture button with an optional label inside its text box.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 pos, Vector2 size, string sprite, string? term, Action? onClick, float fontSize = 40f)
    {
        var img = Picture(world, name, parent, pos, size, sprite, raycast: true);
        img.PreserveAspect = false;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        if (onClick != null) button.OnClick += onClick;
        if (sprite == CloseSprite) img.GameObject.AddComponent<BackButton>();
        if (term != null)
            Label(world, name + "Label", img.Transform, new Vector2(0, 4), new Vector2(size.X * 0.82f, size.Y * 0.68f), term, fontSize, TextLight, bold: true);
        return button;
    }

    /// <summary>A small round "i" button that toggles an information box.</summary>
    public static Button InfoButton(World world, string name, Transform parent, Vector2 pos, float size, Action onClick)
    {
        var button = Button(world, name, parent, pos, new Vector2(size, size), "HUD/CountBadge", null, onClick);
        Label(world, name + "Label", button.Transform, new Vector2(0, 2), new Vector2(size * 0.7f, size * 0.7f), null, size * 0.6f, TextLight, bold: true).Value = "i";
        return button;
    }

    /// <summary>A full-screen popup: a dim backdrop that catches presses, and a panel card that scales in.</summary>
    public static (GameObject Root, RectTransform Panel) Popup(World world, string name, Transform canvasRoot, Vector2 panelSize, string panelSprite = "Popups/Panel")
    {
        var root = world.Create<RectTransform>(name, canvasRoot);
        ((RectTransform)root.Transform).Stretch();
        var back = root.AddComponent<Image>();
        back.Color = Backdrop;
        var group = root.AddComponent<CanvasGroup>();
        var panel = Picture(world, name + "Panel", root.Transform, Vector2.Zero, panelSize, panelSprite);
        panel.PreserveAspect = false;
        var transition = root.AddComponent<PopupTransition>();
        transition.panel = panel.Transform;
        transition.group = group;
        root.SetActive(false);
        return (root, (RectTransform)panel.Transform);
    }

    /// <summary>The difficulty pips, tinted by <see cref="ColourDifficulty"/>.</summary>
    public static Image[] DifficultyPips(World world, string prefix, Transform parent, Vector2 centre)
    {
        var pips = new Image[3];
        for (var i = 0; i < 3; i++)
            pips[i] = Picture(world, $"{prefix}Difficulty{i}", parent, centre + new Vector2((i - 1) * 62, 0), new Vector2(54, 54), "Popups/Difficulty");
        return pips;
    }

    /// <summary>Pip i takes the active colour when i is at most the difficulty (easy 0, hard 1, very hard 2).</summary>
    public static void ColourDifficulty(Image?[]? pips, int difficulty, Color active, Color inactive)
    {
        if (pips == null) return;
        for (var i = 0; i < pips.Length; i++)
            if (pips[i] != null) pips[i]!.Color = i <= difficulty ? active : inactive;
    }

    public static readonly Color DifficultyActive = new(0.95f, 0.45f, 0.15f);
    public static readonly Color DifficultyInactive = new(0.75f, 0.72f, 0.68f, 0.7f);
}
