/*
 * Runs purchases and restores through the purchase service, with the store's availability, outcome
 * and owned products set by the test. The constructor seeds the progress, subscribes recorders for
 * booster changes and store signals, and fills the catalogue. A test then either starts a purchase
 * and steps the frames itself, to look at the states on the way, or calls Buy to go straight to
 * the result. The harness journal gives the order of overlay, store and screens, while the
 * recorded signals and the progress record show what was granted.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.Foundation.Purchase;

/// <summary>A purchase as the player goes through it, through the real project container and a scripted store.</summary>
public sealed class PurchaseFlowTests : IDisposable
{
    private readonly ProjectHarness _harness = new();
    private readonly List<ChangeBoosterProgressAmountSignal> _boosterChanges = new();
    private readonly List<string> _storeNews = new();

    public PurchaseFlowTests()
    {
        // Each booster starts at 1, so an expected amount is one plus the award: a pack with 2
        // Binoculars ends at 3.
        var progress = new PlayerProgressData();
        foreach (var kind in new[] { BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass })
        {
            progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = kind, Amount = 1 });
        }

        _harness.GiveProgress(progress);
        var signals = _harness.Resolve<ISignalBus>();
        signals.Subscribe<ChangeBoosterProgressAmountSignal>(_boosterChanges.Add);
        // Success and restore signals go into one list with a prefix, so a restore that also
        // raised a success signal would break the exact match in the restore test.
        signals.Subscribe<PurchaseSuccessSignal>(s => _storeNews.Add($"success {s.PurchaseDefinition.Id}"));
        signals.Subscribe<PurchaseRestoreSignal>(s => _storeNews.Add($"restore {s.Id}"));
        // "empty-pack" is made without awards and "bare" has its award list set to null, so both
        // forms of an absent award are bought. "wand-pack" puts the refused Wand first, so the
        // Hourglass behind it shows whether granting went on.
        Store.Catalogue.AddRange(
        [
            new TestPurchaseDefinition("pack", awards: [(BoosterKind.Binoculars, 2), (BoosterKind.Compass, 3)]),
            new TestPurchaseDefinition("no-ads", hasNoAdsAward: true),
            new TestPurchaseDefinition("empty-pack"),
            new TestPurchaseDefinition("bare") { BoosterAwardDefinitions = null },
            new TestPurchaseDefinition("wand-pack", awards: [(BoosterKind.Wand, 1), (BoosterKind.Hourglass, 2)]),
        ]);
    }

    private IPurchaseService Purchases => _harness.Resolve<IPurchaseService>();

    private ScriptedStore Store => _harness.Resolve<ScriptedStore>();

    private StandInWaitingScreen Waiting => _harness.Resolve<StandInWaitingScreen>();

    private StandInPurchaseSuccessScreen SuccessScreen => _harness.Resolve<StandInPurchaseSuccessScreen>();

    private PlayerProgressData Progress => _harness.Resolve<IPlayerProgressModel>().PlayerProgressData;

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void APurchaseGrantsItsBoostersBeforeTheSuccessScreenAndEndsOnlyWhenThePlayerClosesIt()
    {
        var purchase = _harness.Start(() => Purchases.InitiatePurchaseAsync("pack", "Shop"));
        // Stops while the store still has the purchase in hand, the moment at which the service
        // must report it and the overlay must be up.
        _harness.Host.StepUntil(() => Store.CheckPurchase());
        Assert.True(Purchases.CheckPurchase());
        Assert.True(Waiting.IsActive);

        _harness.Host.StepUntil(() => SuccessScreen.IsShown);
        // Ten further frames with the screen open show that the purchase really waits for the
        // player and is not just a frame late.
        _harness.Host.StepFrames(10);

        Assert.False(purchase.IsCompleted);
        // CheckPurchase covers only the store's part: it is false again here although the purchase
        // task is still pending on the success screen.
        Assert.False(Purchases.CheckPurchase());
        Assert.Equal(3, Progress.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount);
        Assert.Equal(4, Progress.GetBoosterProgressData(BoosterKind.Compass)!.Amount);
        // One change per award in catalogue order, each with the awarded amount as its delta and
        // with sound off.
        Assert.Equal(
            ["Binoculars +2 InAppPurchase sound:False", "Compass +3 InAppPurchase sound:False"],
            _boosterChanges.Select(c => $"{c.BoosterProgressData.Kind} +{c.Delta} {c.Source} sound:{c.WithSound}"));
        Assert.False(Progress.HasNoAds.Value);

        _harness.Host.Invoke(SuccessScreen.Close);
        // The task ends after the close, not necessarily within it, so frames are stepped until it
        // completes.
        _harness.Host.StepUntil(() => purchase.IsCompleted);

        Assert.True(purchase.Result);
        // The full list fixes the order: the overlay must be hidden before the success screen
        // appears.
        Assert.Equal(["waiting show", "store buys pack at Shop", "waiting hidden", "success screen pack", "success screen closed"], _harness.Journal.Entries);
        Assert.Contains(_harness.Messages("Purchase"), m => m.StartsWith("OnPurchaseSuccessSignalHandler, PurchaseSuccessSignalIsoCurrencyCode:USD, LocalizedPrice:1.99, TestPurchaseDefinition, Id:pack", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("no-ads", true)]
    [InlineData("empty-pack", false)]
    [InlineData("bare", false)]
    public void AProductWithoutBoostersGrantsNoneAndOnlyTheNoAdsProductRemovesAds(string productId, bool removesAds)
    {
        Assert.True(Buy(productId));

        // No booster signal at all is expected, not signals with a zero amount.
        Assert.Empty(_boosterChanges);
        Assert.Equal(removesAds, Progress.HasNoAds.Value);
        // Rules out that the null award list of "bare" was survived only by catching and logging
        // an error.
        Assert.Empty(_harness.Messages("Purchase", LogLevel.Error));
    }

    [Fact]
    public void AnAwardThatCannotBeGrantedDoesNotCostThePlayerTheRestOfThePurchase()
    {
        // The test record holds no wand entry, so the booster model refuses the wand.
        Assert.True(Buy("wand-pack"));

        // 1 at the start plus 2 awarded. The Hourglass stands after the refused Wand, so this
        // amount is reached only if granting carries on past the refusal.
        Assert.Equal(3, Progress.GetBoosterProgressData(BoosterKind.Hourglass)!.Amount);
        Assert.Contains(_harness.Messages("Purchase", LogLevel.Error), m => m.Contains("wand-pack could not grant 1 Wand", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedPurchaseTakesTheOverlayDownAndShowsNoSuccessScreen()
    {
        // Fails ends the purchase with a false result, unlike Throws, which makes the store raise
        // an exception.
        Store.Outcome = StoreOutcome.Fails;

        Assert.False(Buy("pack"));

        // Comparing the whole journal also proves that no success screen entry was written.
        Assert.Equal(["waiting show", "store buys pack at Shop", "waiting hidden"], _harness.Journal.Entries);
        Assert.Empty(_boosterChanges);
    }

    [Fact]
    public void OfflineThePurchaseIsRefusedAtOnceWithTheNoInternetPopupAndNoOverlay()
    {
        Store.Available = false;

        var purchase = _harness.Start(() => Purchases.InitiatePurchaseAsync("pack", "Shop"));

        // Checked with no StepUntil after Start, so a refusal that needed further waiting would
        // fail here.
        Assert.True(purchase.IsCompletedSuccessfully);
        Assert.False(purchase.Result);
        Assert.Equal(["no internet PurchaseFail"], _harness.Journal.Entries);
        var show = Assert.Single(_harness.Resolve<StandInNoInternetPopup>().Shows);
        Assert.Null(show.CallbackOnHide);
        // The token can be cancelled but is not yet, because the service is still alive. The next
        // test disposes the service and expects the opposite.
        Assert.True(show.Token.CanBeCanceled);
        Assert.False(show.Token.IsCancellationRequested);
    }

    [Fact]
    public void APopupOpenedAfterTheRunEndedGetsACancelledToken()
    {
        // Only the service is disposed below, not the container, so the popup can still be
        // resolved and asked to show afterwards.
        Store.Available = false;
        ((IDisposable)Purchases).Dispose();

        _harness.Run(() => Purchases.InitiatePurchaseAsync("pack", "Shop"));

        Assert.True(Assert.Single(_harness.Resolve<StandInNoInternetPopup>().Shows).Token.IsCancellationRequested);
    }

    [Fact]
    public void AnExceptionFromTheStoreLeavesNoOverlayUpAndReachesTheCaller()
    {
        Store.Outcome = StoreOutcome.Throws;

        // Assert.Throws wants exactly this exception type. Buy reads the result through
        // GetAwaiter().GetResult(), which rethrows the store's exception without an
        // AggregateException around it.
        var thrown = Assert.Throws<InvalidOperationException>(() => Buy("pack"));

        Assert.Equal("the store's billing broke", thrown.Message);
        Assert.False(Waiting.IsActive);
        // The hiding must be the last entry, so nothing is shown after the failure.
        Assert.Equal("waiting hidden", _harness.Journal.Entries[^1]);
        Assert.Contains(_harness.Messages("Purchase", LogLevel.Error), m => m.Contains("productId:pack, placement:Shop failed", StringComparison.Ordinal));
    }

    [Fact]
    public void RestoredProductsComeAsRestoreSignalsBehindTheOverlayAndGrantNothing()
    {
        Store.Owned.AddRange(["pack", "no-ads"]);

        _harness.Run(Purchases.Restore);

        Assert.Equal(["restore pack", "restore no-ads"], _storeNews);
        Assert.Empty(_boosterChanges);
        // "no-ads" is among the restored products, yet the flag stays false: the restore only
        // announces the product by signal.
        Assert.False(Progress.HasNoAds.Value);
        Assert.Equal(["waiting show", "store restores", "waiting hidden"], _harness.Journal.Entries);
    }

    [Fact]
    public void AFailedRestoreLeavesNoOverlayUp()
    {
        Store.Outcome = StoreOutcome.Throws;

        Assert.Throws<InvalidOperationException>(() => _harness.Run(Purchases.Restore));

        // The exception must not skip the step that hides the overlay, or the player would be left
        // behind it.
        Assert.False(Waiting.IsActive);
        Assert.Contains(_harness.Messages("Purchase", LogLevel.Error), m => m.StartsWith("Restore failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Buys a product at the "Shop" placement, closes the success screen if one comes up, and
    /// returns the purchase's result or rethrows its exception.
    /// </summary>
    private bool Buy(string productId)
    {
        var purchase = _harness.Start(() => Purchases.InitiatePurchaseAsync(productId, "Shop"));
        // Waits for either end. A successful purchase stays pending until its screen is closed, so
        // waiting for completion alone would not finish, while a failed one completes without a
        // screen.
        _harness.Host.StepUntil(() => purchase.IsCompleted || SuccessScreen.IsShown);
        if (SuccessScreen.IsShown)
        {
            _harness.Host.Invoke(SuccessScreen.Close);
        }

        _harness.Host.StepUntil(() => purchase.IsCompleted);
        return purchase.GetAwaiter().GetResult();
    }
}
