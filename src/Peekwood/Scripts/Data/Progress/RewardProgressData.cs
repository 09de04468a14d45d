using Lumeno.Platform.Reactive;
using Newtonsoft.Json;

namespace Lumeno.Data;

/// <summary>The reward chest: which chest is current, how far it is filled and when an opened chest unlocks again.</summary>
public class RewardProgressData
{
    private int _rewardId;
    private int _currentProgress;

    public int RewardId
    {
        get => _rewardId;
        set
        {
            _rewardId = value;
            RewardIdReactiveProperty.Value = value;
        }
    }

    /// <summary>Items counted toward the current chest's threshold.</summary>
    public int CurrentProgress
    {
        get => _currentProgress;
        set
        {
            _currentProgress = value;
            CurrentProgressReactiveProperty.Value = value;
        }
    }

    /// <summary>UTC ticks at which the opened chest unlocks again; 0 when none is locked.</summary>
    public long DateTimeTicksLockedActivation { get; set; }

    [JsonIgnore]
    public ReactiveProperty<int> RewardIdReactiveProperty { get; } = new(0);

    [JsonIgnore]
    public ReactiveProperty<int> CurrentProgressReactiveProperty { get; } = new(0);

    public override string ToString() =>
        new LogText(nameof(RewardProgressData))
            .Add(nameof(RewardId), RewardId)
            .Add(nameof(CurrentProgress), CurrentProgress)
            .Add(nameof(DateTimeTicksLockedActivation), DateTimeTicksLockedActivation)
            .ToString();
}
