using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>What one booster kind does when used; the only one of its kind in a core scene.</summary>
public interface IBoosterActivator
{
    BoosterKind Kind { get; }

    /// <summary>True when the booster took effect now; false when it cannot act at this moment, and then nothing may be spent.</summary>
    bool Activate();
}
