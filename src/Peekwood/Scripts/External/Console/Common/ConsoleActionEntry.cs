namespace Lumeno.External.Console;

/// <summary>One button of the console: its caption, what a tap runs, and the object that registered it.</summary>
public sealed record ConsoleActionEntry(string Title, Action Callback, object Owner);
