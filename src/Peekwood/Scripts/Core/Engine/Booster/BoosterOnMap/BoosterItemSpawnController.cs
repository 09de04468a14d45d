using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Reveals booster pick-ups in the picture when few items remain: at most two per map record, one at a time,
/// the next only after the last was claimed. A pick-up left revealed at the end of a visit is revealed again
/// a second into the next visit of the same map and mode. Bonus, DailyFinds and Puzzle levels reveal none.
/// </summary>
/// <remarks>
/// The record's pick-up fields change in memory only and reach storage with the level's next save. Ages are
/// read on the wall clock, the loop's waits on game time.
/// </remarks>
public sealed class BoosterItemSpawnController : ICoreLifecycleSubscriber, IDisposable
{
    public const int MinItemsForShowBoosterInModes = 40;
    public const int MaxBoosterSearchItemCount = 2;
    public const float MinItemTimeForShowBooster = 0f;
    public const float MinBoosterTimeForShowBooster = 0f;
    public const float DelayForShowBooster = 1f;

    private readonly IMapModel _mapModel;
    private readonly IMapProgressSaver _mapProgressSaver;
    private readonly IMapZoneCapProvider _capProvider;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CoreCancellationTokenProvider _tokenProvider;
    private readonly ISignalBus _signalBus;
    private readonly IFrameScheduler _scheduler;
    private readonly IClock _clock;
    private bool _isFirstBooster = true;
    private DateTime _lastFoundItemTime;
    private DateTime _lastFoundBoosterTime;
    private CancellationTokenSource? _loopSource;

    public BoosterItemSpawnController(
        IMapModel mapModel,
        IMapProgressSaver mapProgressSaver,
        IMapZoneCapProvider capProvider,
        ICoreEnterProgressModel coreEnterProgressModel,
        IPlayerProgressModel playerProgressModel,
        CoreCancellationTokenProvider tokenProvider,
        ISignalBus signalBus,
        IFrameScheduler scheduler,
        IClock clock)
    {
        _mapModel = mapModel;
        _mapProgressSaver = mapProgressSaver;
        _capProvider = capProvider;
        _coreEnterProgressModel = coreEnterProgressModel;
        _playerProgressModel = playerProgressModel;
        _tokenProvider = tokenProvider;
        _signalBus = signalBus;
        _scheduler = scheduler;
        _clock = clock;
    }

    private GameMode GameMode => _coreEnterProgressModel.GameMode;

    public void OnStartSignal()
    {
        _signalBus.Subscribe<FingerTapSignal>(OnFingerTap);
        _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        if (GameMode is GameMode.Bonus or GameMode.DailyFinds or GameMode.Puzzle)
        {
            return;
        }

        _lastFoundItemTime = _clock.UtcNow;
        _lastFoundBoosterTime = _clock.UtcNow;
        StartLoop();
    }

    public void OnWinExitSignal()
    {
        _signalBus.TryUnsubscribe<FingerTapSignal>(OnFingerTap);
        _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
    }

    public void Dispose() => _loopSource.CancelAndDispose();

    private void OnFoundSearchItem(FoundSearchItemSignal signal) => _lastFoundItemTime = _clock.UtcNow;

    private void OnFingerTap(FingerTapSignal signal)
    {
        if (signal.TappedBoosterItemView is not { } pickUp || !BoosterItemCollector.Counts(pickUp, GameMode))
        {
            return;
        }

        _lastFoundBoosterTime = _clock.UtcNow;
        if (GetRecord() is { } record)
        {
            record.BoosterItemIndex.Clear();
        }

        StartLoop();
    }

    /// <summary>A loop still waiting is ended first, so two can never reveal side by side.</summary>
    private void StartLoop()
    {
        _loopSource.CancelAndDispose();
        var source = CancellationTokenSource.CreateLinkedTokenSource(_tokenProvider.LifecycleToken);
        _loopSource = source;
        RevealLoop(source.Token).Forget();
    }

    private async Task RevealLoop(CancellationToken token)
    {
        var record = GetRecord();
        if (record is null)
        {
            // A Lose save writes a fresh record for this map and mode.
            await _mapProgressSaver.SaveMapProgressAsync(SaveMapProgressMode.Lose);
            token.ThrowIfCancellationRequested();
            record = GetRecord()
                ?? throw new InvalidOperationException($"The map progress saver made no {GameMode} record of map '{_coreEnterProgressModel.MapDefinition.Id}' for its booster pick-ups.");
        }

        if (record.BoosterItemIndex.Count > 0)
        {
            await _scheduler.Delay(DelayForShowBooster, token);
            _mapModel.ShowBoosterItem(record.ShowedBoosterItemIndex, record.BoosterItemIndex[0]);
            return;
        }

        while (record.BoosterCount < MaxBoosterSearchItemCount)
        {
            await _scheduler.Delay(DelayForShowBooster, token);
            if (!MayReveal(record))
            {
                continue;
            }

            _mapModel.ShowBoosterItem(record.ShowedBoosterItemIndex, -1);
            var (_, index) = _mapModel.GetActiveBoosterItemView();
            record.BoosterItemIndex.Add(index);
            record.ShowedBoosterItemIndex.Add(index);
            _isFirstBooster = false;
            record.BoosterCount++;
            SelfLogger.Log("Core.Booster", $"Booster pick-up {index} shown on map '{_coreEnterProgressModel.MapDefinition.Id}' ({GameMode}), {record.BoosterCount} of {MaxBoosterSearchItemCount}");
            return;
        }
    }

    private bool MayReveal(MapProgressData record)
    {
        var now = _clock.UtcNow;
        return _capProvider.TotalFoundItemForWin - _mapModel.CurrentFoundItems < MinItemsForShowBoosterInModes
            && (now - _lastFoundItemTime).TotalSeconds > MinItemTimeForShowBooster
            && record.BoosterCount < MaxBoosterSearchItemCount
            && ((now - _lastFoundBoosterTime).TotalSeconds > MinBoosterTimeForShowBooster || _isFirstBooster);
    }

    private MapProgressData? GetRecord() =>
        _playerProgressModel.PlayerProgressData.GetMapProgressData(_coreEnterProgressModel.MapDefinition.Id, GameMode, out var record) ? record : null;
}
