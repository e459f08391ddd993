using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Tests.Hotdog;

/// <summary>
/// Every client layer is made ahead, at the size a client is drawn at: otherwise each look's layers were rasterised
/// in the frame its first client walked in.
/// </summary>
[Collection(TruckCollection.Name)]
public sealed class ClientArtWarmupTests
{
    /// <summary>Draws nothing; keeps the scale each client layer was asked for, ahead and in real frames.</summary>
    private sealed class RecordingRenderer : IRenderer, IPicturePreparer
    {
        private readonly NullRenderer _inner = new();
        private Dictionary<string, float>? _into;
        public readonly Dictionary<string, float> Prepared = new();
        public readonly Dictionary<string, float> Drawn = new();

        public bool Prepare(Action<IRenderer> draw, double budgetMs)
        {
            _into = Prepared;
            draw(this);
            _into = Drawn;
            return true;
        }

        public void BeginFrame(Color clear) => _into = Drawn;
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill)
        {
            if (sprite.Path.StartsWith("Clients/", StringComparison.Ordinal))
                (_into ?? Drawn)[sprite.Path] = new Vector2(transform.M11, transform.M12).Length();
        }
        public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) { }
        public void DrawText(TextBlock text, in Matrix3x2 transform, Color color) { }
        public Vector2 MeasureText(TextBlock text) => _inner.MeasureText(text);
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    [Fact]
    public void Every_client_layer_is_prepared_before_the_first_client_at_the_size_clients_are_drawn()
    {
        var r = new RecordingRenderer();
        using var t = new TruckHost(level: 6, renderer: r);
        t.Host.RunFrames(3);
        var layers = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Art", "Clients"), "*.svg")
            .Select(f => "Clients/" + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(layers);
        Assert.Empty(r.Drawn);
        Assert.Equal(layers, r.Prepared.Keys.Order(StringComparer.Ordinal).ToList());

        t.StartPlaying();
        t.Host.RunFrames(1);
        var body = r.Drawn.Keys.First(k => k.StartsWith("Clients/Body", StringComparison.Ordinal));
        // The rig breathes by about 1 %; a few per cent finer or coarser is the same texture.
        Assert.InRange(r.Prepared[body] / r.Drawn[body], 0.95f, 1.05f);
    }
}
