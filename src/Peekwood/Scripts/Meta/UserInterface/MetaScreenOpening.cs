using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Says in the log when a meta screen has slid in and stands still, for whoever drives the window from outside
/// (the window tests wait for it before they look at the screen).
/// </summary>
public static class MetaScreenOpening
{
    public const string Category = "Meta.UI";

    public static async Task Report(Task slide, MovingScreen screen, string name)
    {
        await slide;
        if (screen.IsActive && !screen.IsAnimating)
        {
            SelfLogger.Log(Category, $"The {name} is open");
        }
    }
}
