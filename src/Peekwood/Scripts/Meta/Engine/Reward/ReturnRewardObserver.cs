using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Offers the welcome-back gift on the first scene switch of a launch, to a player who left the game five days
/// ago or more and has come far enough in the first map of the unlock order (past its second zone cap, or
/// completed). A gift still owed from an earlier launch is offered again whatever the absence.
/// </summary>
public sealed class ReturnRewardObserver : IDisposable
{
    public static readonly TimeSpan Absence = TimeSpan.FromDays(5);

    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly ISignalBus _signalBus;
    private readonly IMapConfig _mapConfig;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IClock _clock;
    private bool _active;
    private DateTime _targetDateTime;
    private bool _subscribed;

    public ReturnRewardObserver(IUserPropertiesModel userPropertiesModel, ISignalBus signalBus, IMapConfig mapConfig, IPlayerProgressModel playerProgressModel, IClock clock)
    {
        _userPropertiesModel = userPropertiesModel;
        _signalBus = signalBus;
        _mapConfig = mapConfig;
        _playerProgressModel = playerProgressModel;
        _clock = clock;
        _userPropertiesModel.OnDataSetted += OnDataSetted;
        _signalBus.Subscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignalHandler);
        _subscribed = true;
    }

    public void Dispose()
    {
        _userPropertiesModel.OnDataSetted -= OnDataSetted;
        Unsubscribe();
    }

    private void OnDataSetted()
    {
        var lastFocusTime = _userPropertiesModel.UserPropertiesData.LastFocusTime;
        _active = lastFocusTime != default;
        _targetDateTime = _active ? lastFocusTime + Absence : default;
    }

    private void OnPostSwitchSceneSignalHandler()
    {
        Unsubscribe();
        if (!_active || !CheckCurrentZoneIndex())
        {
            return;
        }

        var returnReward = _playerProgressModel.PlayerProgressData.ReturnRewardData;
        if (!returnReward.ShouldBeClaimed && _targetDateTime > _clock.UtcNow)
        {
            return;
        }

        returnReward.ShouldBeClaimed = true;
        _signalBus.Fire(new ShowReturnRewardPopupSignal());
    }

    /// <summary>Whether the first map of the unlock order is completed in Classic or has passed its second zone cap.</summary>
    private bool CheckCurrentZoneIndex()
    {
        var progress = _playerProgressModel.PlayerProgressData;
        var sequence = progress.MapLocationSequence;
        if (sequence.Count == 0 || sequence[0] < 0 || sequence[0] >= _mapConfig.MapDefinitions.Count)
        {
            return false;
        }

        var map = _mapConfig.MapDefinitions[sequence[0]];
        if (!progress.GetMapProgressData(map.Id, GameMode.Classic, out var record))
        {
            return false;
        }

        return record.Completed || map.MapDefinitionClassic.OpenedLastZoneIndex(record.FoundItemIxs.Count) > 1;
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            _subscribed = false;
            _signalBus.TryUnsubscribe<PostSwitchSceneSignal>(OnPostSwitchSceneSignalHandler);
        }
    }
}
