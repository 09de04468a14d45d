/*
 * Runs purchases through the IPurchaseService that a ProjectHarness container resolves, with a
 * PurchaseInstaller over a FakeStore handed in as the store. Each test gives the harness a
 * progress record, initialises the service, starts a purchase, then compares the whole journal
 * with the popups and screens expected in order. The content scope belongs to the test class and
 * is lent to the installer; it is disposed after the harness, whose using declaration ends with
 * the test method.
 */
using Lumeno.Data;
using Lumeno.External.Purchase;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.External.Purchase;

/// <summary>The store adapter bound into the game's project container, behind the purchase facade.</summary>
public sealed class StoreCompositionTests : IDisposable
{
    private readonly ResourceScope _resources = new("content", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry());

    public void Dispose() => _resources.Dispose();

    [Fact]
    public void WhenTheStoreCannotStartNothingCanBeBoughtAndThePlayerSeesTheNoInternetPopup()
    {
        using var harness = new ProjectHarness(store: new PurchaseInstaller(StoreHarness.ReadFixtureCatalogue(), new FakeStore { Start = FakeStoreStart.Fails }, _resources));
        var progress = harness.GiveProgress();
        var purchases = harness.Resolve<IPurchaseService>();
        var grants = new List<ChangeBoosterProgressAmountSignal>();
        harness.Resolve<ISignalBus>().Subscribe<ChangeBoosterProgressAmountSignal>(grants.Add);

        Assert.Equal(PurchaseInitializeState.Failed, harness.Run(purchases.InitializeAsync));
        Assert.False(purchases.IsAvailable());
        Assert.False(harness.Run(() => purchases.InitiatePurchaseAsync("peekwood.pack.small", "Shop")));

        // The journal is compared whole, so the single entry also shows that no waiting screen
        // appeared before the popup.
        Assert.Equal(["no internet PurchaseFail"], harness.Journal.Entries);
        Assert.Empty(grants);
        Assert.False(progress.HasNoAds.Value);
        // The shop definitions stay readable although the store failed to start.
        Assert.Equal(3, harness.Resolve<IPurchaseConfig>().GetShopPurchaseDefinitions().Count);
    }

    [Fact]
    public void APackBoughtThroughTheFacadeIsGrantedBeforeTheSuccessScreenShows()
    {
        using var harness = new ProjectHarness(store: new PurchaseInstaller(StoreHarness.ReadFixtureCatalogue(), new FakeStore(), _resources));
        var progress = new PlayerProgressData();
        progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = BoosterKind.Compass, Amount = 1 });
        harness.GiveProgress(progress);
        var purchases = harness.Resolve<IPurchaseService>();
        var successScreen = harness.Resolve<StandInPurchaseSuccessScreen>();
        harness.Run(purchases.InitializeAsync);

        // Started without awaiting the result, because the task stays open until the success
        // screen is closed further down.
        var purchase = harness.Start(() => purchases.InitiatePurchaseAsync("peekwood.pack.small", "Shop"));
        harness.Host.StepUntil(() => successScreen.IsShown);

        // The record began with 1 Compass and the small pack adds 3, giving 4 while the screen is
        // still open and the task unfinished.
        Assert.Equal(4, progress.GetBoosterProgressData(BoosterKind.Compass)!.Amount);
        Assert.False(purchase.IsCompleted);
        harness.Host.Invoke(successScreen.Close);
        harness.Host.StepUntil(() => purchase.IsCompleted);
        Assert.True(purchase.Result);
        Assert.Equal(["waiting show", "waiting hidden", "success screen peekwood.pack.small", "success screen closed"], harness.Journal.Entries);
    }
}
