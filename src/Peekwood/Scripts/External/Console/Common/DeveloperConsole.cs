namespace Lumeno.External.Console;

/// <summary>
/// The console's entries for the whole run, made by the start-up scene: the actions registered now and every
/// variable. Its overlay draws them; <see cref="Version"/> tells it when the actions have changed.
/// </summary>
public sealed class DeveloperConsole : IDeveloperConsole
{
    private readonly List<ConsoleActionEntry> _actions = new();

    public IReadOnlyList<ConsoleActionEntry> Actions => _actions.ToArray();

    public IReadOnlyList<ConsoleVariable> Variables => ConsoleVariables.All;

    /// <summary>Counts every registration and removal, so a view knows its list is out of date.</summary>
    public int Version { get; private set; }

    public void RegisterAction(string title, Action callback, object owner)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(owner);
        _actions.Add(new ConsoleActionEntry(title, callback, owner));
        Version++;
    }

    public void RemoveActions(object owner)
    {
        if (_actions.RemoveAll(a => ReferenceEquals(a.Owner, owner)) > 0)
        {
            Version++;
        }
    }

    public bool Run(string title)
    {
        // Two scenes may offer the same caption ("Reload scene" on meta and core); the newest registration is the live one.
        var entry = _actions.FindLast(a => a.Title == title);
        if (entry is null)
        {
            return false;
        }

        entry.Callback();
        return true;
    }
}
