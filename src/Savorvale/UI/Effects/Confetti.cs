using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Effects;

/// <summary>
/// A burst of paper confetti over a full-screen rect. The pieces are made once, with the scene, and reused by
/// every burst; between bursts the component is switched off, so it costs nothing per frame and a burst
/// allocates nothing.
/// </summary>
public sealed class Confetti : Component
{
    public const int DefaultPieces = 48;
    public const float Gravity = 1500f;
    public const float FadeSeconds = 0.45f;

    private static readonly Color[] Palette =
    {
        Color.FromHex("#ff5a5f"), Color.FromHex("#ffd23f"), Color.FromHex("#3ec1d3"),
        Color.FromHex("#6cc24a"), Color.FromHex("#ff8a1f"), Color.FromHex("#b084f5"),
    };

    private struct Piece
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Spin;
        public float Life;
        public float Age;
    }

    private RectTransform[] _rects = Array.Empty<RectTransform>();
    private Image[] _images = Array.Empty<Image>();
    private Piece[] _pieces = Array.Empty<Piece>();
    private int _alive;

    /// <summary>Pieces still flying.</summary>
    public int Alive => _alive;

    /// <summary>Builds the pool under <paramref name="parent"/> (a rect filling the screen canvas).</summary>
    public static Confetti Create(World world, Transform parent, string name, int pieces = DefaultPieces)
    {
        var root = world.Create<RectTransform>(name, parent);
        ((RectTransform)root.Transform).Stretch();
        var confetti = root.AddComponent<Confetti>();
        confetti._rects = new RectTransform[pieces];
        confetti._images = new Image[pieces];
        confetti._pieces = new Piece[pieces];
        var piece = world.Host.Sprites.Get("HUD/ConfettiPiece");
        for (var i = 0; i < pieces; i++)
        {
            var go = world.Create<RectTransform>("Piece", root.Transform);
            var rt = (RectTransform)go.Transform;
            rt.SizeDelta = i % 3 == 0 ? new Vector2(14, 14) : new Vector2(10, 22);
            var image = go.AddComponent<Image>();
            // White paper, tinted: one small picture serves every colour.
            image.Sprite = piece;
            image.PreserveAspect = false;
            image.Color = Palette[i % Palette.Length];
            image.RaycastTarget = false;
            go.SetActive(false);
            confetti._rects[i] = rt;
            confetti._images[i] = image;
        }
        confetti.Enabled = false;
        return confetti;
    }

    /// <summary>
    /// Throws every piece up and outwards from <paramref name="origin"/> (canvas pixels from the screen centre,
    /// y up); a burst while one flies starts the pieces over.
    /// </summary>
    public void Burst(Vector2 origin, float speed = 900f)
    {
        var random = Host.Random;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var angle = random.Range(0.15f, MathF.PI - 0.15f);
            var v = speed * random.Range(0.45f, 1f);
            _pieces[i] = new Piece
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle) * v, MathF.Sin(angle) * v),
                Spin = random.Range(-720f, 720f),
                Life = random.Range(1.1f, 1.7f),
            };
            _rects[i].AnchoredPosition = origin;
            _rects[i].LocalRotation = random.Range(0f, 360f);
            _images[i].Color = _images[i].Color.WithAlpha(1f);
            _rects[i].GameObject.SetActive(true);
        }
        _alive = _pieces.Length;
        Enabled = true;
    }

    protected override void Update() => Step(Host.Time.DeltaTime);

    /// <summary>Moves the pieces on by <paramref name="dt"/> seconds; the last one to land switches the burst off.</summary>
    public void Step(float dt)
    {
        for (var i = 0; i < _pieces.Length; i++)
        {
            ref var p = ref _pieces[i];
            if (p.Age >= p.Life) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _rects[i].GameObject.SetActive(false);
                _alive--;
                continue;
            }
            // Paper drags: it slows sideways and falls at a gentle speed rather than dropping like a stone.
            p.Velocity.X *= MathF.Max(0f, 1f - 1.6f * dt);
            p.Velocity.Y = MathF.Max(p.Velocity.Y - Gravity * dt, -380f);
            p.Position += p.Velocity * dt;
            _rects[i].AnchoredPosition = p.Position;
            _rects[i].LocalRotation += p.Spin * dt;
            var left = p.Life - p.Age;
            if (left < FadeSeconds) _images[i].Color = _images[i].Color.WithAlpha(left / FadeSeconds);
        }
        if (_alive <= 0)
        {
            _alive = 0;
            Enabled = false;
        }
    }
}
