using Lumeno.Meta.Engine;

namespace Peekwood.Tests.Startup;

/// <summary>The choice of the bonus level or puzzle that follows the one just played.</summary>
public sealed class NextLevelChoiceTests
{
    /// <summary>Candidates as letters in global order, upper case when completed; the one just played; the index chosen.</summary>
    [Theory]
    [InlineData("AbCD", "D", 1)]
    [InlineData("ABcd", "B", 2)]
    [InlineData("ABCD", "B", 2)]
    [InlineData("ABCD", "D", 0)]
    [InlineData("A", "A", 0)]
    [InlineData("aBc", "B", 2)]
    public void TheNextOpenLevelAfterThePlayedOneComesFirstThenTheFirstOpenBeforeThenTheOneAfterWrapping(string candidates, string played, int chosen)
    {
        var ids = candidates.Select(c => char.ToLowerInvariant(c).ToString()).ToList();
        bool Completed(string id) => candidates.Contains(id.ToUpperInvariant(), StringComparison.Ordinal);

        Assert.Equal(chosen, NextLevelChoice.Choose(ids, Completed, played.ToLowerInvariant(), "bonus level"));
    }

    [Fact]
    public void ALevelNotAmongTheCandidatesHasNoNextOne()
    {
        var error = Assert.Throws<InvalidOperationException>(() => NextLevelChoice.Choose(["a", "b"], _ => false, "z", "puzzle level"));
        Assert.Contains("'z'", error.Message, StringComparison.Ordinal);
    }
}
