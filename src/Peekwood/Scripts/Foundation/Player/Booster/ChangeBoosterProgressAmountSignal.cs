using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>A booster amount changed through the booster model; the source tells analytics why.</summary>
public sealed class ChangeBoosterProgressAmountSignal
{
    public ChangeBoosterProgressAmountSignal(BoosterProgressData boosterProgressData, int delta, bool withSound, string source)
    {
        BoosterProgressData = boosterProgressData;
        Delta = delta;
        WithSound = withSound;
        Source = source;
    }

    /// <summary>The changed record, with its kind and new amount.</summary>
    public BoosterProgressData BoosterProgressData { get; }

    /// <summary>-1 when one was spent.</summary>
    public int Delta { get; }

    /// <summary>Whether the interface plays the claim sound for this change.</summary>
    public bool WithSound { get; }

    public string Source { get; }

    public override string ToString() =>
        $"{nameof(ChangeBoosterProgressAmountSignal)}, {nameof(BoosterProgressData)}:{BoosterProgressData}, {nameof(Delta)}:{Delta}, {nameof(WithSound)}:{WithSound}";
}
