/*
 * Does its main work in the constructor: it wires the close and play buttons, then reads a flag in
 * the player's daily finds progress and shows the popup if the flag is set. Play hands over to the
 * scene switcher, while showing and hiding run unawaited on one shared token that Dispose cancels.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.UserInterface;

/// <summary>Shows the daily finds reminder once when the meta scene is built on a day the day cycle flagged.</summary>
public sealed class DailyFindsReminderPopupController : IDisposable
{
    private readonly DailyFindsReminderPopupView _popupView;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISceneSwitcherProxy _sceneSwitcherProxy;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public DailyFindsReminderPopupController(DailyFindsReminderPopupView popupView, IPlayerProgressModel playerProgressModel, ISceneSwitcherProxy sceneSwitcherProxy)
    {
        _popupView = popupView;
        _playerProgressModel = playerProgressModel;
        _sceneSwitcherProxy = sceneSwitcherProxy;
        _popupView.AddCloseButtonListener(() => _popupView.HideAsync(_cancellationTokenSource.Token).Forget());
        _popupView.AddPlayButtonListener(Play);
        var data = _playerProgressModel.PlayerProgressData.DailyFindsProgressData;
        if (data.ShouldShowReminderPopup)
        {
            // Cleared before the popup opens, so building this controller again shows nothing
            // until the flag is set anew.
            data.ShouldShowReminderPopup = false;
            _popupView.ShowAsync(_cancellationTokenSource.Token).Forget();
        }
    }

    public void Dispose()
    {
        _popupView.RemoveAllListeners();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    private void Play()
    {
        // With 0 claimed stars the switcher gets false, with 1 or more it gets true.
        var stars = _playerProgressModel.PlayerProgressData.DailyFindsProgressData.LastClaimedStarsCount;
        _sceneSwitcherProxy.SwitchSceneProcess(0, stars > 0, GameMode.DailyFinds);
    }
}
