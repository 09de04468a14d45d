/*
 * Ties the loading screen to the signal that a level has finished starting, listening from
 * construction until Dispose; CoreAdditionalBinder binds it into the core scene's container.
 */
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.Engine;

/// <summary>Takes the loading screen of a level entry down once the level has started.</summary>
public sealed class CoreLoadingScreenHider : IDisposable
{
    private readonly ILoadingScreenView _loadingScreenView;
    private readonly ISignalBus _signalBus;

    public CoreLoadingScreenHider(ILoadingScreenView loadingScreenView, ISignalBus signalBus)
    {
        _loadingScreenView = loadingScreenView;
        _signalBus = signalBus;
        _signalBus.Subscribe<FinishStartCoreSignal>(OnFinishStartCoreSignal);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<FinishStartCoreSignal>(OnFinishStartCoreSignal);

    /// <summary>
    /// The handler is void, so it starts the hide and returns without awaiting it; Forget lets the
    /// task go.
    /// </summary>
    private void OnFinishStartCoreSignal() => _loadingScreenView.HideAsync().Forget();
}
