namespace Lumeno.Foundation;

/// <summary>The only way to change coins in play; every change is announced with its source.</summary>
public interface ICoinsModel
{
    ulong CurrentAmount { get; }

    /// <summary>Whether the balance covers <paramref name="amount"/>; a negative amount never does.</summary>
    bool CouldReductionAmount(int amount);

    void IncreaseAmount(int amount, string source);

    void ReductionAmount(int amount, string source);
}
