/*
 * Tells stored text from numbers, so mismatched reads return the default.
 */
namespace Lumeno.Platform.Storage;

internal enum PreferenceKind
{
    String = 0,
    Int = 1,
}
