/*
 * Carries the version as unparsed text; a JSON object without it reads as null, not as the default
 * below.
 */
namespace Lumeno.Data;

/// <summary>The version the soft-update popup offers.</summary>
public struct SoftUpdateStruct
{
    public string? NewAppVersion;

    public readonly Dictionary<string, object> DefaultValues() => new()
    {
        [nameof(NewAppVersion)] = "2.7",
    };

    public override readonly string ToString() => $"{nameof(NewAppVersion)}: {NewAppVersion}\n";
}
