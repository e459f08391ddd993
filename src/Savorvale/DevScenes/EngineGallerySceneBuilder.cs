/*
 * Builds one screen that exercises sprites, tweens, fills, text and UI input together. Build
 * places the world objects first and gives most of them endless tweens, then adds the canvas
 * button through BuildButton, and last fills a GalleryTextLayer with one line for each language.
 * The public constants serve both this layout and the window test, so moving or recolouring
 * something through them changes both sides together. Objects the test reads at a fixed point must
 * stay still.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;

namespace Savorvale.DevScenes;

/// <summary>
/// A developer scene showing what the engine and backend draw: SVG sprites, motion, fills, a missing-sprite
/// placeholder and a line in each of the game's languages. The window test reads pixels at the places named here.
/// </summary>
public static class EngineGallerySceneBuilder
{
    public const string SceneName = "EngineGallery";

    // Fixed points the window test checks (reference pixels).
    public static readonly Vector2 StillCoinWorld = new(6.5f, 3.2f);
    public static readonly Color CoinFaceColor = Color.FromHex("#F6C43A");
    public static readonly Color BackgroundColor = Color.FromHex("#F4DDB0");
    public static readonly Color InkColor = Color.FromHex("#4A2A14");
    public static readonly Color PanelColor = Color.FromHex("#FFF4DE");
    /// <summary>
    /// Spans x 48 to 1300 and y 520 to 1040. The ten lines start at y 540 and step by 50, so the
    /// last begins at 990 and its 46-high box ends at 1036, just inside. An eleventh would start at
    /// 1040 and be clipped away, so more languages need a taller panel or a smaller step.
    /// </summary>
    public static readonly RectF TextPanel = new(48, 520, 1252, 520);
    public static readonly Vector2 FirstLineTopLeft = new(80, 540);
    /// <summary>
    /// The height stays below the 50-pixel line step, which leaves 4 pixels between neighbouring
    /// boxes.
    /// </summary>
    public static readonly Vector2 LineBox = new(1200, 46);
    public const float LineFontSize = 32f;

    /// <summary>One sentence in each language, the Hindi one in Devanagari.</summary>
    public static readonly IReadOnlyList<(string Language, string Line)> Lines =
    [
        ("en", "<b>Hot dogs</b> are ready: serve them before the line gets long!"),
        ("es", "Los perritos calientes están listos: ¡sírvelos antes de que crezca la fila!"),
        ("de", "Die Hotdogs sind fertig: Serviere sie, bevor die Schlange wächst!"),
        ("fr-FR", "Les hot-dogs sont prêts : servez-les avant que la file ne s'allonge !"),
        ("it", "Gli hot dog sono pronti: servili prima che la fila si allunghi!"),
        ("ro", "Hot dogii sunt gata: servește-i înainte să se lungească șirul!"),
        ("ru", "Хот-доги готовы: подайте их, пока очередь не выросла!"),
        ("nl", "De hotdogs zijn klaar: serveer ze voordat de rij te lang wordt!"),
        ("hi", "हॉट डॉग तैयार हैं: कतार लंबी होने से पहले उन्हें परोसिए!"),
        ("tr", "Sosisli sandviçler hazır: sıra uzamadan onları servis et!"),
    ];

    public static void Build(SceneContext scene)
    {
        var world = scene.World;
        var sprites = scene.Host.Sprites;

        var cam = world.Create("Main Camera").AddComponent<Camera>();
        // Shows wherever nothing else is drawn, which gives the test a known colour to compare
        // with.
        cam.BackgroundColor = BackgroundColor;

        var truck = world.Create("Truck");
        truck.Transform.LocalPosition = new Vector2(-5.4f, 2.1f);
        truck.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/Truck");
        // A slight idle shake: the truck runs between its starting height of 2.1 and 2.14, and
        // Yoyo brings it back without a jump.
        truck.Transform.LocalMoveY(2.14f, 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var hotdog = world.Create("Hotdog");
        hotdog.Transform.LocalPosition = new Vector2(-0.4f, 2.6f);
        hotdog.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/Hotdog");
        hotdog.Transform.LocalMoveY(2.85f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Set before the tween is made, so the sway runs from -12 to 12 degrees instead of
        // starting level. The turn takes 1.1 s and the bob 0.8 s, so the two drift out of step.
        hotdog.Transform.LocalRotation = -12f;
        hotdog.Transform.Rotate(12f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var coin = world.Create("Coin");
        // This coin has no tween, because its position is one of the test's fixed points.
        coin.Transform.LocalPosition = StillCoinWorld;
        coin.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/Coin");

        var spinner = world.Create("SpinningCoin");
        spinner.Transform.LocalPosition = new Vector2(3.6f, 3.2f);
        spinner.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/Coin");
        // Scaling x from 1 to -1 passes through zero, so the coin narrows to a line and opens
        // again mirrored, like a flip seen from the front.
        spinner.Transform.Scale(new Vector2(-1f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var radial = world.Create("RadialCoin");
        radial.Transform.LocalPosition = new Vector2(3.6f, 0.9f);
        var radialSprite = radial.AddComponent<SpriteRenderer>();
        radialSprite.Sprite = sprites.Get("Gallery/Coin");
        radialSprite.Fill = new SpriteFill(FillMethod.Radial360, 0f);
        // Fill is replaced as a whole through a with-copy, which keeps the radial method and
        // changes only the amount. The sweep starts from the 0 set above, is half done after 2 s
        // of its 4, and Restart drops it back to empty instead of unwinding.
        scene.Host.Tweens.To(() => radialSprite.Fill.Amount, v => radialSprite.Fill = radialSprite.Fill with { Amount = v }, 1f, 4f, radialSprite)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        var bar = world.Create("FillingHotdog");
        bar.Transform.LocalPosition = new Vector2(5.4f, -1.2f);
        var barSprite = bar.AddComponent<SpriteRenderer>();
        barSprite.Sprite = sprites.Get("Gallery/Hotdog");
        barSprite.Fill = new SpriteFill(FillMethod.Horizontal, 0f);
        // The same sweep with a horizontal fill and a 3 s period, so a third of the picture is
        // added each second.
        scene.Host.Tweens.To(() => barSprite.Fill.Amount, v => barSprite.Fill = barSprite.Fill with { Amount = v }, 1f, 3f, barSprite)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        // Deliberately absent art: shows the magenta placeholder.
        var missing = world.Create("MissingSprite");
        missing.Transform.LocalPosition = new Vector2(6.5f, 0.9f);
        missing.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/NotDrawnYet");

        BuildButton(scene);

        var layer = world.Create("GalleryText").AddComponent<GalleryTextLayer>();
        layer.Panel = TextPanel;
        layer.PanelColor = PanelColor;
        layer.PanelEdgeColor = InkColor;
        for (var i = 0; i < Lines.Count; i++)
        {
            var (language, line) = Lines[i];
            // Each line stays on one row, as Wrap is off, and its top follows from its index:
            // Hindi, at index 8, lands at y 940. Only that line asks for the "hi" font, being the
            // one in Devanagari.
            layer.Add(new TextBlock
            {
                Text = line,
                FontSize = LineFontSize,
                BoxSize = LineBox,
                Align = TextAlign.Left,
                Wrap = false,
                Font = language == "hi" ? "hi" : "default",
            }, FirstLineTopLeft + new Vector2(0, i * 50f), InkColor);
        }
    }

    /// <summary>A button whose label counts its clicks: the UI path from input to re-rasterised text.</summary>
    private static void BuildButton(SceneContext scene)
    {
        var world = scene.World;
        var canvasGo = world.Create<RectTransform>("GalleryCanvas");
        canvasGo.AddComponent<Canvas>().SortOrder = 10;
        var buttonGo = world.Create<RectTransform>("TapButton", canvasGo.Transform);
        // The cast holds because the object was created with a RectTransform.
        var rt = (RectTransform)buttonGo.Transform;
        // Anchors and pivot name the same corner, (1, 0), so AnchoredPosition below is the offset
        // between the button's corner and the canvas's, 110 inward from the right edge.
        rt.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        rt.Pivot = new Vector2(1, 0);
        rt.SizeDelta = new Vector2(420, 130);
        rt.AnchoredPosition = new Vector2(-110, 130);
        buttonGo.AddComponent<Image>().Sprite = scene.Host.Sprites.Get("Popups/ButtonGreen");
        var button = buttonGo.AddComponent<Button>();
        var labelGo = world.Create<RectTransform>("TapButtonLabel", buttonGo.Transform);
        var label = labelGo.AddComponent<Text>();
        ((RectTransform)labelGo.Transform).Stretch();
        label.Value = "Tap me";
        label.FontSize = 44;
        label.Bold = true;
        label.Color = Color.White;
        var clicks = 0;
        // The count lives in this closure, so it starts at zero each time the scene is built.
        button.OnClick += () =>
        {
            clicks++;
            label.Value = clicks == 1 ? "Tapped once" : $"Tapped {clicks} times";
            buttonGo.Transform.PunchScale(new Vector2(0.12f, 0.12f), 0.3f, 8, 1f);
        };
    }
}
