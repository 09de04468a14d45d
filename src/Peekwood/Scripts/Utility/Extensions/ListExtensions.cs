namespace Lumeno.Utility;

/// <summary>Last, random pick and shuffle over indexable lists, all drawing from one shared generator.</summary>
public static class ListExtensions
{
    private static Random rng = new();

    /// <summary>The last element; an empty list is the caller's index error.</summary>
    public static T Last<T>(this IList<T> list) => list[list.Count - 1];

    /// <summary>An element at a position drawn uniformly; an empty list is the caller's index error.</summary>
    public static T Random<T>(this IList<T> list) => list[rng.Next(list.Count)];

    /// <summary>Shuffles in place so that every order is equally likely; a list of one or none draws nothing.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Puts a seeded generator in place, so a test can replay the draws.</summary>
    internal static void UseGenerator(Random generator) => rng = generator;
}
