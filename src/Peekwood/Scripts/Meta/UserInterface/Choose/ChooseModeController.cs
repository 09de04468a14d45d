/*
 * Runs the mode choice of one map, from the signal that opens it to the scene switch. The
 * constructor hooks the buttons and the bus; each show signal then stores the map's index and
 * state, fills the four mode buttons from saved progress and opens the screen. A tap reads the
 * lock and the completed look back from its button and combines them with the stored index, so a
 * show has to come first. One cancellation source serves every show and hide, and Dispose cancels
 * it.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The mode choice of a map whose Classic is done or has all its items found: each mode's progress on the map,
/// the lock on Elite until Classic is won, the count of completed modes, and the way into each open mode. A tap
/// on a mode reads what the last show displayed; a locked one opens the mode-unavailable popup.
/// </summary>
public sealed class ChooseModeController : IDisposable
{
    private const string Category = "ChooseMode";

    private readonly ISceneSwitcherProxy _sceneSwitcherProxy;
    private readonly ChooseModeScreenView _chooseModeScreenView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ModeUnavailableView _modeUnavailableView;
    private readonly Canvas _canvas;
    private readonly ISignalBus _signalBus;
    private readonly MetaPreviews _previews;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private int _indexMapDefinition;
    private MapSelectionButtonState _state;
    private GameObject? _preview;
    /// <summary>
    /// Reset at each show and raised by SetModeStatus, so it ends between 0 and 4.
    /// </summary>
    private int _completeModesCount;

    public ChooseModeController(
        ISceneSwitcherProxy sceneSwitcherProxy,
        ChooseModeScreenView chooseModeScreenView,
        IPlayerProgressModel playerProgressModel,
        ModeUnavailableView modeUnavailableView,
        Canvas canvas,
        ISignalBus signalBus,
        IResources resources)
    {
        _sceneSwitcherProxy = sceneSwitcherProxy;
        _chooseModeScreenView = chooseModeScreenView;
        _playerProgressModel = playerProgressModel;
        _modeUnavailableView = modeUnavailableView;
        _canvas = canvas;
        _signalBus = signalBus;
        _previews = new MetaPreviews(resources);
        Initialize();
    }

    /// <summary>The completed modes counted at the last show.</summary>
    public int CompleteModesCount => _completeModesCount;

    public GameObject? Preview => _preview;

    public void Dispose()
    {
        // Listeners and the subscription are removed before the token source is disposed, because
        // their handlers ask it for a token and a disposed source throws.
        _chooseModeScreenView.RemoveListeners();
        _modeUnavailableView.RemoveAllListeners();
        _signalBus.TryUnsubscribe<ChooseModeShowSignal>(OnChooseModeShowSignalHandler);
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    /// <summary>Elite opens with a won Classic; the other modes already once every Classic item is found.</summary>
    public static bool GetUnlockState(MapSelectionButtonState state, GameMode mode) => mode == GameMode.Elite
        ? state == MapSelectionButtonState.Completed
        : state is MapSelectionButtonState.PreCompleted or MapSelectionButtonState.Completed;

    private void Initialize()
    {
        SafeArea.SetAnchor(_chooseModeScreenView.RootContainer, _canvas);
        _chooseModeScreenView.AddButtonCloseListener(() => OnButtonCloseHandler().Forget());
        _chooseModeScreenView.AddButtonCompleteInfoListener(() => _signalBus.Fire(new ShowCompleteModesRewardInfoPopupSignal()));
        AddModeListener(_chooseModeScreenView.ButtonClassic, GameMode.Classic);
        AddModeListener(_chooseModeScreenView.ButtonElite, GameMode.Elite);
        AddModeListener(_chooseModeScreenView.ButtonTime, GameMode.Time);
        AddModeListener(_chooseModeScreenView.ButtonPairs, GameMode.Pairs);
        _modeUnavailableView.AddButtonCloseListener(() => _modeUnavailableView.HideAsync(_cancellationTokenSource.Token).Forget());
        _signalBus.Subscribe<ChooseModeShowSignal>(OnChooseModeShowSignalHandler);
    }

    /// <summary>
    /// The lock and completed look are read inside the lambda, at the moment of the tap, so one
    /// listener hooked at start stays right for every map shown later.
    /// </summary>
    private void AddModeListener(ChooseModeButtonView button, GameMode mode) =>
        button.AddButtonClickListener(() => OnModeButtonClicked(button.IsLocked, button.IsCompleted, mode));

    private void OnChooseModeShowSignalHandler(ChooseModeShowSignal signal)
    {
        _indexMapDefinition = signal.IndexMapDefinition;
        _state = signal.State;
        // Must be zeroed before the four SetModeStatus calls, as each adds one for a completed
        // mode; otherwise a second show would count on from the first. The view's progress is set
        // after them because it needs the full count.
        _completeModesCount = 0;
        var map = signal.MapDefinition;
        SetModeStatus(_chooseModeScreenView.ButtonClassic, map.Id, _state, map.MapDefinitionClassic.TotalFoundItemForWin, GameMode.Classic);
        SetModeStatus(_chooseModeScreenView.ButtonElite, map.Id, _state, map.MapDefinitionElite.TotalFoundItemForWin, GameMode.Elite);
        SetModeStatus(_chooseModeScreenView.ButtonTime, map.Id, _state, map.MapDefinitionTime.TotalFoundItemForWin, GameMode.Time);
        SetModeStatus(_chooseModeScreenView.ButtonPairs, map.Id, _state, map.MapDefinitionPairs.TotalFoundItemForWin, GameMode.Pairs);
        ShowPreview(map.MapDefinitionClassic);
        _chooseModeScreenView.SetProgress(_completeModesCount);
        SelfLogger.Log(Category, "OnChooseModeShowSignalHandler");
        MetaScreenOpening.Report(_chooseModeScreenView.ShowAsync(_cancellationTokenSource.Token), _chooseModeScreenView, "mode choice").Forget();
    }

    private void SetModeStatus(ChooseModeButtonView button, string mapId, MapSelectionButtonState state, int winCount, GameMode mode)
    {
        var found = 0;
        var completed = false;
        var playTime = 0;
        // Without a saved record the mode keeps the zeros above: an empty bar, not completed, with
        // the play icon.
        if (_playerProgressModel.PlayerProgressData.GetMapProgressData(mapId, mode, out var record))
        {
            found = record.FoundItemIxs.Count;
            completed = record.Completed;
            playTime = record.CurrentPlaytimeSeconds;
        }

        // Found items and target are both halved with integer division, so the bar moves by whole
        // pairs: 5 found of 12 becomes 2 of 6, a fill of about 0.33 instead of 0.42.
        if (mode == GameMode.Pairs)
        {
            found /= 2;
            winCount /= 2;
        }

        // A target of zero gives an empty bar; dividing by it would yield NaN or infinity, and
        // Math.Clamp lets NaN through.
        var fill = winCount > 0 ? found / (float)winCount : 0f;
        var restart = false;
        if (completed)
        {
            _completeModesCount++;
            // A completed mode with nothing found and no time played has no run under way, so it
            // shows a full bar and the restart icon. With 3 of 10 found again, it shows 0.3 and
            // the play icon, yet still counts as completed.
            if (found == 0 && playTime == 0)
            {
                fill = 1f;
                restart = true;
            }
        }

        button.SetProgress(Math.Clamp(fill, 0f, 1f));
        // The lock follows the state in the signal, not the record read above. SetLock takes the
        // unlocked flag, so true hides the lock.
        button.SetLock(GetUnlockState(state, mode));
        button.SetMode(completed);
        button.SetRestartIcon(restart);
    }

    private void ShowPreview(IMapDefinitionClassic classic)
    {
        // A preview left by a close that did not finish goes before the new one stands.
        _preview?.Destroy();
        _preview = _previews.Copy(classic.GetZonePreview(0), _chooseModeScreenView.PreviewRoot);
    }

    private void OnModeButtonClicked(bool isLocked, bool isCompleted, GameMode mode)
    {
        if (isLocked)
        {
            _modeUnavailableView.ShowAsync(_cancellationTokenSource.Token).Forget();
            return;
        }

        // The completed flag passed on is the look set at the last show, not a fresh read of the
        // progress.
        _sceneSwitcherProxy.SwitchSceneProcess(_indexMapDefinition, isCompleted, mode);
    }

    private async Task OnButtonCloseHandler()
    {
        _signalBus.Fire(new ChooseModeHideSignal());
        SelfLogger.Log(Category, "OnButtonCloseHandler");
        // The preview is destroyed only after the wait, so it stays in place while the screen
        // hides. If the wait throws, the preview remains and the next show destroys it.
        await _chooseModeScreenView.HideAsync(_cancellationTokenSource.Token);
        _preview?.Destroy();
        _preview = null;
    }
}
