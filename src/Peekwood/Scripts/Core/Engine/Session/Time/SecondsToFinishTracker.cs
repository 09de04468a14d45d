using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// The countdown of Time and Bonus levels: scaled frame time is taken off the seconds left while the application
/// has focus and nothing is open over the map; at zero it stops and announces <see cref="TimesUpSignal"/> once.
/// An hourglass restarts it from whatever the seconds left are then. Other modes have no countdown.
/// </summary>
public sealed class SecondsToFinishTracker : ICoreLifecycleSubscriber
{
    private const string Category = "Core";

    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CoreCancellationTokenProvider _tokenProvider;
    private readonly ISignalBus _signalBus;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly IMapConfig _mapConfig;
    private readonly IFrameScheduler _scheduler;
    private readonly ITime _time;
    private CancellationTokenSource? _cancellationTokenSource;
    private bool _hasFocus;
    private bool _isSubscribed;
    private bool _isRunning;
    private long _lastCountedFrame = -1;

    public SecondsToFinishTracker(
        ICoreEnterProgressModel coreEnterProgressModel,
        SessionCoreModel sessionCoreModel,
        IPlayerProgressModel playerProgressModel,
        CoreCancellationTokenProvider tokenProvider,
        ISignalBus signalBus,
        IOverHudViewHelper overHudViewHelper,
        IMapConfig mapConfig,
        IFrameScheduler scheduler,
        ITime time)
    {
        _coreEnterProgressModel = coreEnterProgressModel;
        _sessionCoreModel = sessionCoreModel;
        _playerProgressModel = playerProgressModel;
        _tokenProvider = tokenProvider;
        _signalBus = signalBus;
        _overHudViewHelper = overHudViewHelper;
        _mapConfig = mapConfig;
        _scheduler = scheduler;
        _time = time;
    }

    private bool HasCountdown => _coreEnterProgressModel.GameMode is GameMode.Time or GameMode.Bonus;

    public void OnStartSignal()
    {
        if (!HasCountdown)
        {
            return;
        }

        if (StartingSeconds() is not { } seconds)
        {
            return;
        }

        _signalBus.Subscribe<ApplicationFocusSignal>(OnApplicationFocus);
        _signalBus.Subscribe<BoosterActivateSignal>(OnBoosterActivate);
        _isSubscribed = true;
        _hasFocus = true;
        _sessionCoreModel.SecondsToFinish = seconds;
        StartCountdown();
    }

    public void OnWinExitSignal()
    {
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<ApplicationFocusSignal>(OnApplicationFocus);
            _signalBus.TryUnsubscribe<BoosterActivateSignal>(OnBoosterActivate);
        }

        CancelCountdown();
    }

    private void OnApplicationFocus(ApplicationFocusSignal signal) => _hasFocus = signal.HasFocus;

    private void OnBoosterActivate(BoosterActivateSignal signal)
    {
        if (signal.BoosterDefinition.Kind != BoosterKind.Hourglass)
        {
            return;
        }

        // A countdown still running has this frame's time taken before the new loop takes over from the next
        // frame, so a restart neither loses nor repeats a frame.
        if (_isRunning)
        {
            CountFrame();
        }

        CancelCountdown();
        StartCountdown();
    }

    private void StartCountdown()
    {
        var source = new CancellationTokenSource();
        _cancellationTokenSource = source;
        _isRunning = true;
        RunAsync(source.Token).Forget();
    }

    private void CancelCountdown()
    {
        var source = _cancellationTokenSource;
        if (source is null)
        {
            return;
        }

        _cancellationTokenSource = null;
        _isRunning = false;
        try
        {
            source.Cancel();
        }
        finally
        {
            source.Dispose();
        }
    }

    private async Task RunAsync(CancellationToken own)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(own, _tokenProvider.LifecycleToken);
        await LevelClock.RunEachFrame(_scheduler, linked.Token, CountFrame);
    }

    private void CountFrame()
    {
        var frame = _time.FrameCount;
        if (frame == _lastCountedFrame || !_hasFocus || _overHudViewHelper.IsAnyActive)
        {
            return;
        }

        _lastCountedFrame = frame;
        var left = _sessionCoreModel.SecondsToFinish - _time.DeltaTime;
        if (left > 0f)
        {
            _sessionCoreModel.SecondsToFinish = left;
            return;
        }

        _sessionCoreModel.SecondsToFinish = 0f;
        CancelCountdown();
        _signalBus.Fire(new TimesUpSignal());
    }

    /// <summary>The seconds a Bonus level has, or a Time level's seconds left from its last visit or its base time; none when the level cannot have a countdown.</summary>
    private float? StartingSeconds()
    {
        if (_coreEnterProgressModel.GameMode == GameMode.Bonus)
        {
            if (_coreEnterProgressModel.BonusLevelDefinition is { } bonus)
            {
                return bonus.TotalSecondsToFinish;
            }

            SelfLogger.LogError(Category, $"{nameof(SecondsToFinishTracker)}: a Bonus level on map '{_coreEnterProgressModel.MapDefinition.Id}' was entered without its bonus level definition; it runs without a countdown.");
            return null;
        }

        var mapId = _coreEnterProgressModel.MapDefinition.Id;
        // A saved value at or below zero is no time left to resume (a reset record keeps 0): the base time applies.
        if (_playerProgressModel.PlayerProgressData.GetMapProgressData(mapId, GameMode.Time, out var record)
            && record is TimeMapProgressData { SecondsToFinish: > 0f } time)
        {
            return time.SecondsToFinish;
        }

        return BaseSeconds(mapId);
    }

    /// <summary>
    /// The time budget by the map's place in the player's own unlock order. A map missing from that order, or placed
    /// past the configured budgets, gets the last budget, so the level can still be played.
    /// </summary>
    private float? BaseSeconds(string mapId)
    {
        var levels = _mapConfig.MapTimeLevels;
        if (levels.Count == 0)
        {
            SelfLogger.LogError(Category, $"{nameof(SecondsToFinishTracker)}: the map configuration has no Time-mode budgets; map '{mapId}' runs without a countdown.");
            return null;
        }

        var mapIndex = _mapConfig.GetMapDefinitionIndex(mapId);
        var position = _playerProgressModel.PlayerProgressData.MapLocationSequence.IndexOf(mapIndex);
        if (position >= 0 && position < levels.Count)
        {
            return levels[position];
        }

        SelfLogger.LogWarning(Category, $"{nameof(SecondsToFinishTracker)}: map '{mapId}' (index {mapIndex}) has no Time-mode budget at its place {position} of the unlock order; it gets the last one, {levels[^1]} s.");
        return levels[^1];
    }
}
