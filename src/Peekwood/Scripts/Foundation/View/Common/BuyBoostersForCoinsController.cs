using System.Globalization;
using Lumeno.Data;
using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>
/// Sells one booster for coins through its cell. Each owner makes one per cell with its own collaborators and
/// disposes it with its screen. Too few coins change nothing and show the cell's toast on the next frame.
/// </summary>
public sealed class BuyBoostersForCoinsController : IDisposable
{
    public const string BoosterSource = "CoinPurchase";

    private readonly BoosterKind _boosterKind;
    private readonly BuyBoosterForCoinsView _view;
    private readonly ICoinsModel _coinsModel;
    private readonly IBoosterModel _boosterModel;
    private readonly Action<BoosterKind>? _onBuy;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly CancellationToken _token;
    private readonly int _coinsPrice;

    public BuyBoostersForCoinsController(BoosterKind boosterKind, BuyBoosterForCoinsView view, ICoinsModel coinsModel, IBoosterModel boosterModel, Action<BoosterKind>? onBuy)
    {
        _boosterKind = boosterKind;
        _view = view;
        _coinsModel = coinsModel;
        _boosterModel = boosterModel;
        _onBuy = onBuy;
        _token = _cancellationTokenSource.Token;
        _coinsPrice = boosterModel.GetBoosterDefinition(boosterKind).CoinsPrice;
        _view.AddBuyButtonListener(OnBuyClick);
        _view.SetPriceText(_coinsPrice.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The coins source that names the booster bought, for analytics.</summary>
    public static string CoinsSource(BoosterKind kind) => kind switch
    {
        BoosterKind.Binoculars => "BinocularsPurchase",
        BoosterKind.Compass => "CompassPurchase",
        BoosterKind.Hourglass => "HourglassPurchase",
        BoosterKind.Wand => "WandPurchase",
        _ => "",
    };

    public void Dispose()
    {
        _view.RemoveAllListeners();
        _cancellationTokenSource.CancelAndDispose();
    }

    private void OnBuyClick()
    {
        if (_coinsModel.CouldReductionAmount(_coinsPrice))
        {
            _coinsModel.ReductionAmount(_coinsPrice, CoinsSource(_boosterKind));
            _boosterModel.IncreaseBoosterAmount(_boosterKind, 1, BoosterSource, CancellationToken.None, withSound: true).Forget();
            _onBuy?.Invoke(_boosterKind);
            return;
        }

        ShowToastNextFrame().Forget();
    }

    private async Task ShowToastNextFrame()
    {
        // Bound to the token, so a cell closed in that frame starts no toast that nobody will reset.
        await FrameScheduler.Current.NextFrame(_token);
        _view.ToastPanelView.ShowAsync(_token).Forget();
    }
}
