/*
 * Plays the store service over the local store, with each LocalStoreHarness acting as one run of
 * the game over a temporary data folder. A test initializes the service, starts a purchase,
 * answers it with a button of the checkout, and then reads the signals in News and Successes and
 * the entries in the ledger. Calling Run again in the same test gives a later start that finds the
 * ledger the earlier run left. Some tests write the ledger file themselves before the first run,
 * to set up pending or corrupt states.
 */
using Lumeno.External.Purchase;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.External.Purchase.Local;

/// <summary>
/// The desktop's local store under the store service, run after run over one data folder: purchases through
/// the checkout's buttons, the ledger on disk, and what the next start makes of it.
/// </summary>
public sealed class LocalStoreTests : IDisposable
{
    private const string NoAds = "peekwood.noads";
    private const string Pack = "peekwood.pack.small";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// folder and no ledger carries over.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-store-").FullName;

    /// <summary>
    /// The harnesses are released inside the test methods, before this runs, so the folder is
    /// deleted only after the last run over it has ended.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheNoAdsProductBoughtWithTheBuyButtonRemovesAdsAndIsConfirmedInTheLedger()
    {
        using var run = Run();
        Assert.Equal(PurchaseInitializeState.Success, run.Service.Initialize());
        // The purchase facade's waiting overlay is up while the store asks; the checkout must still get the taps.
        run.View.Run(() => run.View.Shared.WaitingScreen.ShowAsync().Forget());
        // Steps through the overlay's whole fade time, so the checkout opens while the overlay is
        // fully up and not halfway through its fade.
        run.View.Frames(Frames.For(UiMetrics.WaitingFadeTime));

        var purchase = run.StartPurchase(NoAds, "NoAdsPopup");

        var texts = run.Checkout.GameObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains(LocalCheckoutPopupBuilder.Notice, texts);
        Assert.Equal(("No Ads", "$3.99"), (run.Checkout.Title.Value, run.Checkout.Price.Value));
        Assert.Same(run.Service.Config.GetDefinition(NoAds)!.IconSprite, run.Checkout.Icon.Sprite);
        // The purchase has to stay open while the checkout is shown, because its result comes from
        // the button pressed below.
        Assert.False(purchase.IsCompleted);

        Assert.True(run.Answer(purchase, run.Checkout.BuyButton));

        Assert.True(run.Service.Progress.HasNoAds.Value);
        Assert.False(run.Checkout.IsActive);
        Assert.Equal([(NoAds, "Confirmed")], run.Ledger());
        // The order matters: the flag is set before the success signal goes out, so a listener to
        // that signal already sees ads removed.
        Assert.Equal(["initialize available:True noAds:False", "HasNoAds True", "success peekwood.noads at NoAdsPopup"], run.Service.News);
        var success = run.Service.Successes[0];
        Assert.StartsWith("LOCAL.", success.OrderId);
        // The signal and the ledger must carry the same order id, which ties a grant to its
        // recorded transaction.
        Assert.Equal(run.OrderIds()[0], success.OrderId);
        Assert.Equal(("USD", 3.99m), (success.IsoCurrencyCode, success.LocalizedPrice));
        Assert.Contains($"\"orderId\":\"{success.OrderId}\"", success.Receipt);
        Assert.NotEqual("", success.Signature);
        Assert.True(run.Store.GetProduct(NoAds)!.HasReceipt);
    }

    /// <summary>
    /// Runs once for each of the cancel buttons at index 0 and 1, which must end the purchase in
    /// the same way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ACancelledCheckoutFailsThePurchaseAndGrantsAndRecordsNothing(int cancelButton)
    {
        using var run = Run();
        run.Service.Initialize();

        var purchase = run.StartPurchase(NoAds);
        Assert.False(run.Answer(purchase, run.Checkout.CancelButtons[cancelButton]));

        Assert.False(run.Service.Progress.HasNoAds.Value);
        Assert.Empty(run.Service.Successes);
        Assert.Empty(run.Ledger());
        Assert.False(run.Checkout.IsActive);
        // CheckPurchase is true while a purchase is under way, so false shows that the cancel
        // closed it and did not leave the service busy.
        Assert.False(run.Service.Service.CheckPurchase());
        Assert.Contains($"OnPurchaseFailed, productId:{NoAds}, failureDescription:{NoAds}, UserCancelled, {LocalStore.CancelledMessage}", run.Service.Messages());

        // The store sells again after a cancel.
        Assert.True(run.Buy(NoAds));
        Assert.Equal([(NoAds, "Confirmed")], run.Ledger());
    }

