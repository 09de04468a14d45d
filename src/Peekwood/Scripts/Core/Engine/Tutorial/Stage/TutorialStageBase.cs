using Lumeno.Platform.Injection;

namespace Lumeno.Core.Engine;

/// <summary>
/// What every tutorial stage shares: firing its active and passed signals with itself, and ending with the core
/// scene. Once disposed a stage is silent: a wait that was still pending then has no effect, so no signal goes
/// out from a scene that is being taken down.
/// </summary>
public abstract class TutorialStageBase : ITutorialStage, IDisposable
{
    private readonly CancellationTokenSource _disposeSource = new();

    protected TutorialStageBase(ISignalBus signalBus)
    {
        SignalBus = signalBus;
        DisposeToken = _disposeSource.Token;
    }

    public abstract int Order { get; }

    protected ISignalBus SignalBus { get; }

    /// <summary>Cancelled when the stage is disposed with its scene; every wait of the stage runs under it.</summary>
    protected CancellationToken DisposeToken { get; }

    protected bool IsDisposed { get; private set; }

    public abstract void StartProcess();

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        DropSubscriptions();
        // Cancelled, never disposed: a wait started later still finds a cancelled token rather than a disposed source.
        _disposeSource.Cancel();
    }

    /// <summary>Drops every subscription the stage may hold; subscriptions it does not hold are let be.</summary>
    protected abstract void DropSubscriptions();

    protected void FireActive()
    {
        if (!IsDisposed)
        {
            SignalBus.Fire(new TutorialActiveSignal(this));
        }
    }

    protected void Pass(bool hideScreen)
    {
        if (!IsDisposed)
        {
            SignalBus.Fire(new TutorialPassedSignal(this, hideScreen));
        }
    }
}
