using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Owns the level's lifecycle cancellation source: made at the start of the start sequence, cancelled when
/// the level is left or when this component is destroyed with the core scene. Outside that span the token is
/// an already cancelled one, so work started too early or too late ends at once instead of running unbounded.
/// </summary>
public sealed class CoreCancellationTokenProvider : Component
{
    private static readonly CancellationToken Ended = new(canceled: true);

    private CancellationTokenSource? _lifecycleTokenSource;

    public CancellationToken LifecycleToken => _lifecycleTokenSource?.Token ?? Ended;

    public void CreateLifecycleTokenSource()
    {
        // A second start must not orphan the first source with its tasks still running.
        LifecycleTokenCancelAndDispose();
        _lifecycleTokenSource = new CancellationTokenSource();
        SelfLogger.Log("Core", "CreateLifecycleTokenSource");
    }

    public void LifecycleTokenCancelAndDispose()
    {
        var source = _lifecycleTokenSource;
        if (source is null)
        {
            return;
        }

        // Forgotten before cancelling, so a callback that asks again during the cancel does nothing twice.
        _lifecycleTokenSource = null;
        SelfLogger.Log("Core", $"LifecycleTokenCancelAndDispose, {source}");
        try
        {
            source.Cancel();
        }
        finally
        {
            source.Dispose();
        }
    }

    protected override void OnDestroy() => LifecycleTokenCancelAndDispose();
}
