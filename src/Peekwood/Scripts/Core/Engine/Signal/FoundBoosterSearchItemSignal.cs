/*
 * Tells signal bus listeners which kind of booster was claimed, fixed when it is constructed.
 */
using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>A booster pick-up was claimed.</summary>
public sealed class FoundBoosterSearchItemSignal
{
    public FoundBoosterSearchItemSignal(BoosterKind boosterKind)
    {
        BoosterKind = boosterKind;
    }

    public BoosterKind BoosterKind { get; }
}
