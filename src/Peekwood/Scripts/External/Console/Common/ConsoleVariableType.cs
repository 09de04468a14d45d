namespace Lumeno.External.Console;

/// <summary>The kind of value a console variable holds, fixed when it is created.</summary>
public enum ConsoleVariableType
{
    Boolean,
    Integer,
    Float,
}
