namespace Lumeno.Config;

/// <summary>One broken rule of the configuration content: in which file, at which entry, and what is wrong.</summary>
public sealed record ConfigProblem(string File, string Entry, string Rule)
{
    public override string ToString() => Entry.Length == 0 ? $"{File}: {Rule}" : $"{File}, {Entry}: {Rule}";
}
