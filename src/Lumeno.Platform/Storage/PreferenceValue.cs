/*
 * Pairs a preference's text with its kind; numbers become invariant-culture text, so -5 is kept as
 * "-5".
 */
namespace Lumeno.Platform.Storage;

internal readonly record struct PreferenceValue(PreferenceKind Kind, string Text)
{
    public static PreferenceValue OfString(string text) => new(PreferenceKind.String, text);

    public static PreferenceValue OfInt(int value) =>
        new(PreferenceKind.Int, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
