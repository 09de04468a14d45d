/*
 * Moves the player's chest record through counting, opening and locking, and fires a signal when a
 * new state is reached. Counting starts when Progress is announced and stops when the threshold is
 * reached. Opening a chest takes two calls in order: UpdateDataByNextStatus changes the record,
 * then SendingSignalByData announces the result, with _isDataUpdated linking them. When the lock's
 * expiry signal arrives, the record returns to the first chest and its state is announced again.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Counts finds toward the current reward chest and announces its state. An opened chest gives way to the next
/// one; after the last, the chests lock for a day and then start over with the first. The chest record changes
/// in memory only and is stored with the next save of the progress.
/// </summary>
public sealed class RewardStatusActivator : IRewardStatusActivator, ICoreLifecycleSubscriber
{
    public const int LockedTotalTimeSeconds = 86400;

    private const string SignalCategory = "Core.Reward.Signal";
    private const string Category = "Reward";

    private readonly ISignalBus _signalBus;
    private readonly IRewardConfig _rewardConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRewardLockedTimer _rewardLockedTimer;
    private readonly IClock _clock;
    /// <summary>
    /// True from UpdateDataByNextStatus until SendingSignalByData, so one opened chest moves the
    /// record on by one step.
    /// </summary>
    private bool _isDataUpdated;
    /// <summary>
    /// Mirrors the subscription to FoundSearchItemSignal. Change it just in StartCounting and
    /// StopCounting, or the flag and the subscription drift apart.
    /// </summary>
    private bool _isCounting;

    public RewardStatusActivator(
        ISignalBus signalBus,
        IRewardConfig rewardConfig,
        IPlayerProgressModel playerProgressModel,
        IRewardLockedTimer rewardLockedTimer,
        IClock clock)
    {
        _signalBus = signalBus;
        _rewardConfig = rewardConfig;
        _playerProgressModel = playerProgressModel;
        _rewardLockedTimer = rewardLockedTimer;
        _clock = clock;
    }

    private RewardProgressData Data => _playerProgressModel.PlayerProgressData.RewardProgressData;

    public void OnStartSignal() => _signalBus.Subscribe<RewardLockedExpireSignal>(OnRewardLockedExpire);

    public void OnWinExitSignal()
    {
        _signalBus.TryUnsubscribe<RewardLockedExpireSignal>(OnRewardLockedExpire);
        StopCounting();
    }

    public void Start()
    {
        // A running lock wins over the record: counting does not start here but in
        // OnRewardLockedExpire.
        if (_rewardLockedTimer.IsEnabled)
        {
            Announce(RewardState.Locked);
            return;
        }

        AnnounceByState();
    }

    public void UpdateDataByNextStatus()
    {
        if (_isDataUpdated)
        {
            SelfLogger.LogError(Category, "Attempt more update data!");
            return;
        }

        _isDataUpdated = true;
        var definitions = _rewardConfig.RewardDefinitions;
        var position = IndexOf(definitions, Data.RewardId);
        // An unmatched id leaves the record alone, yet the flag stays set, so SendingSignalByData
        // still goes on to announce a state.
        if (position < 0)
        {
            return;
        }

        // With three definitions, positions 0 and 1 step to 1 and 2 with progress back at zero;
        // position 2 falls through to the reset and lock below.
        if (position + 1 < definitions.Count)
        {
            Data.CurrentProgress = 0;
            Data.RewardId = definitions[position + 1].Id;
            return;
        }

        Reset();
        // The record holds the moment the lock ends, not when it began: 86400 seconds times
        // 10,000,000 ticks is 864,000,000,000 ticks from now. TicksPerSecond is a long, so the
        // product is computed as a long and does not overflow.
        Data.DateTimeTicksLockedActivation = _clock.UtcNow.Ticks + (LockedTotalTimeSeconds * TimeSpan.TicksPerSecond);
    }

    public void SendingSignalByData()
    {
        if (!_isDataUpdated)
        {
            return;
        }

        _isDataUpdated = false;
        // Right after an update, the first chest's id is read as a wrap past the last chest,
        // because an ordinary step lands on a later definition.
        if (Data.RewardId == _rewardConfig.GetFirstRewardDefinition().Id)
        {
            _rewardLockedTimer.Restart(Data.DateTimeTicksLockedActivation);
            Announce(RewardState.Locked);
            return;
        }

        AnnounceByState();
    }

    private void OnRewardLockedExpire()
    {
        Reset();
        AnnounceByState();
    }

    private void OnFoundSearchItem()
    {
        if (_rewardConfig.GetRewardDefinition(Data.RewardId) is not { } definition)
        {
            return;
        }

        if (Data.CurrentProgress < definition.Threshold)
        {
            Data.CurrentProgress++;
        }

        // With a threshold of 5, the find that raises progress from 4 to 5 ends the counting and
        // announces Open; earlier finds change the record without a signal.
        if (Data.CurrentProgress == definition.Threshold)
        {
            StopCounting();
            Announce(RewardState.Open);
        }
    }

    private void AnnounceByState()
    {
        if (_rewardConfig.GetRewardDefinition(Data.RewardId) is not { } definition)
        {
            Announce(RewardState.Disabled);
            return;
        }

        // A threshold of zero is never above the progress, so such a chest is announced as Open at
        // once.
        if (Data.CurrentProgress < definition.Threshold)
        {
            Announce(RewardState.Progress);
            StartCounting();
            return;
        }

        StopCounting();
        Announce(RewardState.Open);
    }

    private void StartCounting()
    {
        // One subscription however often the state is announced, or a find would count twice.
        if (!_isCounting)
        {
            _isCounting = true;
            _signalBus.Subscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        }
    }

    private void StopCounting()
    {
        if (_isCounting)
        {
            _isCounting = false;
            _signalBus.TryUnsubscribe<FoundSearchItemSignal>(OnFoundSearchItem);
        }
    }

    private void Reset()
    {
        Data.RewardId = _rewardConfig.GetFirstRewardDefinition().Id;
        Data.CurrentProgress = 0;
    }

    private void Announce(RewardState state)
    {
        var signal = new RewardChangeStatusSignal(state);
        SelfLogger.Log(SignalCategory, $"Send {signal};\n{Data}");
        _signalBus.Fire(signal);
    }

    private static int IndexOf(IReadOnlyList<IRewardDefinition> definitions, int id)
    {
        for (var i = 0; i < definitions.Count; i++)
        {
            if (definitions[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
