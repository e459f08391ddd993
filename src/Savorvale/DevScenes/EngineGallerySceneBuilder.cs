using System.Numerics;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Scenes;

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
    public static readonly RectF TextPanel = new(48, 520, 1252, 520);
    public static readonly Vector2 FirstLineTopLeft = new(80, 540);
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
        cam.BackgroundColor = BackgroundColor;

        var truck = world.Create("Truck");
        truck.Transform.LocalPosition = new Vector2(-5.4f, 2.1f);
        truck.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/Truck");
        truck.AddComponent(new GalleryMotion { BobHeight = 0.04f, Speed = 3f });

        var hotdog = world.Create("Hotdog");
        hotdog.Transform.LocalPosition = new Vector2(-0.4f, 2.6f);
        hotdog.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/Hotdog");
        hotdog.AddComponent(new GalleryMotion { BobHeight = 0.25f, SwayDegrees = 12f });

        var coin = world.Create("Coin");
        coin.Transform.LocalPosition = StillCoinWorld;
        coin.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/Coin");

        var spinner = world.Create("SpinningCoin");
        spinner.Transform.LocalPosition = new Vector2(3.6f, 3.2f);
        spinner.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/Coin");
        spinner.AddComponent(new GalleryMotion { SpinTurns = 0.5f });

        var radial = world.Create("RadialCoin");
        radial.Transform.LocalPosition = new Vector2(3.6f, 0.9f);
        var radialSprite = radial.AddComponent<SpriteRenderer>();
        radialSprite.Sprite = sprites.Get("Gallery/Coin");
        radialSprite.Fill = new SpriteFill(FillMethod.Radial360, 0f);
        radial.AddComponent(new GalleryMotion { FillPeriod = 4f });

        var bar = world.Create("FillingHotdog");
        bar.Transform.LocalPosition = new Vector2(5.4f, -1.2f);
        var barSprite = bar.AddComponent<SpriteRenderer>();
        barSprite.Sprite = sprites.Get("Gallery/Hotdog");
        barSprite.Fill = new SpriteFill(FillMethod.Horizontal, 0f);
        bar.AddComponent(new GalleryMotion { FillPeriod = 3f });

        // Deliberately absent art: shows the magenta placeholder.
        var missing = world.Create("MissingSprite");
        missing.Transform.LocalPosition = new Vector2(6.5f, 0.9f);
        missing.AddComponent<SpriteRenderer>().Sprite = sprites.Get("Gallery/NotDrawnYet");

        var layer = world.Create("GalleryText").AddComponent<GalleryTextLayer>();
        layer.Panel = TextPanel;
        layer.PanelColor = PanelColor;
        layer.PanelEdgeColor = InkColor;
        for (var i = 0; i < Lines.Count; i++)
        {
            var (language, line) = Lines[i];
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
}
