using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Puts the advertising and connectivity rules in front of a level's scene switch: a player who bought the
/// removal of ads enters at once; otherwise a ready interstitial is shown under the loading screen; with none
/// ready, a level neither completed nor on the first map of the unlock order needs a connection, and without
/// one the no-internet popup is shown instead.
/// </summary>
/// <remarks>
/// A request made while a scene switch runs is refused before anything else: a double tap on a map would
/// otherwise show the popup twice or announce a skipped check for a level that is never entered.
/// </remarks>
public sealed class SceneSwitcherProxy : ISceneSwitcherProxy
{
    public const int OfflineSceneIndex = 0;
    public const string Placement = "EnterCoreGameplay";

    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly IAdsServiceProxy _adsServiceProxy;
    private readonly IMapConfig _mapConfig;
    private readonly ISignalBus _signalBus;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public SceneSwitcherProxy(ISceneSwitcher sceneSwitcher, INoInternetPopupView noInternetPopupView, IAdsServiceProxy adsServiceProxy, IMapConfig mapConfig, ISignalBus signalBus, IPlayerProgressModel playerProgressModel)
    {
        _sceneSwitcher = sceneSwitcher;
        _noInternetPopupView = noInternetPopupView;
        _adsServiceProxy = adsServiceProxy;
        _mapConfig = mapConfig;
        _signalBus = signalBus;
        _playerProgressModel = playerProgressModel;
    }

    public void SwitchSceneProcess(int index, bool isCompleted, GameMode gameMode)
    {
        if (_sceneSwitcher.IsSwitching)
        {
            SelfLogger.LogWarning(SceneSwitcher.LogCategory, $"Entry into {gameMode} level {index} refused: a scene switch is running");
            return;
        }

        if (_playerProgressModel.PlayerProgressData.HasNoAds.Value)
        {
            SwitchToCoreScene(index, gameMode, null);
            return;
        }

        SwitchToCoreSceneWithAds(index, isCompleted, gameMode);
    }

    private void SwitchToCoreSceneWithAds(int index, bool isCompleted, GameMode gameMode)
    {
        if (_adsServiceProxy.IsInterstitialReady())
        {
            SwitchToCoreScene(index, gameMode, ShowAds);
            return;
        }

        var position = _playerProgressModel.PlayerProgressData.MapLocationSequence.IndexOf(index);
        if (!isCompleted && (position != OfflineSceneIndex || gameMode is GameMode.Bonus or GameMode.Puzzle))
        {
            if (!InternetChecker.IsAvailable)
            {
                ShowNoInternetPopup();
                return;
            }

            _signalBus.Fire(new NoInternetPopupSkippedSignal());
        }

        SwitchToCoreScene(index, gameMode, null);
    }

    private void SwitchToCoreScene(int index, GameMode gameMode, Func<Task>? waitingTask)
    {
        var task = gameMode switch
        {
            GameMode.Bonus => _sceneSwitcher.SwitchToBonusCoreAsync(index, waitingTask),
            GameMode.Puzzle => _sceneSwitcher.SwitchToPuzzleCoreAsync(index, waitingTask),
            GameMode.DailyFinds => _sceneSwitcher.SwitchToDailyFindsCoreAsync(index, 0, waitingTask),
            _ => _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(MapAt(index), gameMode, waitingTask),
        };
        task.Forget();
    }

    private IMapDefinition MapAt(int index)
    {
        var maps = _mapConfig.MapDefinitions;
        if (index < 0 || index >= maps.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There is no map {index} to enter; the configuration has maps 0 to {maps.Count - 1}.");
        }

        return maps[index];
    }

    private async Task ShowAds()
    {
        if (_adsServiceProxy.CanShowInterstitial() && !_adsServiceProxy.CanSkipInterstitial(Placement))
        {
            await _adsServiceProxy.ShowInterstitial(Placement);
        }
    }

    private void ShowNoInternetPopup() =>
        _noInternetPopupView.ShowAsync(_cancellationTokenSource.Token, NoInternetPopupState.Common, null).Forget();
}
