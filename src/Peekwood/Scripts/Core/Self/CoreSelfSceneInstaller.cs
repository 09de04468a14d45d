using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.External.RemoteConfig;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Self;

/// <summary>
/// The core test scene's own bindings, placed beside the core scene's installers: the level to play, a fresh
/// player record with the scene's tutorial, chest and booster state, and the dummies of the outside services.
/// The level then starts as in the game; leaving it goes nowhere.
/// </summary>
public sealed class CoreSelfSceneInstaller : Component, IInstaller
{
    [SerializeField]
    private IMapDefinition? _mapDefinition = null;

    [SerializeField]
    private IBonusLevelDefinition? _bonusLevelDefinition = null;

    [SerializeField]
    private IPuzzleLevelDefinition? _puzzleLevelDefinition = null;

    [SerializeField]
    private IDailyFindsLevelDefinition? _dailyFindsLevelDefinition = null;

    [SerializeField]
    private int _dailyFindsStep = 0;

    [SerializeField]
    private int[] _foundItemIxs = Array.Empty<int>();

    [SerializeField]
    private BoosterProgressData[] _boosterProgressData = Array.Empty<BoosterProgressData>();

    public GameMode GameMode { get; set; } = GameMode.Classic;

    public bool CompletedMapFlag { get; set; }

    public TutorialProgressData TutorialProgressData { get; set; } = new();

    public RewardProgressData RewardProgressData { get; set; } = new();

    /// <summary>Above 0: the chest's lock runs out that many seconds after the scene's container is built.</summary>
    public int AdditionalLockedActivationSeconds { get; set; } = -1;

    /// <summary>
    /// The scene binds the dummy ad network over the project's; off when the run brings a real network, so the
    /// level's interface reads the same banner the run shows.
    /// </summary>
    public bool BindsAdsDummy { get; set; } = true;

    /// <summary>The clock the chest's lock deadline is counted on: the one the game's timers run on.</summary>
    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>For the scene builder, which sets what a scene's author would: the level to play.</summary>
    public void SetLevel(
        IMapDefinition? mapDefinition,
        IReadOnlyList<int>? foundItemIxs = null,
        IBonusLevelDefinition? bonusLevelDefinition = null,
        IPuzzleLevelDefinition? puzzleLevelDefinition = null,
        IDailyFindsLevelDefinition? dailyFindsLevelDefinition = null,
        int dailyFindsStep = 0)
    {
        _mapDefinition = mapDefinition;
        _foundItemIxs = foundItemIxs?.ToArray() ?? Array.Empty<int>();
        _bonusLevelDefinition = bonusLevelDefinition;
        _puzzleLevelDefinition = puzzleLevelDefinition;
        _dailyFindsLevelDefinition = dailyFindsLevelDefinition;
        _dailyFindsStep = dailyFindsStep;
    }

    /// <summary>For the scene builder: the boosters the player holds.</summary>
    public void SetBoosters(IEnumerable<BoosterProgressData> boosters) => _boosterProgressData = boosters.ToArray();

    public void InstallBindings(IBinder container)
    {
        var mapDefinition = LevelMapDefinition();

        container.BindInterfacesTo<CoreSelfSceneInitializer>().WithArguments(_boosterProgressData, TutorialProgressData, RewardProgressData);

        container.BindInstance(_mapDefinition ?? mapDefinition);
        container.BindInterfacesTo<ExitCoreSelfObserver>();
        if (BindsAdsDummy)
        {
            container.BindInterfacesTo<AdsServiceDummy>();
        }

        container.BindInterfacesTo<HapticServiceDummy>();
        container.BindInterfacesTo<PurchaseServiceDummy>();
        container.BindInterfacesTo<BuiltInRemoteConfigService>();

        // Every container has a signal bus of its own. The exit signal is the start-up scene's to declare; a
        // signal a parent declares already is left to it, or its fires there would never reach the scene.
        DeclareUnlessDeclared<ExitCoreSignal>(container);
        DeclareUnlessDeclared<RewardLockedExpireSignal>(container);

        if (AdditionalLockedActivationSeconds > 0)
        {
            RewardProgressData.DateTimeTicksLockedActivation = Clock.UtcNow.Ticks + AdditionalLockedActivationSeconds * TimeSpan.TicksPerSecond;
        }

        var foundItemIxs = _foundItemIxs;
        var completed = CompletedMapFlag;
        var gameMode = GameMode;
        var bonusLevel = _bonusLevelDefinition;
        var dailyLevel = _dailyFindsLevelDefinition;
        var dailyStep = _dailyFindsStep;
        var puzzleLevel = _puzzleLevelDefinition;
        container.BindInterfacesTo<CoreSelfEnterProgressModel>().FromMethod(_ =>
            new CoreSelfEnterProgressModel(mapDefinition, foundItemIxs, completed, gameMode, bonusLevel, dailyLevel, dailyStep, puzzleLevel));
    }

    /// <summary>A daily-finds level is played on its step's map; every other mode on the scene's map.</summary>
    private IMapDefinition LevelMapDefinition()
    {
        if (GameMode == GameMode.DailyFinds)
        {
            var daily = _dailyFindsLevelDefinition
                ?? throw new InvalidOperationException($"The core test scene '{GameObject.Name}' plays DailyFinds without a daily-finds level.");
            var steps = daily.DailyFindsStepDefinitions;
            if (_dailyFindsStep < 0 || _dailyFindsStep >= steps.Count)
            {
                throw new InvalidOperationException($"The core test scene '{GameObject.Name}' plays step {_dailyFindsStep} of the daily-finds level '{daily.Id}', which has steps 0 to {steps.Count - 1}.");
            }

            return steps[_dailyFindsStep].MapDefinition;
        }

        return _mapDefinition ?? throw new InvalidOperationException($"The core test scene '{GameObject.Name}' has no map to play in {GameMode}.");
    }

    private static void DeclareUnlessDeclared<TSignal>(IBinder container)
    {
        if (!container.IsSignalDeclared<TSignal>())
        {
            container.DeclareSignal<TSignal>();
        }
    }
}
