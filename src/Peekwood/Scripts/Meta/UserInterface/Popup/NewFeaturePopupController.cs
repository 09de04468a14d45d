/*
 * Shows a one-time announcement popup while the flag in the player's progress is set. The
 * constructor starts OpenAsync, which waits a frame, wires the two buttons according to HasPuzzle
 * and then shows the popup. The button handlers clear the flag and then hide the popup, change the
 * menu tab or switch the scene. One cancellation source covers the wait, the show and the hide,
 * and Dispose ends it.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Announces the puzzles once to a player whose progress came from an older version: one frame after the meta
/// scene is built. Either button clears the flag; the go-to-feature button enters the first puzzle directly when
/// a puzzle exists to go to, and otherwise opens the puzzles tab, where they will stand.
/// </summary>
public sealed class NewFeaturePopupController : IDisposable
{
    private readonly NewFeaturePopupView _newFeaturePopupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly IMapConfig _mapConfig;
    private readonly IFrameScheduler _scheduler;
    private readonly ISignalBus _signalBus;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public NewFeaturePopupController(NewFeaturePopupView newFeaturePopupView, IPlayerProgressModel playerProgressModel, ISceneSwitcher sceneSwitcher, IMapConfig mapConfig, IFrameScheduler scheduler, ISignalBus signalBus)
    {
        _newFeaturePopupView = newFeaturePopupView;
        _playerProgressModel = playerProgressModel;
        _sceneSwitcher = sceneSwitcher;
        _mapConfig = mapConfig;
        _scheduler = scheduler;
        _signalBus = signalBus;
        if (NewFeaturePopupData.ShouldShow)
        {
            OpenAsync().Forget();
        }
    }

    public NewFeaturePopupData NewFeaturePopupData => _playerProgressModel.PlayerProgressData.NewFeaturePopupData;

    public void Dispose()
    {
        // Listeners go first: ClosePopup reads the source's Token, which throws
        // ObjectDisposedException once the source is disposed.
        _newFeaturePopupView.RemoveAllListeners();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    private bool HasPuzzle()
    {
        // Indices outside the definitions are skipped. With 5 definitions and the sequence -1, 7,
        // 2, only definition 2 is examined; an empty sequence gives false.
        foreach (var index in _playerProgressModel.PlayerProgressData.MapLocationSequence)
        {
            if (index >= 0 && index < _mapConfig.MapDefinitions.Count && _mapConfig.MapDefinitions[index].MapDefinitionPuzzles.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    private async Task OpenAsync()
    {
        // The token is taken before the wait, so the later ShowAsync call need not read it from a
        // source that Dispose may have closed meanwhile.
        var token = _cancellationTokenSource.Token;
        await _scheduler.NextFrame(token);
        _newFeaturePopupView.AddCloseButtonListener(ClosePopup);
        if (HasPuzzle())
        {
            _newFeaturePopupView.AddGoToFeatureButtonListener(() => TryClick().Forget());
        }
        else
        {
            _newFeaturePopupView.AddGoToFeatureButtonListener(OpenPuzzlesTab);
        }

        await _newFeaturePopupView.ShowAsync(token);
    }

    private void ClosePopup()
    {
        NewFeaturePopupData.ShouldShow = false;
        _newFeaturePopupView.HideAsync(_cancellationTokenSource.Token).Forget();
    }

    private void OpenPuzzlesTab()
    {
        ClosePopup();
        _signalBus.Fire(new BottomMenuChangeSignal(MenuName.Puzzle));
    }

    private async Task TryClick()
    {
        // The flag is cleared before the switch starts, so it is already false while the next
        // scene loads.
        NewFeaturePopupData.ShouldShow = false;
        await _sceneSwitcher.SwitchToPuzzleCoreAsync(0, null);
    }
}
