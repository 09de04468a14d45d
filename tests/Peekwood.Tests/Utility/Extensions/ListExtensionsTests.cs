/*
 * Checks the random pick, shuffle and last-element helpers for lists. The helpers draw from one
 * static generator, so the tests that depend on draws install a seeded one first and replay the
 * same seed for the expected values.
 */
using Lumeno.Utility;

namespace Peekwood.Tests.Utility.Extensions;

[Collection(EngineStatics.Name)]
public sealed class ListExtensionsTests
{
    [Fact]
    public void AListOfOneGivesThatElementAndShufflingItDrawsNothing()
    {
        ListExtensions.UseGenerator(new Random(7));
        var one = new List<string> { "only" };

        one.Shuffle();
        var drawn = new[] { 5, 6, 7 }.Random();

        Assert.Equal(["only"], one);
        Assert.Equal("only", one.Last());
        Assert.Equal("only", one.Random());
        // This pick must match the first draw of a fresh generator with the same seed, which holds
        // only if shuffling one element consumed no draw.
        Assert.Equal(new[] { 5, 6, 7 }[new Random(7).Next(3)], drawn);
    }

    [Fact]
    public void RandomAndShuffleDrawFromOneGeneratorInCallOrder()
    {
        ListExtensions.UseGenerator(new Random(42));
        var items = new List<int> { 0, 1, 2, 3, 4 };
        var first = items.Random();
        items.Shuffle();
        var last = items.Random();

        var replay = new Random(42);
        var expected = new List<int> { 0, 1, 2, 3, 4 };
        var expectedFirst = expected[replay.Next(5)];
        // Replays the shuffle: k is drawn below n, n drops by one, then the two places swap. Five
        // items take four draws, with bounds 5, 4, 3 and 2.
        for (var n = expected.Count; n > 1;)
        {
            var k = replay.Next(n);
            n--;
            (expected[k], expected[n]) = (expected[n], expected[k]);
        }

        Assert.Equal(expectedFirst, first);
        Assert.Equal(expected, items);
        Assert.Equal(expected[replay.Next(5)], last);
    }

    [Fact]
    public void EveryOrderOfAShuffleIsEquallyLikely()
    {
        ListExtensions.UseGenerator(new Random(2024));
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 24_000; i++)
        {
            var items = new[] { 'a', 'b', 'c', 'd' };
            items.Shuffle();
            var order = new string(items);
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(24, counts.Count);
        // Four items have 24 orders, so 24,000 shuffles give about 1,000 of each. The fixed seed
        // makes the counts repeatable.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void AnEmptyListIsTheCallersIndexError()
    {
        var empty = new List<int>();

        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => empty.Last());
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => empty.Random());
    }
}
