/*
 * Checks what the dummy ads, purchase and remote configuration services answer with no real
 * service behind them. The ads dummy is built directly, while the store and the remote
 * configuration come from a project container composed with OutsideServices.Dummies. Asynchronous
 * calls are driven through that harness, which xUnit creates afresh for each test along with the
 * class.
 */
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Core.Self;

/// <summary>The core test scene's dummies of the outside services, in the project container the way that scene uses them.</summary>
public sealed class CoreSelfDummiesTests : IDisposable
{
    private readonly ProjectHarness _harness = new(OutsideServices.Dummies);

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void EveryAdOfTheDummyIsReadyShownAndRewardedAtOnceWithNoBanner()
    {
        var ads = new AdsServiceDummy();

        var rewarded = ads.ShowRewarded(AdsPlacement.RewardMultiplier);
        var interstitial = ads.ShowInterstitial(AdsPlacement.InterstitialNextArea);

        // IsCompletedSuccessfully is tested before Result, so a task still pending fails the
        // assertion instead of blocking the test thread.
        Assert.True(rewarded.IsCompletedSuccessfully && rewarded.Result);
        Assert.True(interstitial.IsCompletedSuccessfully && interstitial.Result);
        Assert.True(ads.IsRewardedReady() && ads.IsInterstitialReady() && ads.IsInit);
        Assert.Equal(0f, ads.GetBannerHeight(2.5f));
    }

    [Fact]
    public void APurchaseFromTheDummyStoreSucceedsBehindTheOverlayWithNothingToShowAfterwards()
    {
        var store = _harness.Resolve<IPurchaseService>();

        Assert.True(_harness.Run(() => store.InitiatePurchaseAsync("any-product", "Shop")));

        Assert.Equal(["waiting show", "waiting hidden"], _harness.Journal.Entries);
        // An id outside the catalogue still succeeds, and this warning is the trace it leaves.
        Assert.Contains(_harness.Messages("Purchase", LogLevel.Warning), m => m.Contains("any-product completed but is not in the catalogue", StringComparison.Ordinal));
        Assert.Empty(store.GetAllPurchaseDefinition());
        Assert.Empty(store.GetShopPurchaseDefinitions());
        Assert.Empty(store.GetBoosterPopupPurchaseDefinitions(BoosterKind.Hourglass));
        Assert.Null(store.GetNoAdsPurchaseDefinition());
        Assert.Equal(PurchaseInitializeState.Success, _harness.Run(store.InitializeAsync));
    }

    [Fact]
    public void TheBuiltInRemoteConfigurationPutsAFreshRecordAtOnceAndItsDefaultsAFrameLater()
    {
        var model = _harness.Resolve<IRemoteConfigModel>();
        var fetched = false;
        _harness.Resolve<Lumeno.Platform.Injection.ISignalBus>().Subscribe<RemoteConfigFetchCompleteSignal>(() => fetched = true);

        var initialize = _harness.Start(async () =>
        {
            await _harness.Resolve<IRemoteConfigService>().Initialize();
            return true;
        });
        // Read before StepUntil runs any frames: the record is already there, but its interval is
        // still 0.
        var fresh = model.RemoteConfigData;
        Assert.NotNull(fresh);
        Assert.Equal(0, fresh.TimeBetweenInterstitial);

        _harness.Host.StepUntil(() => initialize.IsCompleted);

        var record = model.RemoteConfigData!;
        // The same instance goes from 0 to 60, so the defaults are filled into the existing record
        // and a reference taken early sees them.
        Assert.Same(fresh, record);
        Assert.Equal(60, record.TimeBetweenInterstitial);
        Assert.True(record.Offers.FeatureEnabled);
        Assert.True(record.CoreTimeUp.AdditionalModes.Enabled);
        Assert.Equal(180, record.CoreTimeUp.AdditionalModes.FirstTimeAdsDelay);
        Assert.Equal("none", record.AbTestingThree.Experiment);
        Assert.Equal(21, record.MapLocationSequence.LocationSequence!.Count);
        Assert.Equal(default, record.FacebookRewardOffer);
        // The defaults arrive without the fetch signal, so code that waits for it hears nothing by
        // the time Initialize completes.
        Assert.False(fetched);
    }
}
