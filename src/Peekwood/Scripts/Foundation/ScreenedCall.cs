using System.Runtime.ExceptionServices;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// An outside-service call behind a screen the player cannot dismiss (the waiting overlay, the ad-break
/// screen). The screen is taken down again whatever the screen or the service throws: a flow left under such a
/// screen would lock the game. The first failure is the one that reaches the caller.
/// </summary>
internal static class ScreenedCall
{
    /// <param name="hideScreen">Receives the call's result, or the default when the call did not answer.</param>
    public static async Task<T> RunAsync<T>(string category, string operation, Func<Task> showScreen, Func<Task<T>> call, Func<T?, Task> hideScreen)
    {
        T? result = default;
        ExceptionDispatchInfo? failure = null;
        try
        {
            await showScreen();
            result = await call();
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }

        try
        {
            await hideScreen(result);
        }
        catch (Exception e) when (failure is not null)
        {
            SelfLogger.LogError(category, $"{operation}: taking the screen down failed as well: {e.GetType().Name}: {e.Message}");
        }

        failure?.Throw();
        return result!;
    }
}
