namespace Lumeno.Data;

/// <summary>One remote A/B slot: the experiment and the player's group in it.</summary>
public struct AbTestingStruct
{
    public string? Experiment;

    public string? Group;

    public readonly Dictionary<string, object> DefaultValues() => new()
    {
        [nameof(Experiment)] = "none",
        [nameof(Group)] = "none",
    };

    public override readonly string ToString() => $"Experiment: {Experiment}, Group: {Group}";
}
