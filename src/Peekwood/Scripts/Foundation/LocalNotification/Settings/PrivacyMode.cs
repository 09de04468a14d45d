/*
 * Names three privacy levels from -1 up, so the default value is Private.
 */
namespace Lumeno.Foundation;

public enum PrivacyMode
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
