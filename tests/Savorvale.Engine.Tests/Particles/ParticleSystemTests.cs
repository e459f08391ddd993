/*
 * Steps a ParticleSystem by hand with Simulate and checks emission, bursts, looping, motion,
 * fading, allocations and repeatability. Make builds a host with one attached system that emits
 * nothing until a test's setup callback gives it a rate or a burst; the caller disposes the host.
 * Counts and play state are read from the system itself, while positions, sizes and tints come
 * from RecordingRenderer, which keeps the last thing drawn.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    private static (EngineHost, ParticleSystem) Make(Action<ParticleSystem>? setup = null)
    {
        var host = TestHost.Create();
        var go = host.World.Create("Fx");
        var ps = new ParticleSystem { EmissionRate = 0f, Lifetime = 1f, MaxParticles = 64 };
        // Setup runs before the system is attached, so it joins the object already configured.
        setup?.Invoke(ps);
        go.AddComponent(ps);
        return (host, ps);
    }

    [Theory]
    [InlineData(10f, 0, 1f, 10)]
    [InlineData(0f, 5, 0.5f, 5)]
    [InlineData(20f, 3, 0.5f, 13)]
    [InlineData(1000f, 0, 0.5f, 64)]
    public void Emission_and_bursts_fill_up_to_the_pool(float rate, int burst, float seconds, int expected)
    {
        var (host, ps) = Make(p =>
        {
            p.EmissionRate = rate;
            p.Lifetime = 5f;
            p.Duration = 10f;
            if (burst > 0) p.Bursts.Add(new ParticleBurst(0f, burst));
        });
        using var _ = host;
        ps.Play();
        for (var i = 0; i < 10; i++) ps.Simulate(seconds / 10f);
        // For example, 20 per second over 0.5 s plus a burst of 3 gives 13, and 1000 per second
        // would give 500 but stops at MaxParticles 64. Lifetime 5 keeps particles from dying
        // meanwhile. One fewer is allowed because ten float steps can fall just short of the last
        // emission.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Without_looping_the_cycle_runs_out_and_the_effect_ends_when_its_particles_die()
    {
        var (host, ps) = Make(p => { p.EmissionRate = 10f; p.Duration = 0.5f; p.Lifetime = 0.3f; p.Loop = false; });
        using var _ = host;
        ps.Play();
        ps.Simulate(0.4f);
        Assert.True(ps.IsEmitting);
        // Now at 0.6 s, past the 0.5 s cycle: emission is over, but particles born after 0.3 s are
        // still alive and keep IsPlaying true.
        ps.Simulate(0.2f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        // 0.91 s in all; even a particle born at the end of the cycle is gone by 0.5 + 0.3 = 0.8
        // s.
        ps.Simulate(0.31f);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Looping_repeats_bursts_each_cycle_until_looping_is_switched_off()
    {
        var (host, ps) = Make(p => { p.Duration = 1f; p.Lifetime = 10f; p.MaxParticles = 100; p.Bursts.Add(new ParticleBurst(0.5f, 4)); });
        using var _ = host;
        ps.Play();
        for (var i = 0; i < 30; i++) ps.Simulate(0.1f);
        // Three cycles with a burst of 4 at 0.5, 1.5 and 2.5 s. Lifetime 10 outlasts the 6
        // simulated seconds, so the count is the total emitted.
        Assert.Equal(12, ps.ParticleCount);
        ps.SetLooping(false);
        for (var i = 0; i < 30; i++) ps.Simulate(0.1f);
        // The cycle under way when looping is switched off still runs to its end, which gives one
        // more burst.
        Assert.Equal(12 + 4, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Children_are_played_stopped_and_set_looping_alike()
    {
        var (host, ps) = Make();
        using var _ = host;
        // Only the parent is called below; the child's state shows that the calls are passed down.
        var child = host.World.Create("Child", ps.Transform).AddComponent(new ParticleSystem { EmissionRate = 5f });
        ps.SetLooping(false);
        Assert.False(child.Loop);
        ps.Play();
        Assert.True(child.IsEmitting);
        ps.Stop();
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Particles_fly_in_the_cone_and_fall_with_gravity()
    {
        var (host, ps) = Make(p =>
        {
            p.StartSpeed = 2f; p.Direction = 90f; p.Spread = 0f; p.Gravity = new Vector2(0, -4f);
            p.Bursts.Add(new ParticleBurst(0f, 1)); p.Lifetime = 5f; p.Duration = 10f;
        });
        using var _ = host;
        ps.Transform.Position = new Vector2(1, 1);
        var renderer = new RecordingRenderer();
        ps.Play();
        ps.Simulate(0.25f);
        ps.Draw(renderer, Matrix3x2.Identity);
        // Exact motion gives y = 1 + 0.5 - 0.125 = 1.375 at 0.25 s, and 0.375 at 1.25 s. Direction
        // 90 with no spread leaves x at 1.
        var up = renderer.Last;
        for (var i = 0; i < 10; i++) ps.Simulate(0.1f);
        ps.Draw(renderer, Matrix3x2.Identity);
        // Rising at first (2 - 4t > 0 until 0.5 s), back below the start after a second.
        Assert.True(up.Y > 1f, $"y {up.Y}");
        Assert.True(renderer.Last.Y < 1f, $"y {renderer.Last.Y}");
        Assert.Equal(1f, renderer.Last.X, 3);
    }

    [Fact]
    public void Size_and_alpha_run_from_start_to_end_over_the_lifetime()
    {
        var (host, ps) = Make(p =>
        {
            p.StartSpeed = 0f; p.StartSize = 1f; p.EndSize = 3f; p.StartAlpha = 1f; p.EndAlpha = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 1)); p.Lifetime = 2f; p.Duration = 10f;
        });
        using var _ = host;
        var renderer = new RecordingRenderer();
        ps.Play();
        ps.Simulate(1f);
        ps.Draw(renderer, Matrix3x2.Identity);
        // One second of a two second life is halfway: alpha 0.5 and size (1 + 3) / 2 = 2. The
        // particle must age through the whole step in which its burst fires.
        Assert.Equal(0.5f, renderer.LastTint.A, 3);
        Assert.Equal(2f, renderer.LastWidth, 3);
    }

    [Fact]
    public void Simulating_and_drawing_allocate_nothing_once_warmed()
    {
        var (host, ps) = Make(p => { p.EmissionRate = 60f; p.Lifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0.2f, 5)); });
        using var _ = host;
        host.World.Create("Child", ps.Transform).AddComponent(new ParticleSystem { EmissionRate = 30f });
        var renderer = new NullRenderer();
        ps.Play();
        for (var i = 0; i < 120; i++) { ps.Simulate(1 / 60f); ps.Draw(renderer, Matrix3x2.Identity); }
        // The runtime may allocate once on this thread while it recompiles a hot method under load; an allocation
        // per frame shows in every round, so the quietest round must be empty.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 600; i++) { ps.Simulate(1 / 60f); ps.Draw(renderer, Matrix3x2.Identity); }
            // Inside the measured stretch, so restarting the effect has to be free of allocations
            // too.
            ps.SetLooping(true);
            ps.Play();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void Same_seed_same_effect()
    {
        float[] Run()
        {
            // Variance and spread make the position depend on random draws. No seed is set here,
            // so both runs rely on a new host starting from the same one.
            var (host, ps) = Make(p => { p.EmissionRate = 30f; p.StartSpeedVariance = 1f; p.Spread = 90f; });
            using var _ = host;
            var r = new RecordingRenderer();
            ps.Play();
            for (var i = 0; i < 30; i++) ps.Simulate(1 / 60f);
            ps.Draw(r, Matrix3x2.Identity);
            return [r.Last.X, r.Last.Y];
        }
        Assert.Equal(Run(), Run());
    }

    private sealed class RecordingRenderer : IRenderer
    {
        public Vector2 Last;
        public Color LastTint;
        public float LastWidth;

        private void Record(in Matrix3x2 m, Vector2 size, Color tint)
        {
            var a = Vector2.Transform(Vector2.Zero, m);
            var b = Vector2.Transform(size, m);
            // The midpoint of two opposite corners is the centre under any affine transform,
            // whereas LastWidth is the true width only without rotation or skew.
            Last = (a + b) / 2;
            LastWidth = MathF.Abs(b.X - a.X);
            LastTint = tint;
        }

        public void BeginFrame(Color clear) { }
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill) => Record(transform, size, tint);
        public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) => Record(transform, size, color);
        public void DrawText(TextBlock text, in Matrix3x2 transform, Color color) { }
        public Vector2 MeasureText(TextBlock text) => Vector2.Zero;
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }
}
