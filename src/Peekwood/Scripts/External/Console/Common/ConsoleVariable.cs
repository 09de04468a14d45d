using System.Globalization;

namespace Lumeno.External.Console;

/// <summary>
/// A named value the developer edits in the console. Integers and booleans share one integer slot (a boolean is
/// 1 or 0 and reads true for anything but 0); floats have their own. Every change, from the console's editor or
/// from the game, runs the change handlers; a write of the value already held runs none.
/// </summary>
public sealed class ConsoleVariable
{
    private readonly List<(object Owner, Action<ConsoleVariable> Callback)> _handlers = new();
    private int _integer;
    private float _float;

    internal ConsoleVariable(string name, ConsoleVariableType type, int integerDefault, float floatDefault, ConsoleVariableFlags flags)
    {
        Name = name;
        Type = type;
        Flags = flags;
        _integer = integerDefault;
        _float = floatDefault;
        DefaultText = ValueText;
    }

    public string Name { get; }

    public ConsoleVariableType Type { get; }

    public ConsoleVariableFlags Flags { get; }

    /// <summary>The value the variable was created with, as the console shows it.</summary>
    public string DefaultText { get; }

    /// <summary>The current value as the console shows it.</summary>
    public string ValueText => Type switch
    {
        ConsoleVariableType.Boolean => GetBool() ? "true" : "false",
        ConsoleVariableType.Integer => _integer.ToString(CultureInfo.InvariantCulture),
        _ => _float.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>How many handlers are attached now, for the console's listing and for checks.</summary>
    public int HandlerCount => _handlers.Count;

    public int GetInt() => Type == ConsoleVariableType.Float ? (int)_float : _integer;

    public float GetFloat() => Type == ConsoleVariableType.Float ? _float : _integer;

    public bool GetBool() => GetInt() != 0;

    public void SetInt(int value)
    {
        if (Type == ConsoleVariableType.Float)
        {
            SetFloat(value);
            return;
        }

        // A boolean keeps only whether it is set, so writing 5 to a true boolean is no change.
        var stored = Type == ConsoleVariableType.Boolean ? (value != 0 ? 1 : 0) : value;
        if (stored == _integer)
        {
            return;
        }

        _integer = stored;
        RaiseChanged();
    }

    public void SetFloat(float value)
    {
        if (Type != ConsoleVariableType.Float)
        {
            SetInt((int)value);
            return;
        }

        if (value.Equals(_float))
        {
            return;
        }

        _float = value;
        RaiseChanged();
    }

    public void SetBool(bool value) => SetInt(value ? 1 : 0);

    public void AddChangeHandler(object owner, Action<ConsoleVariable> callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(callback);
        _handlers.Add((owner, callback));
    }

    /// <summary>Removes every handler that <paramref name="owner"/> attached to this variable.</summary>
    public void RemoveChangeHandlers(object owner) => _handlers.RemoveAll(h => ReferenceEquals(h.Owner, owner));

    public override string ToString() => $"{Name} ({Type}) = {ValueText}";

    private void RaiseChanged()
    {
        // A handler may detach itself or others while it runs; the ones attached when the change began all run.
        foreach (var (_, callback) in _handlers.ToArray())
        {
            callback(this);
        }
    }
}
