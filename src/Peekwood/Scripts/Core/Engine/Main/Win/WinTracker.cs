using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Declares the win when a find brings the level's found count to the win total. It subscribes when the
/// container is built, so it sees each find before anything that subscribes at the level's start. The win is
/// announced once: a later find (a mini-level item, a console find) must not run the win flow a second time.
/// </summary>
public sealed class WinTracker : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly IMapModel _mapModel;
    private readonly IMapZoneCapProvider _capProvider;
    private bool _won;

    public WinTracker(ISignalBus signalBus, IMapModel mapModel, IMapZoneCapProvider capProvider)
    {
        _signalBus = signalBus;
        _mapModel = mapModel;
        _capProvider = capProvider;
        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);

    private void OnFoundSearchItem()
    {
        if (_won || _mapModel.CurrentFoundItems < _capProvider.TotalFoundItemForWin)
        {
            return;
        }

        _won = true;
        var signal = new WinCoreSignal();
        SelfLogger.Log("Core.Signal", $"Sending {signal}");
        _signalBus.Fire(signal);
    }
}
