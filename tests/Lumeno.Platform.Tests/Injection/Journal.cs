namespace Lumeno.Platform.Tests.Injection;

/// <summary>What the fixtures did, in order; bound as an instance so constructors can write to it.</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public string[] Take()
    {
        var lines = Lines.ToArray();
        Lines.Clear();
        return lines;
    }
}
