using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The puzzles screen, built as the challenges screen is: every puzzle of every map counted in unlock order,
/// a grid in a recycling list with the puzzles not yet completed first, entered by global index.
/// </summary>
public sealed class PuzzlesScreenController : IDisposable
{
    private readonly ISceneSwitcherProxy _sceneSwitcherProxy;
    private readonly PuzzlesScreenView _puzzlesScreenView;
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
    private readonly List<PuzzleLevelButtonModel> _levelButtonModels = new();
    private readonly CoinsPanelController _coinsPanelController;
    private ScreenScrollerController? _scrollerController;

    public PuzzlesScreenController(
        ISceneSwitcherProxy sceneSwitcherProxy,
        PuzzlesScreenView puzzlesScreenView,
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
        _puzzlesScreenView = puzzlesScreenView;
        _signalBus = signalBus;
        _canvas = canvas;
        _playerProgressModel = playerProgressModel;
        _adsService = adsService;
        _audioService = audioService;
        _mapConfig = mapConfig;
        _coinsConfig = coinsConfig;
        _previews = new MetaPreviews(resources);

        Progress.HasNoAds.Subscribe(_ => ChangeOffset(), _cancellationTokenSource.Token);
        _coinsPanelController = new CoinsPanelController(_playerProgressModel, _puzzlesScreenView.CoinsPanelView, noInternetPopupView, _signalBus, _audioService);
        _signalBus.Subscribe<ShowPuzzlesSignal>(OnShowPuzzlesSignal);
        _signalBus.Subscribe<HidePuzzlesSignal>(OnHidePuzzlesSignal);
        _adsService.BannerChanged += ChangeOffset;
        SafeArea.SetAnchor(_puzzlesScreenView.RootContainer, _canvas);
        _puzzlesScreenView.AddSettingsButtonListener(() => _signalBus.Fire(new ShowSettingsScreenSignal()));
        InitializeItems();
    }

    /// <summary>The puzzles in the order the grid shows them.</summary>
    public IReadOnlyList<PuzzleLevelButtonModel> LevelButtonModels => _levelButtonModels;

    public ScreenScrollerController? ScrollerController => _scrollerController;

    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<ShowPuzzlesSignal>(OnShowPuzzlesSignal);
        _signalBus.TryUnsubscribe<HidePuzzlesSignal>(OnHidePuzzlesSignal);
        _adsService.BannerChanged -= ChangeOffset;
        _puzzlesScreenView.RemoveAllListeners();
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

    private void InitializeItems()
    {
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
            for (var j = 0; j < map.MapDefinitionPuzzles.Count; j++)
            {
                var definition = map.MapDefinitionPuzzles.GetLevelDefinition(j);
                _levelButtonModels.Add(new PuzzleLevelButtonModel(globalIndex, position, definition, !previousCompleted, IsCompleted(definition.Id), _coinsConfig.PuzzleLevelCoinsReward));
                globalIndex++;
            }

            previousCompleted = Progress.GetMapProgressData(map.Id, GameMode.Classic, out var classic) && classic.Completed;
        }

        var sorted = _levelButtonModels.OrderBy(m => m.Completed).ToList();
        _levelButtonModels.Clear();
        _levelButtonModels.AddRange(sorted);
    }

    private bool IsCompleted(string id) => Progress.PuzzlePopupProgressDataList.Find(p => p.Id == id) is { Completed: true };

    private void ChangeOffset()
    {
        var height = Progress.HasNoAds.Value ? 0f : _adsService.GetBannerHeight(_canvas.Transform.LocalScale.X);
        _puzzlesScreenView.BottomOffset(height);
    }

    private void OnShowPuzzlesSignal(ShowPuzzlesSignal signal)
    {
        _puzzlesScreenView.SetFlip(signal.IsFlip);
        ChangeOffset();
        MetaScreenOpening.Report(_puzzlesScreenView.ShowAsync(_cancellationTokenSource.Token, signal.IsShowWithDuration), _puzzlesScreenView, "puzzles screen").Forget();
        if (_scrollerController is not null)
        {
            return;
        }

        var view = _puzzlesScreenView;
        _scrollerController = new ScreenScrollerController(view.Scroller, view.RootContainer.Width, view.PuzzleLevelButtonView.Size, view.PuzzleLevelButtonsCellView, _levelButtonModels.Count);
        _scrollerController.OnInstantiated += OnInstantiated;
        _scrollerController.OnSet += OnSet;
        view.Scroller.ReloadData(0f);
    }

    private void OnHidePuzzlesSignal(HidePuzzlesSignal signal)
    {
        _puzzlesScreenView.SetFlip(signal.IsFlip);
        _puzzlesScreenView.HideAsync(_cancellationTokenSource.Token).Forget();
    }

    private void OnInstantiated(RecyclingListCell cell)
    {
        var row = (PuzzleLevelButtonsCellView)cell;
        row.OnLevelButtonClick += OnLevelButtonClick;
        row.Init(_scrollerController!.NumberOfCellsPerRow, _puzzlesScreenView.PuzzleLevelButtonView, _puzzlesScreenView.RootContainer.Width, ScreenScrollerController.Padding, _previews, _texts);
    }

    private void OnSet(RecyclingListCell cell, int startingIndex) => ((PuzzleLevelButtonsCellView)cell).SetData(_levelButtonModels, startingIndex);

    private void OnLevelButtonClick(PuzzleLevelButtonView button)
    {
        _signalBus.Fire(new PuzzleLevelButtonViewClickedSignal(button));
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
        var id = model.LevelDefinition.Id;
        _signalBus.Fire(new PuzzleSelectionButtonClickSignal(model.PuzzleIndex, id));
        _sceneSwitcherProxy.SwitchSceneProcess(model.PuzzleIndex, IsCompleted(id), GameMode.Puzzle);
    }
}
