using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>
/// Analytics only watches: a fault while building or sending an event is logged under the watcher's category
/// and goes no further, so the tap, signal or popup it watched carries on as if nobody had listened.
/// </summary>
public static class AnalyticSafety
{
    public static void Run(string category, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            SelfLogger.LogError(category, $"An analytics handler failed and was skipped: {e.GetType().Name}: {e.Message}");
        }
    }

    public static Action Guard(string category, Action action) => () => Run(category, action);

    public static Action<T> Guard<T>(string category, Action<T> action) => value => Run(category, () => action(value));
}
