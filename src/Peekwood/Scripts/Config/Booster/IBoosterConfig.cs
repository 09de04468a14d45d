using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>The four boosters' settings.</summary>
public interface IBoosterConfig
{
    IReadOnlyList<IBoosterDefinition> BoosterDefinitions { get; }

    /// <summary>The definition of <paramref name="kind"/>; a kind without one is an error.</summary>
    IBoosterDefinition GetBoosterDefinition(BoosterKind kind);
}
