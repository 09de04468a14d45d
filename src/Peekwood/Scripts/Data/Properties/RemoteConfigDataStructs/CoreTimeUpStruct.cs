namespace Lumeno.Data;

/// <summary>
/// The extra-ads popup's settings: <see cref="MainMode"/> while a Classic map not yet completed is played,
/// <see cref="AdditionalModes"/> for every other play of the four map modes.
/// </summary>
public struct CoreTimeUpStruct
{
    public CoreTimeUpConfigurationStruct MainMode;

    public CoreTimeUpConfigurationStruct AdditionalModes;

    public readonly Dictionary<string, object> DefaultValues() => new()
    {
        [nameof(MainMode)] = CoreTimeUpConfigurationStruct.DefaultValues(isMain: true),
        [nameof(AdditionalModes)] = CoreTimeUpConfigurationStruct.DefaultValues(isMain: false),
    };

    public override readonly string ToString() => $"\n{nameof(MainMode)}: {MainMode}{nameof(AdditionalModes)}: {AdditionalModes}";
}
