/*
 * Decides once, in the constructor, whether the entered mode is new to the player, and acts on
 * that answer at level start. An empty progress list means an unplayed mode; a bonus level looks
 * for a record of its own kind, and DailyFinds relies on a stored flag. OnStartSignal then wires
 * the close button, picks the rule objects and starts the show, while OnWinExitSignal drops the
 * listeners.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>Opens the level with the rules of its mode when the player plays that mode (or bonus kind) for the first time.</summary>
public sealed class ModeRulesPopupController : ICoreLifecycleSubscriber
{
    private readonly ModeRulesPopupView _modeRulesPopupView;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly bool _needToShowPopup;

    public ModeRulesPopupController(
        ModeRulesPopupView modeRulesPopupView,
        ICoreEnterProgressModel coreEnterProgressModel,
        IPlayerProgressModel playerProgressModel,
        CoreCancellationTokenProvider coreCancellationTokenProvider)
    {
        _modeRulesPopupView = modeRulesPopupView;
        _coreEnterProgressModel = coreEnterProgressModel;
        _playerProgressModel = playerProgressModel;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;

        // Decided before the level records anything of itself, so its own first record does not hide the rules.
        _needToShowPopup = CheckToShow();
    }

    public bool NeedToShowPopup => _needToShowPopup;

    private CancellationToken Token => _coreCancellationTokenProvider.LifecycleToken;

    public void OnStartSignal()
    {
        if (!_needToShowPopup)
        {
            return;
        }

        _modeRulesPopupView.AddButtonCloseListener(() => _modeRulesPopupView.HideAsync(Token).Forget());
        _modeRulesPopupView.SetMode(_coreEnterProgressModel.GameMode);
        _modeRulesPopupView.ShowAsync(Token).Forget();
        if (_coreEnterProgressModel.GameMode == GameMode.Bonus && _coreEnterProgressModel.BonusLevelDefinition is { } bonus)
        {
            _modeRulesPopupView.SetBonusMode(bonus.BonusMode);
        }
    }

    public void OnWinExitSignal() => _modeRulesPopupView.RemoveAllListeners();

    private bool CheckToShow()
    {
        var progress = _playerProgressModel.PlayerProgressData;
        switch (_coreEnterProgressModel.GameMode)
        {
            case GameMode.Elite:
                return progress.EliteMapProgressDataList.Count == 0;
            case GameMode.Time:
                return progress.TimeMapProgressDataList.Count == 0;
            case GameMode.Pairs:
                return progress.PairsMapProgressDataList.Count == 0;
            case GameMode.Bonus:
                // Records of other bonus kinds do not count: a player with records of one kind
                // still gets the rules of another. An empty list gives true, because All holds
                // when there is nothing to check, and a missing bonus definition gives false.
                return _coreEnterProgressModel.BonusLevelDefinition is { } bonus
                    && progress.BonusMapProgressDataList.All(b => b.BonusMode != bonus.BonusMode);
            case GameMode.DailyFinds:
                // Reading the flag uses it up: this call returns its value and clears it, so
                // another call would get false until something sets it again. That is why the
                // answer is kept in a field instead of being computed on demand.
                var daily = progress.DailyFindsProgressData;
                var show = daily.ShouldShowRulesPopup;
                daily.ShouldShowRulesPopup = false;
                return show;
            default:
                return false;
        }
    }
}
