namespace Savorvale.Engine.Platform;

/// <summary>
/// Seedable uniform random numbers with the platform's range rules: an int range excludes its maximum,
/// a float range includes it.
/// </summary>
public sealed class GameRandom
{
    private const int Steps = 1 << 24;

    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An int in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable; the ends may come in either order.</summary>
    public float Range(float min, float max)
    {
        // 2^24 steps over the unit, inclusive of 1, so max itself can come up. Worked in double and kept
        // within the ends: min + (max - min) in float can land one step past max, or overflow for far ends.
        var t = _random.Next(0, Steps + 1) / (double)Steps;
        var value = (float)(min + ((double)max - min) * t);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>True with the given probability: never at 0 or below, always at 1 or above.</summary>
    public bool Chance(float probability) => _random.Next(0, Steps) / (float)Steps < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
