using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

public sealed class ExitCoreSignalSender : IExitCoreSignalSender
{
    private readonly ISignalBus _signalBus;
    private readonly CoreCancellationTokenProvider _tokenProvider;

    public ExitCoreSignalSender(ISignalBus signalBus, CoreCancellationTokenProvider tokenProvider)
    {
        _signalBus = signalBus;
        _tokenProvider = tokenProvider;
    }

    public void SendSignal(ExitCoreNextSceneMode nextSceneMode) => SendSignal(nextSceneMode, ExitCoreReason.Common);

    public void SendSignal(ExitCoreNextSceneMode nextSceneMode, ExitCoreReason reason)
    {
        var signal = new ExitCoreSignal(nextSceneMode, reason);
        SelfLogger.Log("Core.Signal", $"Sending {signal}");
        try
        {
            _signalBus.Fire(signal);
        }
        finally
        {
            // A listener that throws must not leave the level's tasks running after the level is gone.
            _tokenProvider.LifecycleTokenCancelAndDispose();
        }
    }
}
