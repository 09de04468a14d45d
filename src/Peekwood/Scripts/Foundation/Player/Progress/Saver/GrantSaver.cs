/*
 * Turns change signals into few disk writes. A booster, coin or purchase signal calls SaveSoon,
 * which schedules one SaveAtEndOfFrame, and that calls SaveNow; quit and pause call SaveNow
 * directly. SaveNow uses the delegate given to UseLevelSave if there is one, otherwise
 * IPlayerProgressSaver. The _scheduled flag links the two routes: a save made earlier in the frame
 * cancels the pending one.
 */
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Saves the progress record whenever the player's boosters, coins or ad removal change, at the end of the frame
/// of the change, and on quit and pause outside a level (a level saves itself then). A save the disk refuses is
/// reported by the storage and tried again at the next save.
/// </summary>
public sealed class GrantSaver : IGrantSaver, IDisposable
{
    private const string Category = "Save";

    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPlayerProgressSaver _playerProgressSaver;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// Null outside a level; its presence also makes OnQuit and OnPause stand back.
    /// </summary>
    private Func<bool>? _levelSave;
    /// <summary>
    /// True from a SaveSoon request until the next SaveNow begins.
    /// </summary>
    private bool _scheduled;
    private bool _disposed;

    public GrantSaver(ISignalBus signalBus, IPlayerProgressModel playerProgressModel, IPlayerProgressSaver playerProgressSaver, IFrameScheduler scheduler)
    {
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
        _playerProgressSaver = playerProgressSaver;
        _scheduler = scheduler;
        // Each subscription here needs its counterpart in Dispose, or the bus would go on calling
        // a disposed saver.
        _signalBus.Subscribe<ChangeBoosterProgressAmountSignal>(OnBoosterChanged);
        _signalBus.Subscribe<ChangeCoinsProgressAmountSignal>(OnCoinsChanged);
        _signalBus.Subscribe<PurchaseSuccessSignal>(OnPurchased);
        _signalBus.Subscribe<PurchaseRestoreSignal>(OnRestored);
        _signalBus.Subscribe<ApplicationQuitSignal>(OnQuit);
        _signalBus.Subscribe<ApplicationPauseSignal>(OnPause);
    }

    public void SaveSoon()
    {
        if (_scheduled || _disposed)
        {
            return;
        }

        _scheduled = true;
        SaveAtEndOfFrame().Forget();
    }

    public bool SaveNow()
    {
        // Cleared before saving, so a failed save does not block later requests. If SaveSoon is
        // called again after SaveNow in the same frame, two tasks wait: the first to wake saves
        // and clears the flag, and the second finds it false and skips.
        _scheduled = false;
        if (_levelSave is { } level)
        {
            try
            {
                // The level's answer is final even when false; only an exception leads on to the
                // plain record save below.
                return level();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A level caught between its states must not cost the grant: the record is saved as it stands.
                SelfLogger.LogError(Category, $"{nameof(GrantSaver)}: the level's save failed ({e.GetType().Name}: {e.Message}); the record is saved without the level's state");
            }
        }

        // SaveFullProgress throws when the model is empty, so this case is answered with false
        // instead.
        if (!_playerProgressModel.HasData())
        {
            SelfLogger.LogWarning(Category, $"{nameof(GrantSaver)}: there is no progress record yet; nothing was saved");
            return false;
        }

        return _playerProgressSaver.SaveFullProgress();
    }

    public void UseLevelSave(Func<bool>? levelSave) => _levelSave = levelSave;

    public void Dispose()
    {
        // Also stops a save still waiting for the end of the frame, which checks this flag when it
        // wakes.
        _disposed = true;
        _signalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnBoosterChanged);
        _signalBus.TryUnsubscribe<ChangeCoinsProgressAmountSignal>(OnCoinsChanged);
        _signalBus.TryUnsubscribe<PurchaseSuccessSignal>(OnPurchased);
        _signalBus.TryUnsubscribe<PurchaseRestoreSignal>(OnRestored);
        _signalBus.TryUnsubscribe<ApplicationQuitSignal>(OnQuit);
        _signalBus.TryUnsubscribe<ApplicationPauseSignal>(OnPause);
    }

    private async Task SaveAtEndOfFrame()
    {
        await _scheduler.EndOfFrame();
        if (_scheduled && !_disposed)
        {
            SaveNow();
        }
    }

    private void OnBoosterChanged(ChangeBoosterProgressAmountSignal signal)
    {
        // A signal with a delta of zero changed no amount, so it costs no write.
        if (signal.Delta != 0)
        {
            SaveSoon();
        }
    }

    private void OnCoinsChanged(ChangeCoinsProgressAmountSignal signal)
    {
        if (signal.Delta != 0)
        {
            SaveSoon();
        }
    }

    private void OnPurchased(PurchaseSuccessSignal signal) => SaveSoon();

    private void OnRestored(PurchaseRestoreSignal signal) => SaveSoon();

    private void OnQuit()
    {
        if (_levelSave is null && _playerProgressModel.HasData())
        {
            SaveNow();
        }
    }

    private void OnPause(ApplicationPauseSignal signal)
    {
        // The signal also carries the resume case, IsPaused false, which needs no save.
        if (signal.IsPaused && _levelSave is null && _playerProgressModel.HasData())
        {
            SaveNow();
        }
    }
}
