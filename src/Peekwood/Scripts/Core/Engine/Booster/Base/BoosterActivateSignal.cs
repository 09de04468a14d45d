using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>A booster was used; its progress entry already shows the spend.</summary>
public sealed class BoosterActivateSignal
{
    public BoosterActivateSignal(IBoosterDefinition boosterDefinition, BoosterProgressData boosterProgressData)
    {
        BoosterDefinition = boosterDefinition;
        BoosterProgressData = boosterProgressData;
    }

    public IBoosterDefinition BoosterDefinition { get; }

    /// <summary>The kind's live progress entry.</summary>
    public BoosterProgressData BoosterProgressData { get; }

    public override string ToString() => $"{nameof(BoosterActivateSignal)}, {BoosterProgressData}";
}
