namespace Lumeno.Utility;

/// <summary>A member of a saved text that could not be read and was left out: where, what it held (cut short) and why.</summary>
public sealed record SavedFieldProblem(string Field, string Value, string Problem)
{
    public const int MaxShown = 200;

    public static string Cut(string text) =>
        text.Length <= MaxShown ? text : string.Concat(text.AsSpan(0, MaxShown), $"... ({text.Length} characters)");

    public override string ToString() => $"{(Field.Length == 0 ? "the record" : Field)} = {Value} ({Problem})";
}
