/*
 * Each variable is filled first and given its handler afterwards, so the filling writes nothing
 * back to the record. Id and progress edits go straight into the record, while a lock edit also
 * restarts the running timer. The variables are static and outlive this object, so Dispose must
 * remove the handlers or they would keep writing after the level is gone.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.Console;

/// <summary>
/// The reward chest in the record: its id and progress, filled when the level starts, and an extra lock from now
/// ("Additional locked activation seconds": above 0 locks for that long, -1 removes the lock, anything else does nothing).
/// </summary>
public sealed class RewardProgressCheat : IDisposable
{
    public static readonly ConsoleVariable RewardId = ConsoleVariables.CreateInt("Reward id", 1);
    public static readonly ConsoleVariable CurrentProgress = ConsoleVariables.CreateInt("Current progress", 0);
    public static readonly ConsoleVariable AdditionalLockedActivationSeconds = ConsoleVariables.CreateInt("Additional locked activation seconds", 0);

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRewardLockedTimer _rewardLockedTimer;
    private readonly IClock _clock;

    public RewardProgressCheat(IPlayerProgressModel playerProgressModel, IRewardLockedTimer rewardLockedTimer, IClock clock)
    {
        _playerProgressModel = playerProgressModel;
        _rewardLockedTimer = rewardLockedTimer;
        _clock = clock;
        RewardId.SetInt(RewardProgressData.RewardId);
        RewardId.AddChangeHandler(this, v => RewardProgressData.RewardId = v.GetInt());
        CurrentProgress.SetInt(RewardProgressData.CurrentProgress);
        CurrentProgress.AddChangeHandler(this, v => RewardProgressData.CurrentProgress = v.GetInt());
        // The lock variable starts at 0 instead of showing the current lock, because it holds a
        // length to apply and not a stored state.
        AdditionalLockedActivationSeconds.SetInt(0);
        AdditionalLockedActivationSeconds.AddChangeHandler(this, v => ActionAdditionalLockedActivationSeconds(v.GetInt()));
    }

    /// <summary>
    /// Looked up on each use, so a handler writes to the reward data the model holds at that
    /// moment.
    /// </summary>
    private RewardProgressData RewardProgressData => _playerProgressModel.PlayerProgressData.RewardProgressData;

    public void Dispose()
    {
        RewardId.RemoveChangeHandlers(this);
        CurrentProgress.RemoveChangeHandlers(this);
        AdditionalLockedActivationSeconds.RemoveChangeHandlers(this);
    }

    private void ActionAdditionalLockedActivationSeconds(int value)
    {
        // An edit to 60 gives the UTC time one minute from now in ticks, replacing the earlier
        // lock and not extending it. An edit to -1 gives 0 ticks.
        long unlockTicks;
        if (value > 0)
        {
            unlockTicks = _clock.UtcNow.AddSeconds(value).Ticks;
        }
        else if (value == -1)
        {
            unlockTicks = 0;
        }
        else
        {
            return;
        }

        // The record and the timer get the same value, so the saved lock and the running one
        // agree.
        RewardProgressData.DateTimeTicksLockedActivation = unlockTicks;
        _rewardLockedTimer.Restart(unlockTicks);
    }
}