    [Fact]
    public void APackBoughtTwiceIsTwoConfirmedTransactionsWithTheirOwnOrderIds()
    {
        using var run = Run();
        run.Service.Initialize();

        Assert.True(run.Buy(Pack));
        Assert.True(run.Buy(Pack));

        // A pack is consumable, so the second purchase adds an entry of its own, where a second
        // purchase of the no-ads product is refused.
        Assert.Equal([(Pack, "Confirmed"), (Pack, "Confirmed")], run.Ledger());
        var orderIds = run.OrderIds();
        Assert.NotEqual(orderIds[0], orderIds[1]);
        // Comparing the whole sequences also checks that the signals went out in the order of the
        // ledger's entries.
        Assert.Equal(orderIds, run.Service.Successes.Select(s => s.OrderId));
        Assert.All(run.Service.Successes, s => Assert.Equal("Shop", s.Placement));
    }

    [Fact]
    public void AKeptProductThePlayerOwnsIsNotSoldAgain()
    {
        using var run = Run();
        run.Service.Initialize();
        Assert.True(run.Buy(NoAds));

        // Started without pressing any button, because no checkout may open. The limit of 10
        // frames makes a wrongly opened checkout fail the test instead of waiting for a tap.
        var again = run.Service.Start(() => run.Service.Service.InitiatePurchaseAsync(NoAds, "Shop"));
        run.Service.Host.RunUntil(() => again.IsCompleted, maxFrames: 10);

        Assert.False(again.Result);
        Assert.False(run.Checkout.IsActive);
        // One entry, the first purchase: the refused attempt is not written to the ledger.
        Assert.Single(run.Ledger());
        Assert.Contains(run.Service.Messages(), m => m.Contains("DuplicateTransaction", StringComparison.Ordinal));
    }

    /// <summary>
    /// The four entries each cover a case: LOCAL.A is already confirmed and must be left alone,
    /// LOCAL.B is a pending consumable, LOCAL.C a pending kept product, and LOCAL.D a pending
    /// product the catalogue does not have.
    /// </summary>
    [Fact]
    public void TransactionsARunLeftPendingAreHandedOverOnceAtTheNextStartAndConfirmed()
    {
        // The run that bought these ended before the game confirmed them.
        File.WriteAllText(LedgerPath, """
            {
              "Version": 1,
              "Transactions": [
                { "ProductId": "peekwood.pack.small", "OrderId": "LOCAL.A", "Time": "2026-03-13T20:00:00.0000000Z", "State": "Confirmed" },
                { "ProductId": "peekwood.pack.small", "OrderId": "LOCAL.B", "Time": "2026-03-13T21:00:00.0000000Z", "State": "Pending" },
                { "ProductId": "peekwood.noads", "OrderId": "LOCAL.C", "Time": "2026-03-13T21:05:00.0000000Z", "State": "Pending" },
                { "ProductId": "peekwood.retired", "OrderId": "LOCAL.D", "Time": "2026-03-13T21:10:00.0000000Z", "State": "Pending" }
              ]
            }
            """);

        // The first run has a block of its own, so it is disposed before the next run opens the
        // same ledger.
        using (var run = Run())
        {
            // Pending transactions are settled during the start: their news comes before the
            // initialize line, which therefore already reports noAds:True.
            run.Service.Initialize();

            // The pack goes out as a purchase, so its boosters are granted; the kept no-ads product as a restore.
            Assert.Equal(
                ["success peekwood.pack.small at Restore", "HasNoAds True", "restore peekwood.noads noAds:True", "initialize available:True noAds:True"],
                run.Service.News);
            Assert.Equal("LOCAL.B", Assert.Single(run.Service.Successes).OrderId);
            // A product the catalogue no longer sells cannot be granted; its transaction waits for a catalogue that does.
            Assert.Equal([(Pack, "Confirmed"), (Pack, "Confirmed"), (NoAds, "Confirmed"), ("peekwood.retired", "Pending")], run.Ledger());
        }

        using var next = Run();
        next.Service.Initialize();
        // LOCAL.B and LOCAL.C are confirmed by now and are not handed over again. LOCAL.D is still
        // pending, but it brings no success either.
        Assert.Empty(next.Service.Successes);
        Assert.DoesNotContain(next.Service.News, n => n.StartsWith("restore", StringComparison.Ordinal));
    }

