namespace Lumeno.Config;

/// <summary>The zone lists of a Classic map: caps, authoring percentages and one preview per zone.</summary>
public sealed class Zone
{
    private List<int> _activationDirectCaps = new();

    [ConfigOptional]
    private List<float> _activationCalculationPercentCaps = new();

    [ConfigOptional]
    private List<string> _zonePreviews = new();

    public IReadOnlyList<int> ActivationDirectCaps => _activationDirectCaps;

    public IReadOnlyList<float> ActivationCalculationPercentCaps => _activationCalculationPercentCaps;

    public IReadOnlyList<string> ZonePreviews => _zonePreviews;
}
