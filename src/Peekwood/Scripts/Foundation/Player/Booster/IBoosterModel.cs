using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>The only way to change booster amounts in play; every change is announced with its source.</summary>
public interface IBoosterModel
{
    /// <summary>The live progress record's list itself.</summary>
    IReadOnlyList<BoosterProgressData> BoosterProgressDataList { get; }

    /// <summary>Builds the lookup by kind from the live record's list; called again whenever a new record is put in place.</summary>
    void Initialize();

    IBoosterDefinition GetBoosterDefinition(BoosterKind kind);

    /// <summary>The record of <paramref name="kind"/>; a kind without one is an error.</summary>
    BoosterProgressData GetBoosterProgressData(BoosterKind kind);

    /// <summary>Spends one; refused (with a warning) when none is owned or the booster is in its bonus state.</summary>
    void ReductionBoosterAmount(BoosterKind kind, string source);

    /// <summary>
    /// Adds <paramref name="incrementAmount"/> at once (a booster in its bonus state starts from 0). The change
    /// is announced at once, or, with a token that can be cancelled, once it has been.
    /// </summary>
    Task IncreaseBoosterAmount(BoosterKind kind, int incrementAmount, string source, CancellationToken token, bool withSound);
}
