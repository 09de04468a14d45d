namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>How many findable items each mode gets, and how Classic spreads them over the zones: fewer in the first
/// zones, so the early areas open quickly.</summary>
internal static class ModeCounts
{
    public const int Elite = 30;

    public const int Pairs = 10;

    /// <summary>How many items short of every item of the zones opened so far the next zone opens at.</summary>
    public const int CapSlack = 1;

    private static readonly int[] ClassicShape = [6, 7, 7, 8, 8, 9];

    /// <summary>The Classic shape with a map's own touch: a few items moved between neighbouring zones, never
    /// leaving a zone with fewer than the shape's first.</summary>
    public static int[] ClassicPerZone(int total, int zones, Baking.SeededRandom random)
    {
        var counts = ClassicPerZone(total, zones);
        for (var move = 0; move < 3; move++)
        {
            var from = random.Next(1, zones);
            var to = from - 1 + random.Next(0, 2) * 2;
            if (to >= 0 && to < zones && counts[from] > ClassicShape[0] && (to > 0 || counts[0] < ClassicShape[0] + 1))
            {
                counts[from]--;
                counts[to]++;
            }
        }

        return counts;
    }

    public static int[] ClassicPerZone(int total, int zones)
    {
        var shape = ClassicShape.Take(zones).ToArray();
        var weight = shape.Sum();
        var counts = shape.Select(s => s * total / weight).ToArray();
        for (var i = zones - 1; counts.Sum() < total; i = (i - 1 + zones) % zones)
        {
            counts[i]++;
        }

        return counts;
    }

    /// <summary>
    /// The Classic caps: the found count at which each next zone opens (every item of the zones open so far but
    /// <see cref="CapSlack"/>), and last the count that wins the map, every item.
    /// </summary>
    public static int[] Caps(IReadOnlyList<int> perZone)
    {
        var caps = new int[perZone.Count];
        var found = 0;
        for (var i = 0; i < perZone.Count; i++)
        {
            found += perZone[i];
            caps[i] = i == perZone.Count - 1 ? found : found - CapSlack;
        }

        return caps;
    }

    public static int[] Even(int total, int zones) =>
        Enumerable.Range(0, zones).Select(i => total / zones + (i < total % zones ? 1 : 0)).ToArray();
}
