using System.Globalization;
using System.Text;

namespace Lumeno.Data;

/// <summary>
/// Builds the one-line text that records print into the log: the class name, then ", name:value" per member.
/// Lists print their items joined by ", ", enumerations their member name, reactive cells their value.
/// Numbers and dates use the invariant culture so a log reads the same on every machine.
/// </summary>
internal sealed class LogText
{
    private readonly StringBuilder _text;

    public LogText(string className)
    {
        _text = new StringBuilder(className);
    }

    public LogText Add(string name, object? value)
    {
        _text.Append(", ").Append(name).Append(':').Append(Format(value));
        return this;
    }

    public LogText AddList<T>(string name, IEnumerable<T>? items)
    {
        var joined = items is null ? "" : string.Join(", ", items.Select(item => Format(item)));
        _text.Append(", ").Append(name).Append(':').Append(joined);
        return this;
    }

    /// <summary>Appends another record's own text without a member name, as ", text".</summary>
    public LogText AddText(object? record)
    {
        _text.Append(", ").Append(Format(record));
        return this;
    }

    public override string ToString() => _text.ToString();

    private static string Format(object? value) => value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
