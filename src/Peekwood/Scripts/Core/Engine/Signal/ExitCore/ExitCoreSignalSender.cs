using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Leaves the level once. A level is left by whichever of its ways out is taken first (a win popup's button, the
/// HUD's exit, a lost countdown); a second call would save the level again and start a second scene switch
/// over the first, so every later call is logged and ignored.
/// </summary>
public sealed class ExitCoreSignalSender : IExitCoreSignalSender
{
    private readonly ISignalBus _signalBus;
    private readonly CoreCancellationTokenProvider _tokenProvider;
    private ExitCoreSignal? _sent;

    public ExitCoreSignalSender(ISignalBus signalBus, CoreCancellationTokenProvider tokenProvider)
    {
        _signalBus = signalBus;
        _tokenProvider = tokenProvider;
    }

    /// <summary>Whether the level has been left already.</summary>
    public bool HasSent => _sent is not null;

    public void SendSignal(ExitCoreNextSceneMode nextSceneMode) => SendSignal(nextSceneMode, ExitCoreReason.Common);

    public void SendSignal(ExitCoreNextSceneMode nextSceneMode, ExitCoreReason reason)
    {
        var signal = new ExitCoreSignal(nextSceneMode, reason);
        if (_sent is { } first)
        {
            SelfLogger.LogWarning("Core.Signal", $"Ignoring {signal}: the level was left already with {first}");
            return;
        }

        _sent = signal;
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
