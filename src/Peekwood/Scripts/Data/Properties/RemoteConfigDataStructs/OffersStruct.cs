/*
 * Carries one flag; RemoteConfigData serializes its default to JSON, and a remote object lacking
 * the flag reads as false.
 */
namespace Lumeno.Data;

/// <summary>Whether the timed purchase offers run.</summary>
public struct OffersStruct
{
    public bool FeatureEnabled;

    public readonly Dictionary<string, object> DefaultValues() => new()
    {
        [nameof(FeatureEnabled)] = true,
    };

    public override readonly string ToString() => $"{nameof(FeatureEnabled)}: {FeatureEnabled}\n";
}
