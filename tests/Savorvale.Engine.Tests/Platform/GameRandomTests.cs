/*
 * Checks GameRandom's integer and float ranges, chances and seeding. Fixed seeds keep the results
 * repeatable, except in the float range test, where CsCheck generates the ends and the seeds.
 */
using CsCheck;
using Savorvale.Engine.Platform;

namespace Savorvale.Engine.Tests.Platform;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    public void An_int_range_reaches_every_value_but_its_maximum(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // The widest range has six values, so 2000 draws leave practically no chance of missing
        // one.
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(min, max));
        // Enumerable.Range takes a count, so -3 and 3 expect -3 to 2, without the maximum.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_int_range_gives_its_minimum(int min, int max) => Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void A_float_range_stays_within_its_ends_both_included_in_either_order()
    {
        Gen.Select(Gen.Float[-1e6f, 1e6f], Gen.Float[-1e6f, 1e6f], Gen.Int).Sample((a, b, seed) =>
        {
            var random = new GameRandom(seed);
            for (var i = 0; i < 50; i++)
            {
                var v = random.Range(a, b);
                Assert.InRange(v, Math.Min(a, b), Math.Max(a, b));
            }
        });
        // The width of this range overflows float to infinity, yet the result must stay finite.
        Assert.InRange(new GameRandom(3).Range(float.MinValue, float.MaxValue), float.MinValue, float.MaxValue);
    }

    [Fact]
    public void A_float_range_can_return_its_maximum()
    {
        // 2^24 + 1 equally likely steps: in 2^26 draws the top one comes up with near certainty.
        var random = new GameRandom(11);
        var hits = 0;
        // Stops at the first hit, so hits ends as 0 or 1.
        for (var i = 0; i < 1 << 26 && hits == 0; i++)
            if (random.Range(0.1f, 0.3f) == 0.3f) hits++;
        Assert.Equal(1, hits);
    }

    [Fact]
    public void Chance_is_never_at_zero_and_always_at_one()
    {
        var random = new GameRandom(5);
        for (var i = 0; i < 100_000; i++)
        {
            Assert.False(random.Chance(0f));
            Assert.True(random.Chance(1f));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_reseeding_starts_over()
    {
        // Alternates int and float draws, so the whole mixed sequence has to repeat, not just one
        // kind.
        static List<float> Draws(GameRandom r) =>
            Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(-1f, 1f)).ToList();

        var a = new GameRandom(2024);
        var first = Draws(a);
        Assert.Equal(first, Draws(new GameRandom(2024)));
        Assert.NotEqual(first, Draws(new GameRandom(2025)));
        // a has already made 50 draws, so Reseed must discard that progress.
        a.Reseed(2024);
        Assert.Equal(first, Draws(a));
    }
}
