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
/// A level grid screen: every level of one kind on every map, counted in unlock order, as a grid of buttons in a
/// recycling list, the levels not yet completed first. An open level is entered by its global index, so the
/// sort never changes which level a button plays; a locked one shows its toast. The screen stands on the ad
/// banner while ads run, and its grid is made the first time it shows.
/// </summary>
public abstract class LevelGridScreenController<TModel, TRow, TButton> : IDisposable
    where TModel : class, ILevelGridModel
    where TRow : LevelButtonsCellView<TButton, TModel>
    where TButton : Lumeno.Platform.Scenes.Component, ILevelGridButton<TModel>
{
    private readonly ISceneSwitcherProxy _sceneSwitcherProxy;
    private readonly LevelGridScreenView _view;
    private readonly TRow _rowTemplate;
    private readonly TButton _buttonTemplate;
    private readonly Canvas _canvas;
    private readonly IAdsService _adsService;
    private readonly IAudioService _audioService;
    private readonly GameMode _mode;
    private readonly string _screenName;
    private readonly MetaPreviews _previews;
    private readonly LevelButtonTexts _texts = new();
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly List<TModel> _models = new();
    private readonly CoinsPanelController _coinsPanelController;
    private ScreenScrollerController? _scrollerController;

    protected LevelGridScreenController(
        LevelGridScreenView view,
        TRow rowTemplate,
        TButton buttonTemplate,
        GameMode mode,
        string screenName,
        ISceneSwitcherProxy sceneSwitcherProxy,
        ISignalBus signalBus,
        Canvas canvas,
        IPlayerProgressModel playerProgressModel,
        IAdsService adsService,
        IAudioService audioService,
        INoInternetPopupView noInternetPopupView,
        IResources resources)
    {
        _view = view;
        _rowTemplate = rowTemplate;
        _buttonTemplate = buttonTemplate;
        _mode = mode;
        _screenName = screenName;
        _sceneSwitcherProxy = sceneSwitcherProxy;
        SignalBus = signalBus;
        _canvas = canvas;
        PlayerProgressModel = playerProgressModel;
        _adsService = adsService;
        _audioService = audioService;
        _previews = new MetaPreviews(resources);

        Progress.HasNoAds.Subscribe(_ => ChangeOffset(), _cancellationTokenSource.Token);
        _coinsPanelController = new CoinsPanelController(playerProgressModel, view.CoinsPanelView, noInternetPopupView, signalBus, audioService);
        _adsService.BannerChanged += ChangeOffset;
        SafeArea.SetAnchor(view.RootContainer, canvas);
        view.AddSettingsButtonListener(() => signalBus.Fire(new ShowSettingsScreenSignal()));
    }

    public ScreenScrollerController? ScrollerController => _scrollerController;

    /// <summary>The levels in the order the grid shows them.</summary>
    protected IReadOnlyList<TModel> Models => _models;

    protected ISignalBus SignalBus { get; }

    protected IPlayerProgressModel PlayerProgressModel { get; }

    protected PlayerProgressData Progress => PlayerProgressModel.PlayerProgressData;

    public virtual void Dispose()
    {
        _adsService.BannerChanged -= ChangeOffset;
        _view.RemoveAllListeners();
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

    /// <summary>
    /// Lists the levels: the maps in unlock order, each map's levels in their order, a level locked when the map
    /// before it has no completed Classic; then the levels still to play first, each group in its global order.
    /// </summary>
    protected void InitializeItems(IMapConfig mapConfig, Func<IMapDefinition, int> countOf, Func<IMapDefinition, int, int, int, bool, TModel> make)
    {
        ArgumentNullException.ThrowIfNull(mapConfig);
        var previousCompleted = true;
        var globalIndex = 0;
        var sequence = Progress.MapLocationSequence;
        for (var position = 0; position < sequence.Count; position++)
        {
            var mapIndex = sequence[position];
            if (mapIndex < 0 || mapIndex >= mapConfig.MapDefinitions.Count)
            {
                continue;
            }

            var map = mapConfig.MapDefinitions[mapIndex];
            for (var j = 0; j < countOf(map); j++)
            {
                _models.Add(make(map, j, globalIndex, position, !previousCompleted));
                globalIndex++;
            }

            previousCompleted = Progress.GetMapProgressData(map.Id, GameMode.Classic, out var classic) && classic.Completed;
        }

        var sorted = _models.OrderBy(m => m.Completed).ToList();
        _models.Clear();
        _models.AddRange(sorted);
    }

    protected abstract bool IsCompleted(string id);

    /// <summary>Hooks the row's click event to <paramref name="click"/>.</summary>
    protected abstract void HookRow(TRow row, Action<TButton> click);

    /// <summary>Sends what every tap on a button of the grid sends, first.</summary>
    protected abstract void FireButtonClicked(TButton button);

    /// <summary>Sends what a tap that opens <paramref name="model"/>'s level sends, before the level is entered.</summary>
    protected abstract void FireSelected(TModel model);

    protected void Show(bool isFlip, bool withDuration)
    {
        _view.SetFlip(isFlip);
        ChangeOffset();
        MetaScreenOpening.Report(_view.ShowAsync(_cancellationTokenSource.Token, withDuration), _view, _screenName).Forget();
        if (_scrollerController is not null)
        {
            return;
        }

        _scrollerController = new ScreenScrollerController(_view.Scroller, _view.RootContainer.Width, _buttonTemplate.Size, _rowTemplate, _models.Count);
        _scrollerController.OnInstantiated += OnInstantiated;
        _scrollerController.OnSet += OnSet;
        _view.Scroller.ReloadData(0f);
    }

    protected void Hide(bool isFlip)
    {
        _view.SetFlip(isFlip);
        _view.HideAsync(_cancellationTokenSource.Token).Forget();
    }

    private void ChangeOffset()
    {
        var height = Progress.HasNoAds.Value ? 0f : _adsService.GetBannerHeight(_canvas.Transform.LocalScale.X);
        _view.BottomOffset(height);
    }

    private void OnInstantiated(RecyclingListCell cell)
    {
        var row = (TRow)cell;
        HookRow(row, OnLevelButtonClick);
        row.Init(_scrollerController!.NumberOfCellsPerRow, _buttonTemplate, _view.RootContainer.Width, ScreenScrollerController.Padding, _previews, _texts);
    }

    private void OnSet(RecyclingListCell cell, int startingIndex) => ((TRow)cell).SetData(_models, startingIndex);

    private void OnLevelButtonClick(TButton button)
    {
        FireButtonClicked(button);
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
        FireSelected(model);
        _sceneSwitcherProxy.SwitchSceneProcess(model.GlobalIndex, IsCompleted(model.LevelId), _mode);
    }
}
