namespace Lumeno.Meta.Engine;

/// <summary>Which bonus level or puzzle follows the one just played, among the levels open to the player.</summary>
public static class NextLevelChoice
{
    /// <summary>
    /// The first open (not completed) candidate after the level just played, else the first open one before it,
    /// else the one right after it, wrapping to the first. A level that is not among the candidates has no next
    /// one: that is refused, naming it.
    /// </summary>
    public static int Choose(IReadOnlyList<string> candidates, Func<string, bool> completed, string? played, string what)
    {
        var p = played is null ? -1 : IndexOf(candidates, played);
        if (p < 0)
        {
            throw new InvalidOperationException($"The {what} just played ('{played}') is not among the {candidates.Count} open to the player, so no next one follows it.");
        }

        for (var i = p + 1; i < candidates.Count; i++)
        {
            if (!completed(candidates[i]))
            {
                return i;
            }
        }

        for (var i = 0; i < p; i++)
        {
            if (!completed(candidates[i]))
            {
                return i;
            }
        }

        return p + 1 < candidates.Count ? p + 1 : 0;
    }

    private static int IndexOf(IReadOnlyList<string> candidates, string played)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] == played)
            {
                return i;
            }
        }

        return -1;
    }
}
