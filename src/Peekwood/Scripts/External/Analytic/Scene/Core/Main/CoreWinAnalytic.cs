/*
 * Turns the win signal into level-finish events and the win popups' button taps into tap events.
 * The constructor wires everything. The win handler reads the models as they stand, sends the
 * general finish event to analytics and attribution, raises the unlocked-locations count if a new
 * map opens, and last sends a numbered event for early first Classic wins. The button handlers
 * pick an event name and add a level or puzzle id where one is needed. The handlers rely on the
 * models still describing the level just won.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.External.Attribution;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>
/// Reports a level's end and the buttons of its win popups, and raises the count of unlocked locations when a
/// first classic win opens the next map (which the user properties report).
/// </summary>
public sealed class CoreWinAnalytic : IDisposable
{
    /// <summary>
    /// Event names by mode button; a mode missing here sends nothing when its button is tapped.
    /// </summary>
    private static readonly (GameMode Mode, string Name)[] ModeButtons =
    [
        (GameMode.Classic, "core_level_mode_finish_classic_tap"),
        (GameMode.Elite, "core_level_mode_finish_elite_tap"),
        (GameMode.Time, "core_level_mode_finish_time_tap"),
        (GameMode.Pairs, "core_level_mode_finish_pairs_tap"),
    ];

    private readonly ISignalBus _signalBus;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IMapConfig _mapConfig;
    private readonly IAttributionMediator _attributionMediator;
    private readonly ISessionCoreModel _sessionCoreModel;
    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly AnalyticSubscriptions _subscriptions;

    public CoreWinAnalytic(ISignalBus signalBus, WinCommonPopupView winCommonPopupView, WinCompletedPopupView winCompletedPopupView, WinCompletedWithRewardPopupView winCompletedWithRewardPopupView, IAnalyticMediator analyticMediator, ICoreEnterProgressModel coreEnterProgressModel, IMapConfig mapConfig, IAttributionMediator attributionMediator, ISessionCoreModel sessionCoreModel, IUserPropertiesModel userPropertiesModel, IPlayerProgressModel playerProgressModel)
    {
        _signalBus = signalBus;
        _analyticMediator = analyticMediator;
        _coreEnterProgressModel = coreEnterProgressModel;
        _mapConfig = mapConfig;
        _attributionMediator = attributionMediator;
        _sessionCoreModel = sessionCoreModel;
        _userPropertiesModel = userPropertiesModel;
        _playerProgressModel = playerProgressModel;
        _subscriptions = new AnalyticSubscriptions(nameof(CoreWinAnalytic), _signalBus);
        _subscriptions.Signal<WinCoreSignal>(OnWinCoreSignalHandler);
        winCommonPopupView.AddButtonNextMapListener(_subscriptions.Button(() => SendCoreWithoutRestart("core_level_finish_next_tap")));
        winCommonPopupView.AddButtonEliteMapListener(_subscriptions.Button(() => SendCoreWithoutRestart("core_level_finish_elite_tap")));
        winCommonPopupView.RewardPanelView.AddButtonCompleteInfoListener(_subscriptions.Button(() => _analyticMediator.SendEvent("all_modes_complete_info_progress_tap")));
        winCompletedPopupView.RewardPanelView.AddButtonCompleteInfoListener(_subscriptions.Button(() => _analyticMediator.SendEvent("all_modes_complete_info_progress_tap")));
        winCompletedPopupView.AddButtonExitListener(_subscriptions.Button(() => SendCoreWithoutRestart("core_level_mode_finish_backtomap_tap")));
        // A listener is registered for each mode in the enum, and the lookup at the tap drops
        // those without a name. The loop variable is fresh in each pass, so each lambda keeps its
        // own mode.
        foreach (var mode in Enum.GetValues<GameMode>())
        {
            winCompletedPopupView.AddGameModeButtonClickListener(_subscriptions.Button(() => OnGameModeButtonClickListener(mode)), mode);
        }

        winCompletedWithRewardPopupView.AddButtonExitListener(_subscriptions.Button(() => SendRewardPopupButtonEvent("puzzle_finish_backtomap_tap", "core_bonus_finish_backtomap_tap")));
        winCompletedWithRewardPopupView.AddNextChallengeButtonClickListener(_subscriptions.Button(() => SendRewardPopupButtonEvent("puzzle_finish_next_tap", "core_bonus_finish_next_tap")));
        winCompletedWithRewardPopupView.AddClaimCommonButtonListener(_subscriptions.Button(() => SendRewardPopupButtonEvent("puzzle_finish_get_tap", "core_bonus_finish_get_tap")));
        winCompletedWithRewardPopupView.AddClaimExtraButtonListener(_subscriptions.Button(() => SendRewardPopupButtonEvent("puzzle_finish_get_x3_rv_tap", "core_bonus_finish_get_x3_rv_tap")));
    }

    /// <summary>
    /// Looked up at each use rather than stored, so handlers work on the data the model holds at
    /// that moment.
    /// </summary>
    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void Dispose() => _subscriptions.Dispose();

    private void OnWinCoreSignalHandler()
    {
        var model = _coreEnterProgressModel;
        // Puzzle wins send no finish event, and a DailyFinds win sends one only at step 4. Leaving
        // here also skips the unlock and the numbered event, which concern Classic only.
        if (model.GameMode == GameMode.Puzzle || (model.GameMode == GameMode.DailyFinds && model.DailyFindsStep != 4))
        {
            return;
        }

        var playTime = (double)model.PlaytimeSeconds + _sessionCoreModel.PlayTimeSeconds;
        // Bonus time is sent in whole seconds rounded up, the other modes' time through the
        // minutes helper.
        var coreTime = model.GameMode == GameMode.Bonus ? (int)Math.Ceiling(playTime) : AnalyticLevel.MinutesUp(playTime);
        // Two positions are taken: this one, from the map itself, drives the unlock and the
        // numbered event, while the level index below only supplies the general event's location.
        var position = AnalyticLevel.MapPosition(model.MapDefinition, Progress, _mapConfig);
        var levelPosition = AnalyticLevel.GetCurrentLevelIndex(model, Progress, _mapConfig);
        var finish = new Dictionary<string, object?>
        {
            ["restart_number"] = model.CompletedCount,
            ["core_time"] = coreTime,
            ["location_id"] = model.GameMode is GameMode.Bonus or GameMode.DailyFinds ? "" : (object?)AnalyticLevel.LocationId(levelPosition, Progress) ?? "",
            ["level_id"] = AnalyticLevel.LevelIdFull(model),
        };
        _analyticMediator.SendEvent("core_level_finish", finish);
        _attributionMediator.SendEvent("core_level_finish", finish);

        var unlocked = _userPropertiesModel.UserPropertiesData.LocationsUnlocked;
        // Position counts from zero, so winning map p opens map p + 1 and makes p + 2 locations.
        // Winning position 0 with at least two maps gives 2; winning the last map fails the count
        // check and changes nothing. The final comparison means the value can only rise, so
        // winning an earlier map cannot lower it.
        if (model.GameMode == GameMode.Classic && !model.Completed && position >= 0 && _mapConfig.MapDefinitions.Count >= position + 2 && unlocked.Value < position + 2)
        {
            unlocked.Value = position + 2;
        }

        // Only first Classic wins at positions 0 to 9 go on, which bounds the set of event names;
        // position 3 gives "core_level_finish_3". A negative position, for a map that was not
        // placed, stops here too.
        if (model.Completed || model.GameMode != GameMode.Classic || position is < 0 or > 9)
        {
            return;
        }

        var name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", "core_level_finish", position);
        var numbered = new Dictionary<string, object?>
        {
            ["core_time"] = coreTime,
            ["location_id"] = (object?)AnalyticLevel.LocationId(position, Progress) ?? "",
            ["level_id"] = model.MapDefinition.Id,
        };
        // The same dictionary goes to both mediators, so analytics and attribution receive equal
        // values.
        _analyticMediator.SendEvent(name, numbered);
        _attributionMediator.SendEvent(name, numbered);
    }

    private void OnGameModeButtonClickListener(GameMode mode)
    {
        foreach (var (buttonMode, name) in ModeButtons)
        {
            if (buttonMode == mode)
            {
                SendCoreWithoutRestart(name);
            }
        }
    }

    private void SendCoreWithoutRestart(string name) => _analyticMediator.SendEvent(name, "level_id", AnalyticLevel.LevelIdBonusOrMap(_coreEnterProgressModel));

    private void SendRewardPopupButtonEvent(string puzzleName, string bonusName)
    {
        var model = _coreEnterProgressModel;
        // The reward popup serves both kinds of level, so the mode picks the name and the id. Any
        // mode other than Puzzle takes the bonus branch, and a missing definition sends empty text
        // as the id.
        if (model.GameMode == GameMode.Puzzle)
        {
            _analyticMediator.SendEvent(puzzleName, "puzzle_id", model.PuzzleLevelDefinition?.Id ?? "");
        }
        else
        {
            _analyticMediator.SendEvent(bonusName, "level_id", model.BonusLevelDefinition?.Id ?? "");
        }
    }
}
