namespace Lumeno.External.Console;

/// <summary>What the game needs of the developer console: buttons registered under captions, and its variables.</summary>
public interface IDeveloperConsole
{
    /// <summary>The buttons registered now, in registration order.</summary>
    IReadOnlyList<ConsoleActionEntry> Actions { get; }

    /// <summary>Every variable the game has created, as the console lists them.</summary>
    IReadOnlyList<ConsoleVariable> Variables { get; }

    void RegisterAction(string title, Action callback, object owner);

    /// <summary>Removes every button that <paramref name="owner"/> registered.</summary>
    void RemoveActions(object owner);

    /// <summary>A tap on the button with <paramref name="title"/>; false when no such button is listed.</summary>
    bool Run(string title);
}
