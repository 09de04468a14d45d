/*
 * Keeps one ordered list that subscribers append to and tests read or drain.
 */
namespace Peekwood.Tests.Core;

/// <summary>What the test's lifecycle subscribers saw, in order.</summary>
public sealed class LifecycleJournal
{
    private readonly List<string> _entries = new();

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    /// <summary>
    /// Copies before clearing, so the returned entries survive; what is added later starts a fresh
    /// list.
    /// </summary>
    public List<string> Take()
    {
        var taken = _entries.ToList();
        _entries.Clear();
        return taken;
    }
}
