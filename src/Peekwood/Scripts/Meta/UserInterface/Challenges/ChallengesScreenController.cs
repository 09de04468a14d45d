/*
 * Supplies the bonus-level side of the level grid, whose shared behaviour sits in the base
 * controller. The constructor passes the view's row and button to the base, subscribes to the show
 * and hide signals and turns the maps' bonus levels into button models. The overrides then tell
 * the base how to look up completion, hook a row's click event and fire the signals for a tap and
 * for a selected level. Dispose drops the two subscriptions made here before the base cleans up.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The challenges screen: the level grid of every map's bonus levels, each titled by its bonus mode and how
/// many levels of that mode come before it.
/// </summary>
public sealed class ChallengesScreenController : LevelGridScreenController<BonusLevelButtonModel, BonusLevelButtonsCellView, BonusLevelButtonView>
{
    public const float Spacing = ScreenScrollerController.Padding;

    public ChallengesScreenController(
        ISceneSwitcherProxy sceneSwitcherProxy,
        ChallengesScreenView challengesScreenView,
        ISignalBus signalBus,
        Canvas canvas,
        IPlayerProgressModel playerProgressModel,
        IAdsService adsService,
        IAudioService audioService,
        IMapConfig mapConfig,
        INoInternetPopupView noInternetPopupView,
        CoinsConfig coinsConfig,
        IResources resources)
        : base(challengesScreenView, challengesScreenView.BonusLevelButtonsCellView, challengesScreenView.BonusLevelButtonView, GameMode.Bonus, "challenges screen", sceneSwitcherProxy, signalBus, canvas, playerProgressModel, adsService, audioService, noInternetPopupView, resources)
    {
        ArgumentNullException.ThrowIfNull(coinsConfig);
        SignalBus.Subscribe<ShowChallengesSignal>(OnShowChallengesSignal);
        SignalBus.Subscribe<HideChallengesSignal>(OnHideChallengesSignal);
        // Counts the levels seen so far per bonus mode, starting at 0. ToDictionary throws on a
        // repeated key, so two BonusMode names must not share a value.
        var counters = Enum.GetValues<BonusMode>().ToDictionary(m => m, _ => 0);
        // The callback changes the counters, so it has to run once per level and in global order.
        // Levels with modes A, B, A get the title indexes 0, 0 and 1.
        InitializeItems(mapConfig, map => map.MapDefinitionBonuses.Count, (map, j, globalIndex, position, locked) =>
        {
            var definition = map.MapDefinitionBonuses.GetBonusLevelDefinition(j);
            counters.TryGetValue(definition.BonusMode, out var titleIndex);
            counters[definition.BonusMode] = titleIndex + 1;
            // Completion is read from the progress as the model is made, and the coin reward is
            // the same configured amount for all bonus levels.
            return new BonusLevelButtonModel(globalIndex, position, definition, locked, titleIndex, IsCompleted(definition.Id), coinsConfig.BonusLevelCoinsReward);
        });
    }

    /// <summary>The levels in the order the grid shows them.</summary>
    public IReadOnlyList<BonusLevelButtonModel> BonusLevelButtonModels => Models;

    public override void Dispose()
    {
        SignalBus.TryUnsubscribe<ShowChallengesSignal>(OnShowChallengesSignal);
        SignalBus.TryUnsubscribe<HideChallengesSignal>(OnHideChallengesSignal);
        base.Dispose();
    }

    /// <summary>
    /// A level with no entry in the progress list counts as not completed.
    /// </summary>
    protected override bool IsCompleted(string id) => Progress.BonusMapProgressDataList.Find(b => b.Id == id) is { Completed: true };

    protected override void HookRow(BonusLevelButtonsCellView row, Action<BonusLevelButtonView> click) => row.OnBonusLevelButtonClick += click;

    protected override void FireButtonClicked(BonusLevelButtonView button) => SignalBus.Fire(new BonusLevelButtonViewClickedSignal(button));

    /// <summary>
    /// Sends the index across all maps, not the level's place within its own map, together with the
    /// level's id.
    /// </summary>
    protected override void FireSelected(BonusLevelButtonModel model) => SignalBus.Fire(new ChallengeSelectionButtonClickSignal(model.BonusIndex, model.BonusLevelDefinition.Id));

    private void OnShowChallengesSignal(ShowChallengesSignal signal) => Show(signal.IsFlip, signal.IsShowWithDuration);

    private void OnHideChallengesSignal(HideChallengesSignal signal) => Hide(signal.IsFlip);
}
