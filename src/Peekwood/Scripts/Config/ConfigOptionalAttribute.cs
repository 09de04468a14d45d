namespace Lumeno.Config;

/// <summary>
/// Marks a stored field that a content file may leave out; it then keeps its initial value. Every other stored
/// field must be written in the file, so a forgotten member is an error at load and not a zero at play.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class ConfigOptionalAttribute : Attribute
{
}
