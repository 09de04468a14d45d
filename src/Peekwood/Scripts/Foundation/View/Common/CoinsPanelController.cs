using System.Globalization;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Reactive;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Keeps a coin counter equal to the player's balance and plays the coin fly when a reward is paid out: the
/// container's icons fly into the counter one after another while the label counts up by each coin's share,
/// and the last coin sets the final value, so the total is exact however the amount divides. Each screen that
/// shows a counter makes its own controller and disposes it when it is done.
/// </summary>
public sealed class CoinsPanelController : IDisposable
{
    public const string ShopPlacement = "CoinBalance";
    public const float TimeBetweenCurrencyAnimations = 0.1f;

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly CoinsPanelView _panelView;
    private readonly INoInternetPopupView _noInternetPopupView;
    private readonly ISignalBus _signalBus;
    private readonly IAudioService _audioService;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly CancellationToken _token;

    public CoinsPanelController(IPlayerProgressModel playerProgressModel, CoinsPanelView panelView, INoInternetPopupView noInternetPopupView, ISignalBus signalBus, IAudioService audioService)
    {
        _playerProgressModel = playerProgressModel;
        _panelView = panelView;
        _noInternetPopupView = noInternetPopupView;
        _signalBus = signalBus;
        _audioService = audioService;
        _token = _cancellationTokenSource.Token;

        // Hearing the current value at once sets the label from the balance before any change.
        Coins.Subscribe(SetLabel, _token);
        _panelView.AddCoinsButtonListener(OnCoinsButton);
    }

    private ReactiveProperty<ulong> Coins => _playerProgressModel.PlayerProgressData.Coins;

    /// <summary>"#,0" with a single space between groups: 12345 reads "12 345".</summary>
    public static string FormatCoins(ulong coins) =>
        coins.ToString("#,0", CultureInfo.InvariantCulture).Replace(",", " ", StringComparison.Ordinal);

    /// <summary>The fly for a reward the balance already holds; the label ends on the live balance.</summary>
    public Task UpdateRewardCoins(int coinsAmount, CoinsContainerView coinsContainerView, CancellationToken token, bool resetAfterComplete) =>
        FlyAsync(Coins.Value, fixedEnd: false, coinsAmount, coinsContainerView, token, resetAfterComplete);

    /// <summary>The fly counting up to <paramref name="fromCoinsAmount"/> and ending there, whatever the live balance.</summary>
    public Task UpdateRewardCoins(ulong fromCoinsAmount, int coinsAmount, CoinsContainerView coinsContainerView, CancellationToken token, bool resetAfterComplete) =>
        FlyAsync(fromCoinsAmount, fixedEnd: true, coinsAmount, coinsContainerView, token, resetAfterComplete);

    /// <summary>Shows the balance minus <paramref name="amount"/>: the balance before a credited reward that is about to fly.</summary>
    public void DecreaseCoinsAmount(ulong amount) => SetLabel(Minus(Coins.Value, amount));

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _panelView.RemoveAllListeners();
    }

    // Callers never ask to take away more than is shown; should one, the label stops at nothing rather than wrapping.
    private static ulong Minus(ulong value, ulong amount) => value >= amount ? value - amount : 0UL;

    private async Task FlyAsync(ulong start, bool fixedEnd, int coinsAmount, CoinsContainerView container, CancellationToken token, bool resetAfterComplete)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (coinsAmount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(coinsAmount), coinsAmount, "A coin fly shows a reward, which cannot be negative.");
        }

        var icons = container.RectTransforms.ToArray();
        var count = icons.Length;
        container.Init();
        var share = (float)coinsAmount / count;
        var from = Minus(start, (ulong)coinsAmount);
        SetLabel(from);
        if (count == 0)
        {
            // Nothing flies, so no arrival would ever finish the count.
            SetLabel(End());
            return;
        }

        var scheduler = FrameScheduler.Current;
        for (var i = 0; i < count; i++)
        {
            var index = i;
            _audioService.PlaySound(AudioIds.CoinFlyStart);
            _panelView.StartMoveCurrencyToBar(icons[i], token, () => Arrive(index));
            await scheduler.Delay(TimeBetweenCurrencyAnimations, token).SuppressCancellationThrow();
            if (token.IsCancellationRequested)
            {
                break;
            }
        }

        if (token.IsCancellationRequested)
        {
            _panelView.Reset();
            container.Reset();
            SetLabel(End());
        }

        ulong End() => fixedEnd ? start : Coins.Value;

        void Arrive(int i)
        {
            if (!container.Initialized)
            {
                return;
            }

            if (!token.IsCancellationRequested)
            {
                _audioService.PlaySound(AudioIds.CoinFlyFinish);
            }

            if (i != count - 1)
            {
                SetLabel(from + (ulong)MathF.Floor(share * (i + 1)));
                return;
            }

            SetLabel(End());
            if (resetAfterComplete)
            {
                container.Reset();
            }
        }
    }

    private void OnCoinsButton()
    {
        if (InternetChecker.IsAvailable)
        {
            _signalBus.Fire(new ShowShopSignal(ShopPlacement, isFlip: false, isActiveTopPanel: true, moveToCoinsSection: true));
            return;
        }

        _noInternetPopupView.ShowAsync(_token, NoInternetPopupState.Common, null).Forget();
    }

    private void SetLabel(ulong coins) => _panelView.SetCoinsText(FormatCoins(coins));
}
