namespace Peekwood.ContentBaker.Baking;

/// <summary>
/// A small generator of our own (SplitMix64) rather than <see cref="Random"/>: the baked bytes must not change when
/// the runtime changes its generator, so every picture and sound is a pure function of its seed.
/// </summary>
internal sealed class SeededRandom
{
    private ulong _state;

    public SeededRandom(ulong seed) => _state = seed;

    public SeededRandom(string key) => _state = StableHash(key);

    /// <summary>A child generator for a named part, so adding a part never shifts the numbers of the others.</summary>
    public SeededRandom Fork(string part) => new(NextULong() ^ StableHash(part));

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => min + (float)NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, max).</summary>
    public int Next(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(double probability) => NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(0, items.Count)];

    /// <summary>Sum of three uniforms: a cheap bell curve for natural-looking jitter, in [-1, 1].</summary>
    public float Jitter() => (float)((NextDouble() + NextDouble() + NextDouble()) / 1.5 - 1.0);

    public static ulong StableHash(string text)
    {
        // FNV-1a: string.GetHashCode is randomised per process.
        var hash = 0xCBF29CE484222325UL;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 0x100000001B3UL;
        }

        return hash;
    }
}
