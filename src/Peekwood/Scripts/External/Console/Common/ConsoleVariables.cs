namespace Lumeno.External.Console;

/// <summary>
/// Every console variable of the process, one per caption. Holders create theirs as class-level members the first
/// time the class is used, and the variables then outlive every scene so an edited value carries over.
/// </summary>
public static class ConsoleVariables
{
    private static readonly object Gate = new();
    private static readonly List<ConsoleVariable> Created = new();

    /// <summary>The variables in the order they were created, as the console lists them.</summary>
    public static IReadOnlyList<ConsoleVariable> All
    {
        get
        {
            lock (Gate)
            {
                return Created.ToArray();
            }
        }
    }

    /// <summary>How many variables exist, without copying the list.</summary>
    public static int Count
    {
        get
        {
            lock (Gate)
            {
                return Created.Count;
            }
        }
    }

    public static ConsoleVariable CreateBool(string name, bool defaultValue, ConsoleVariableFlags flags = ConsoleVariableFlags.None) =>
        Create(name, ConsoleVariableType.Boolean, defaultValue ? 1 : 0, 0f, flags);

    public static ConsoleVariable CreateInt(string name, int defaultValue, ConsoleVariableFlags flags = ConsoleVariableFlags.None) =>
        Create(name, ConsoleVariableType.Integer, defaultValue, 0f, flags);

    public static ConsoleVariable CreateFloat(string name, float defaultValue, ConsoleVariableFlags flags = ConsoleVariableFlags.None) =>
        Create(name, ConsoleVariableType.Float, 0, defaultValue, flags);

    public static ConsoleVariable? Find(string name)
    {
        lock (Gate)
        {
            return Created.Find(v => v.Name == name);
        }
    }

    private static ConsoleVariable Create(string name, ConsoleVariableType type, int integerDefault, float floatDefault, ConsoleVariableFlags flags)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            // The caption is the variable's identity in the console: asking again hands back the one that exists.
            var existing = Created.Find(v => v.Name == name);
            if (existing is not null)
            {
                return existing.Type == type
                    ? existing
                    : throw new InvalidOperationException($"The console variable '{name}' exists as {existing.Type}; it cannot be created again as {type}.");
            }

            var variable = new ConsoleVariable(name, type, integerDefault, floatDefault, flags);
            Created.Add(variable);
            return variable;
        }
    }
}
