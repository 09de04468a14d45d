namespace Lumeno.Core.Engine;

/// <summary>A coin pick-up was taken.</summary>
public sealed class FoundCoinsSearchItemSignal
{
    public FoundCoinsSearchItemSignal(int amount)
    {
        Amount = amount;
    }

    public int Amount { get; }
}
