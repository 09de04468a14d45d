using Lumeno.Platform.Device;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Hands an address to the platform's opener, which opens only web pages and mail (http, https, mailto); an
/// address it refuses is logged and nothing opens, so a tap never fails.
/// </summary>
public static class SafeLink
{
    public static bool Open(string url, string category)
    {
        try
        {
            DeviceBridge.Current.OpenUrl(url);
            return true;
        }
        catch (ArgumentException e)
        {
            SelfLogger.LogWarning(category, $"The link \"{url}\" was not opened: {e.Message}");
            return false;
        }
    }
}
