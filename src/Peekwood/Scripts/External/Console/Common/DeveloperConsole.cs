namespace Lumeno.External.Console;

/// <summary>
/// The console kept in memory: one for the whole run, made by the start-up scene. Nothing draws it yet; a tap is
/// <see cref="Run"/>, which the main loop calls like any other input.
/// </summary>
public sealed class DeveloperConsole : IDeveloperConsole
{
    private readonly List<ConsoleActionEntry> _actions = new();

    public IReadOnlyList<ConsoleActionEntry> Actions => _actions.ToArray();

    public IReadOnlyList<ConsoleVariable> Variables => ConsoleVariables.All;

    public void RegisterAction(string title, Action callback, object owner)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(title);
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(owner);
        _actions.Add(new ConsoleActionEntry(title, callback, owner));
    }

    public void RemoveActions(object owner) => _actions.RemoveAll(a => ReferenceEquals(a.Owner, owner));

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
