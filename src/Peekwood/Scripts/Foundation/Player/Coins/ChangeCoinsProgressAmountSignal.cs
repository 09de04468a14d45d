using System.Globalization;

namespace Lumeno.Foundation;

/// <summary>The coin balance changed through the coins model; the source tells analytics where coins came from or went.</summary>
public sealed class ChangeCoinsProgressAmountSignal
{
    public ChangeCoinsProgressAmountSignal(ulong currentCoins, int delta, string source)
    {
        CurrentCoins = currentCoins;
        Delta = delta;
        Source = source;
    }

    /// <summary>The balance after the change.</summary>
    public ulong CurrentCoins { get; }

    /// <summary>Negative when coins were spent.</summary>
    public int Delta { get; }

    public string Source { get; }

    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{nameof(ChangeCoinsProgressAmountSignal)}, {nameof(CurrentCoins)}:{CurrentCoins}, {nameof(Delta)}:{Delta}, Source:{Source}");
}
