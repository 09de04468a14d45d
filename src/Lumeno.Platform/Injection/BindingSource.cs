/*
 * Decides how a binding's object is registered, checked and created at start.
 */
namespace Lumeno.Platform.Injection;

internal enum BindingSource
{
    Constructor,
    Instance,
    Method,
}
