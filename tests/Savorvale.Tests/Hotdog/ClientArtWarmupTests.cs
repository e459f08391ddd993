using Savorvale.Tests.Shared;

namespace Savorvale.Tests.Hotdog;

/// <summary>
/// Every client layer is made ahead, at the size a client is drawn at: otherwise each look's layers were rasterised
/// in the frame its first client walked in.
/// </summary>
[Collection(TruckCollection.Name)]
public sealed class ClientArtWarmupTests
{
    [Fact]
    public void Every_client_layer_is_prepared_before_the_first_client_at_the_size_clients_are_drawn()
    {
        var r = new PreparingRenderer { Holds = true };
        using var t = new TruckHost(level: 6, renderer: r);
        t.Host.RunFrames(3);
        var layers = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Art", "Clients"), "*.svg")
            .Select(f => "Clients/" + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(layers);
        Assert.DoesNotContain(r.DrawnScale.Keys, k => k.StartsWith("Clients/", StringComparison.Ordinal));
        Assert.Equal(layers, r.PreparedScale.Keys.Where(k => k.StartsWith("Clients/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList());

        t.StartPlaying();
        t.Host.RunFrames(1);
        var body = r.DrawnScale.Keys.First(k => k.StartsWith("Clients/Body", StringComparison.Ordinal));
        // The rig breathes by about 1 %; a few per cent finer or coarser is the same texture.
        Assert.InRange(r.PreparedScale[body] / r.DrawnScale[body], 0.95f, 1.05f);
    }
}
