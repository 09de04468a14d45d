using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The challenges screen: every bonus level of every map, counted in unlock order, as a grid of buttons in a
/// recycling list, the levels not yet completed first. An open level is entered by its global index, so the
/// sort never changes which level a button plays; a locked one shows its toast.
/// </summary>
public sealed class ChallengesScreenController : IDisposable
{
    public const float Spacing = ScreenScrollerController.Padding;

    private readonly ISceneSwitcherProxy _sceneSwitcherProxy;
    private readonly ChallengesScreenView _challengesScreenView;
    private readonly ISignalBus _signalBus;
    private readonly Canvas _canvas;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IAdsService _adsService;
    private readonly IAudioService _audioService;
    private readonly IMapConfig _mapConfig;
    private readonly CoinsConfig _coinsConfig;
    private readonly MetaPreviews _previews;
    private readonly LevelButtonTexts _texts = new();
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly List<BonusLevelButtonModel> _bonusLevelButtonModels = new();
    private readonly CoinsPanelController _coinsPanelController;
    private ScreenScrollerController? _scrollerController;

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
    {
        _sceneSwitcherProxy = sceneSwitcherProxy;
        _challengesScreenView = challengesScreenView;
        _signalBus = signalBus;
        _canvas = canvas;
        _playerProgressModel = playerProgressModel;
        _adsService = adsService;
        _audioService = audioService;
        _mapConfig = mapConfig;
        _coinsConfig = coinsConfig;
        _previews = new MetaPreviews(resources);

        Progress.HasNoAds.Subscribe(_ => ChangeOffset(), _cancellationTokenSource.Token);
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, _challengesScreenView.CoinsPanelView, noInternetPopupView, _signalBus, _audioService);
        _signalBus.Subscribe<ShowChallengesSignal>(OnShowChallengesSignal);
        _signalBus.Subscribe<HideChallengesSignal>(OnHideChallengesSignal);
        _adsService.BannerChanged += ChangeOffset;
        SafeArea.SetAnchor(_challengesScreenView.RootContainer, _canvas);
        _challengesScreenView.AddSettingsButtonListener(() => _signalBus.Fire(new ShowSettingsScreenSignal()));
        InitializeChallengesItem();
    }

    /// <summary>The levels in the order the grid shows them.</summary>
    public IReadOnlyList<BonusLevelButtonModel> BonusLevelButtonModels => _bonusLevelButtonModels;

    public ScreenScrollerController? ScrollerController => _scrollerController;

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<ShowChallengesSignal>(OnShowChallengesSignal);
        _signalBus.TryUnsubscribe<HideChallengesSignal>(OnHideChallengesSignal);
        _adsService.BannerChanged -= ChangeOffset;
        _challengesScreenView.RemoveAllListeners();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
        if (_scrollerController is { } scroller)
        {
            scroller.Dispose();
            scroller.OnInstantiated -= OnInstantiated;
            scroller.OnSet -= OnSet;
        }

        _coinsPanelController.Dispose();
    }

    private void InitializeChallengesItem()
    {
        var counters = Enum.GetValues<BonusMode>().ToDictionary(m => m, _ => 0);
        var previousCompleted = true;
        var globalIndex = 0;
        var sequence = Progress.MapLocationSequence;
        for (var position = 0; position < sequence.Count; position++)
        {
            var mapIndex = sequence[position];
            if (mapIndex < 0 || mapIndex >= _mapConfig.MapDefinitions.Count)
            {
                continue;
            }

            var map = _mapConfig.MapDefinitions[mapIndex];
            for (var j = 0; j < map.MapDefinitionBonuses.Count; j++)
            {
                var definition = map.MapDefinitionBonuses.GetBonusLevelDefinition(j);
                counters.TryGetValue(definition.BonusMode, out var titleIndex);
                _bonusLevelButtonModels.Add(new BonusLevelButtonModel(
                    globalIndex,
                    position,
                    definition,
                    !previousCompleted,
                    titleIndex,
                    IsCompleted(definition.Id),
                    _coinsConfig.BonusLevelCoinsReward));
                counters[definition.BonusMode] = titleIndex + 1;
                globalIndex++;
            }

            previousCompleted = Progress.GetMapProgressData(map.Id, GameMode.Classic, out var classic) && classic.Completed;
        }

        // A stable sort: the levels still to play first, each group in its global order.
        var sorted = _bonusLevelButtonModels.OrderBy(m => m.Completed).ToList();
        _bonusLevelButtonModels.Clear();
        _bonusLevelButtonModels.AddRange(sorted);
    }

    private bool IsCompleted(string id) => Progress.BonusMapProgressDataList.Find(b => b.Id == id) is { Completed: true };

    private void ChangeOffset()
    {
        var height = Progress.HasNoAds.Value ? 0f : _adsService.GetBannerHeight(_canvas.Transform.LocalScale.X);
        _challengesScreenView.BottomOffset(height);
    }

    private void OnShowChallengesSignal(ShowChallengesSignal signal)
    {
        _challengesScreenView.SetFlip(signal.IsFlip);
        ChangeOffset();
        MetaScreenOpening.Report(_challengesScreenView.ShowAsync(_cancellationTokenSource.Token, signal.IsShowWithDuration), _challengesScreenView, "challenges screen").Forget();
        if (_scrollerController is not null)
        {
            return;
        }

        var view = _challengesScreenView;
        _scrollerController = new ScreenScrollerController(view.Scroller, view.RootContainer.Width, view.BonusLevelButtonView.Size, view.BonusLevelButtonsCellView, _bonusLevelButtonModels.Count);
        _scrollerController.OnInstantiated += OnInstantiated;
        _scrollerController.OnSet += OnSet;
        view.Scroller.ReloadData(0f);
    }

    private void OnHideChallengesSignal(HideChallengesSignal signal)
    {
        _challengesScreenView.SetFlip(signal.IsFlip);
        _challengesScreenView.HideAsync(_cancellationTokenSource.Token).Forget();
    }

    private void OnInstantiated(RecyclingListCell cell)
    {
        var row = (BonusLevelButtonsCellView)cell;
        row.OnBonusLevelButtonClick += OnBonusLevelButtonClick;
        row.Init(_scrollerController!.NumberOfCellsPerRow, _challengesScreenView.BonusLevelButtonView, _challengesScreenView.RootContainer.Width, Spacing, _previews, _texts);
    }

    private void OnSet(RecyclingListCell cell, int startingIndex) => ((BonusLevelButtonsCellView)cell).SetData(_bonusLevelButtonModels, startingIndex);

    private void OnBonusLevelButtonClick(BonusLevelButtonView button)
    {
        _signalBus.Fire(new BonusLevelButtonViewClickedSignal(button));
        if (button.CurrentModel is not { } model)
        {
            return;
        }

        if (model.Locked)
        {
            button.ToastPanelView.ShowAsync(_cancellationTokenSource.Token).Forget();
            return;
        }

        _audioService.PlaySound(AudioIds.ButtonClick);
        var id = model.BonusLevelDefinition.Id;
        _signalBus.Fire(new ChallengeSelectionButtonClickSignal(model.BonusIndex, id));
        _sceneSwitcherProxy.SwitchSceneProcess(model.BonusIndex, IsCompleted(id), GameMode.Bonus);
    }
}
