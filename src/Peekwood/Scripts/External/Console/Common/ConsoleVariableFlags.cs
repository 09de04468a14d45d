namespace Lumeno.External.Console;

/// <summary>The console's options for a variable; the game passes none of them.</summary>
[Flags]
public enum ConsoleVariableFlags
{
    None = 0,
}
