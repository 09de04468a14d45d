using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Self;

/// <summary>
/// Gives the core test scene a fresh player record as its container is built, before anything of the scene reads
/// the progress: the scene's chest, tutorial and booster state, and the fixed map order. Its initialize step then
/// announces the record as the game's loader would and starts the chest's lock timer, the booster table and the
/// remote configuration.
/// </summary>
public sealed class CoreSelfSceneInitializer : IInitializable
{
    /// <summary>The map order of the test scene: each map position of the configuration once.</summary>
    public static readonly IReadOnlyList<int> MapLocationSequence = new[] { 18, 3, 16, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1 };

    private readonly IRewardLockedTimer _rewardLockedTimer;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRemoteConfigService _remoteConfigService;
    private readonly IBoosterModel _boosterModel;
    private readonly ISignalBus _signalBus;

    public CoreSelfSceneInitializer(
        IRewardLockedTimer rewardLockedTimer,
        IPlayerProgressModel playerProgressModel,
        IRemoteConfigService remoteConfigService,
        RewardProgressData rewardProgressData,
        TutorialProgressData tutorialProgressData,
        BoosterProgressData[] boosterProgressData,
        IBoosterModel boosterModel,
        ISignalBus signalBus)
    {
        _rewardLockedTimer = rewardLockedTimer;
        _playerProgressModel = playerProgressModel;
        _remoteConfigService = remoteConfigService;
        _boosterModel = boosterModel;
        _signalBus = signalBus;

        var record = new PlayerProgressData();
        record.RewardProgressData.CurrentProgress = rewardProgressData.CurrentProgress;
        record.RewardProgressData.RewardId = rewardProgressData.RewardId;
        record.RewardProgressData.DateTimeTicksLockedActivation = rewardProgressData.DateTimeTicksLockedActivation;
        record.TutorialProgressData.PassedStage = tutorialProgressData.PassedStage;
        record.TutorialProgressData.PuzzleStage = tutorialProgressData.PuzzleStage;

        // Copies: spending a booster in the level must not change what the scene's author set.
        foreach (var booster in boosterProgressData)
        {
            record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = booster.Kind, Amount = booster.Amount });
        }

        // A kind the author left out is held at none: the level's popups ask for every kind's record.
        foreach (var kind in Enum.GetValues<BoosterKind>())
        {
            if (!record.BoosterProgressDataList.Any(b => b.Kind == kind))
            {
                record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = kind, Amount = 0 });
            }
        }

        record.MapLocationSequence.AddRange(MapLocationSequence);
        _playerProgressModel.PlayerProgressData = record;
    }

    public void Initialize()
    {
        var record = _playerProgressModel.PlayerProgressData;
        _signalBus.Fire(new PlayerProgressLoadedSignal(record));
        _rewardLockedTimer.Restart(record.RewardProgressData.DateTimeTicksLockedActivation);
        _boosterModel.Initialize();
        _remoteConfigService.Initialize().Forget();
    }
}
