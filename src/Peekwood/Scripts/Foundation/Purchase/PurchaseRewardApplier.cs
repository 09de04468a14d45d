using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Grants what a bought product contains the moment the store reports it, before the purchase call returns.
/// It saves nothing; the regular saves write the progress. Restored products are not granted here. One award
/// that cannot be granted is logged and does not cost the player the rest of what was paid for.
/// </summary>
public sealed class PurchaseRewardApplier : IDisposable
{
    public const string Source = "InAppPurchase";

    private const string Category = "Purchase";

    private readonly ISignalBus _signalBus;
    private readonly IBoosterModel _boosterModel;
    private readonly IPlayerProgressModel _playerProgressModel;

    public PurchaseRewardApplier(ISignalBus signalBus, IBoosterModel boosterModel, IPlayerProgressModel playerProgressModel)
    {
        _signalBus = signalBus;
        _boosterModel = boosterModel;
        _playerProgressModel = playerProgressModel;
        _signalBus.Subscribe<PurchaseSuccessSignal>(OnPurchaseSuccessSignalHandler);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<PurchaseSuccessSignal>(OnPurchaseSuccessSignalHandler);

    private void OnPurchaseSuccessSignalHandler(PurchaseSuccessSignal signal)
    {
        SelfLogger.Log(Category, $"{nameof(OnPurchaseSuccessSignalHandler)}, {signal}");
        var product = signal.PurchaseDefinition;
        foreach (var award in product.BoosterAwardDefinitions ?? [])
        {
            try
            {
                _boosterModel.IncreaseBoosterAmount(award.BoosterKind, award.Amount, Source, CancellationToken.None, withSound: false).Forget();
            }
            catch (Exception e)
            {
                SelfLogger.LogError(Category, $"{nameof(OnPurchaseSuccessSignalHandler)}: product {product.Id} could not grant {award.Amount} {award.BoosterKind}: {e.Message}");
            }
        }

        if (product.HasNoAdsAward)
        {
            _playerProgressModel.PlayerProgressData.HasNoAds.Value = true;
        }
    }
}
