namespace Peekwood.Tests.Foundation.Services;

/// <summary>What the stand-ins and the scripted services saw, in order, so a test reads a flow as one list.</summary>
internal sealed class Journal
{
    private readonly List<string> _entries = new();

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();
}