    [Fact]
    public void ARestoreBringsTheNoAdsProductBackToAFreshProgressButNoPacks()
    {
        // Ends the buying run before the next one starts, so what follows can come only from the
        // ledger on disk.
        using (var first = Run())
        {
            first.Service.Initialize();
            Assert.True(first.Buy(NoAds));
            Assert.True(first.Buy(Pack));
        }

        using var run = Run();
        run.Service.Initialize();
        // After a restart the receipt of the kept product is back, while a consumed pack has none.
        // That is why the restore below finds only the no-ads product.
        Assert.True(run.Store.GetProduct(NoAds)!.HasReceipt);
        Assert.False(run.Store.GetProduct(Pack)!.HasReceipt);
        // Stands for a player whose progress was lost. The news is cleared afterwards, so the last
        // check sees only what the restore itself causes.
        run.Service.Progress.HasNoAds.Value = false;
        run.Service.News.Clear();

        run.Service.Restore();

        Assert.Equal(["HasNoAds True", "restore peekwood.noads noAds:True"], run.Service.News);
        Assert.Empty(run.Service.Successes);
        Assert.Equal([(NoAds, "Confirmed"), (Pack, "Confirmed")], run.Ledger());
    }

    /// <summary>
    /// Each row holds a description, used as the message if the purchase fails, and the ledger's
    /// text. The rows go from text that does not parse, through JSON of the wrong shape or version,
    /// to entries that break a rule. In the last row two different products share LOCAL.A.
    /// </summary>
    public static TheoryData<string, string> CorruptLedgers => new()
    {
        { "not JSON", "{ \"Version\": 1, \"Transactions\": [" },
        { "not an object", "[]" },
        { "an unknown version", "{ \"Version\": 2, \"Transactions\": [] }" },
        { "an entry without its order id", "{ \"Version\": 1, \"Transactions\": [ { \"ProductId\": \"peekwood.noads\", \"Time\": \"2026-03-13T20:00:00.0000000Z\", \"State\": \"Confirmed\" } ] }" },
        { "an unknown state", "{ \"Version\": 1, \"Transactions\": [ { \"ProductId\": \"peekwood.noads\", \"OrderId\": \"LOCAL.A\", \"Time\": \"2026-03-13T20:00:00.0000000Z\", \"State\": \"Refunded\" } ] }" },
        { "a repeated order id", "{ \"Version\": 1, \"Transactions\": [ { \"ProductId\": \"peekwood.noads\", \"OrderId\": \"LOCAL.A\", \"Time\": \"2026-03-13T20:00:00.0000000Z\", \"State\": \"Pending\" }, { \"ProductId\": \"peekwood.pack.small\", \"OrderId\": \"LOCAL.A\", \"Time\": \"2026-03-13T20:00:00.0000000Z\", \"State\": \"Pending\" } ] }" },
    };

    [Theory]
    [MemberData(nameof(CorruptLedgers))]
    public void ACorruptLedgerIsKeptAsideWithALogLineAndAFreshOneIsStarted(string what, string text)
    {
        File.WriteAllText(LedgerPath, text);
        using var run = Run();

        Assert.Equal(PurchaseInitializeState.Success, run.Service.Initialize());

        var aside = Assert.Single(Directory.GetFiles(_folder, "store-ledger.corrupt-*.json"));
        // The text must survive unchanged, so the player's transactions can still be read from the
        // file kept aside.
        Assert.Equal(text, File.ReadAllText(aside));
        var logged = Assert.Single(run.Service.Log.Lines(LogLevel.Error), l => l.Contains("[LocalStore]", StringComparison.Ordinal));
        Assert.Contains($"the ledger {LedgerPath} cannot be read", logged);
        Assert.Contains($"it is kept as {aside}", logged);
        Assert.Empty(run.Service.Successes);
        // Shows that the fresh ledger works: it takes a new sale, and nothing from the corrupt one
        // turns up beside it.
        Assert.True(run.Buy(Pack), what);
        Assert.Equal([(Pack, "Confirmed")], run.Ledger());
    }

    [Fact]
    public void APurchaseTheLedgerCannotRecordFailsAndGrantsNothing()
    {
        // The data folder's place is taken by a file, so nothing can be written there.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "");
        using var run = new LocalStoreHarness(Path.Combine(blocked, "data"));
        run.Service.Initialize();

        Assert.False(run.Buy(Pack));

        Assert.Empty(run.Service.Successes);
        // The failed write reaches the service as an ordinary purchase failure with the reason
        // Unknown, not as an exception out of the purchase.
        Assert.Contains(run.Service.Messages(), m => m.Contains("Unknown, the ledger cannot be written", StringComparison.Ordinal));
    }

    /// <summary>
    /// Built from the store's own file name, so the tests write the ledger exactly where the store
    /// reads it.
    /// </summary>
    private string LedgerPath => Path.Combine(_folder, LocalStoreLedger.FileName);

    /// <summary>
    /// Each call is a new run over the same folder. The caller owns it and must dispose it before
    /// starting another.
    /// </summary>
    private LocalStoreHarness Run() => new(_folder);
}
