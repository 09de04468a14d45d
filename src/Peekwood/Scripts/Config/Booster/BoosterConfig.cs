/*
 * Holds the booster definitions and finds one by kind with a linear search, where the first match
 * wins and a missing kind throws.
 */
using Lumeno.Data;

namespace Lumeno.Config;

public sealed class BoosterConfig : IBoosterConfig
{
    private BoosterDefinition[] _boosterDefinitions = [];

    public IReadOnlyList<IBoosterDefinition> BoosterDefinitions => _boosterDefinitions;

    public IBoosterDefinition GetBoosterDefinition(BoosterKind kind) =>
        Array.Find(_boosterDefinitions, definition => definition.Kind == kind)
        ?? throw new KeyNotFoundException($"BoosterConfig has no definition for the booster {kind}.");
}
