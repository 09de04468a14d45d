/*
 * Tells bus subscribers by its type alone that the application is quitting; it carries no data.
 */
namespace Lumeno.Utility;

public sealed class ApplicationQuitSignal
{
}
