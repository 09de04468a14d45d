/*
 * Drives the store service over FakeStore, whose settings script how it answers a start, a
 * purchase and a restore. Async calls are begun with the harness's Start or Run and move on as the
 * headless host steps frames, so the tests can look at the state between a request and its answer.
 * The results are read from three places: News for the order of flag changes and signals,
 * Store.Processed for what the store was told, and Messages for the log. Most behaviour depends on
 * calls made earlier, so the order of initializing, buying and restoring within a test matters.
 */
using Lumeno.External.Purchase;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.External.Purchase;

/// <summary>The store service over a scripted store, frame by frame on the headless host.</summary>
[Collection(ProcessEvents.Name)]
public sealed class PurchaseServiceTests : IDisposable
{
    private const string NoAds = "peekwood.noads";
    private const string Pack = "peekwood.pack.small";

    private readonly StoreHarness _harness = new();

    private FakeStore Store => _harness.Store;

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void TheStartRegistersTheCatalogueFillsThePricesAndFindsTheOwnedNoAdsProduct()
    {
        Store.Owned.Add(NoAds);

        // The second call comes while the first is still running. Both must succeed from one
        // start, which the single initialize line and the single OnInitialized message below
        // confirm.
        var first = _harness.Start(() => _harness.Service.InitializeAsync());
        var second = _harness.Start(() => _harness.Service.InitializeAsync());
        _harness.Host.RunUntil(() => first.IsCompleted && second.IsCompleted, maxFrames: 10);

        Assert.Equal(PurchaseInitializeState.Success, first.Result);
        Assert.Equal(PurchaseInitializeState.Success, second.Result);
        Assert.Equal(
            _harness.Config.PurchaseDefinitions.Select(d => (d.Id, d.ProductType)),
            Store.Configured.Select(p => (p.Id, p.Type)));
        // The price text is filled in from the store's product data during the start.
        Assert.Equal("€1,99", _harness.Config.GetDefinition(NoAds)!.LocalizedPriceString);
        Assert.All(_harness.Config.PurchaseDefinitions, d => Assert.NotEqual("", d.LocalizedPriceString));
        Assert.True(_harness.Service.IsAvailable());

        // The saved flag follows the store's receipt before the start is announced, and the start is announced once.
        Assert.Equal(["HasNoAds True", "initialize available:True noAds:True"], _harness.News);
        var started = Assert.Single(_harness.Messages(), m => m.StartsWith("OnInitialized\n", StringComparison.Ordinal));
        Assert.Contains("\nid:peekwood.noads,\nlocalizedTitle:peekwood.noads title,\nlocalizedDescription:peekwood.noads description,\nisoCurrencyCode:EUR,\nlocalizedPrice:1.99\nlocalizedPriceString:€1,99\navailableToPurchase:True\nhasReceipt:True\n", started);
        // The log says that a receipt exists but must not carry its contents.
        Assert.DoesNotContain("Payload", started);
        Assert.Equal(
            "PurchaseDefinition, Id:peekwood.pack.small, Title:Small Pack, ProductType:Consumable, BoosterAwardDefinitions:Binoculars:2,Compass:3, HasNoAdsAward:False, LocalizedPriceString:€2,99",
            _harness.Config.GetDefinition(Pack)!.ToString());
    }

    /// <summary>
    /// With no store to ask, the announced flag has to come from the saved progress, so both saved
    /// values are tried.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedStartLeavesTheStoreUnavailableAndReportsTheSavedNoAdsFlag(bool savedNoAds)
    {
        const string logLine = "NoProductsAvailable";
        using var harness = new StoreHarness();
        harness.Store.Start = FakeStoreStart.Fails;
        harness.Progress.HasNoAds.Value = savedNoAds;
        // Setting the flag to true is news in itself, so the list is emptied to leave only what
        // the start adds.
        harness.News.Clear();

        Assert.Equal(PurchaseInitializeState.Failed, harness.Initialize());

        Assert.Equal([$"initialize available:False noAds:{savedNoAds}"], harness.News);
        Assert.False(harness.Service.IsAvailable());
        Assert.Contains(logLine, harness.Messages());
        Assert.False(harness.Run(() => harness.Service.InitiatePurchaseAsync(Pack, "Shop")));
        Assert.False(harness.Service.CheckPurchase());
        Assert.Empty(harness.Successes);
    }

    [Fact]
    public void AStoreThatNeverAnswersItsStartKeepsTheStartWaitingAndRefusesPurchasesAtOnce()
    {
        Store.Start = FakeStoreStart.NeverAnswers;

        var start = _harness.Start(() => _harness.Service.InitializeAsync());
        // Lets 300 frames pass to show that the start neither gives up nor announces anything
        // while the store is silent.
        _harness.Host.StepFrames(300);

        Assert.False(start.IsCompleted);
        Assert.False(_harness.Service.IsAvailable());
        Assert.Empty(_harness.News);
        var purchase = _harness.Start(() => _harness.Service.InitiatePurchaseAsync(Pack, "Shop"));
        // The test steps no frame between the request and this check, so the refusal cannot be
        // waiting for the unfinished start.
        Assert.True(purchase.IsCompleted);
        Assert.False(purchase.Result);
    }

    [Fact]
    public void BuyingTheNoAdsProductSetsTheFlagBeforeAnySignalAndASecondPurchaseLeavesItAlone()
    {
        _harness.Initialize();
        var raised = new List<ProcessedPurchase>();
        Action<ProcessedPurchase> listen = raised.Add;
        // The event is static and outlives the test, so the handler is taken off in the finally
        // block even when an assertion fails. Otherwise it would go on collecting purchases from
        // later tests.
        GlobalEvent.processPurchase += listen;
        try
        {
            var purchase = _harness.Start(() => _harness.Service.InitiatePurchaseAsync(NoAds, "NoAdsPopup"));
            // The purchase counts as under way from the request until the store's answer has been
            // handled, so this is true here and false after the run below.
            Assert.True(_harness.Service.CheckPurchase());
            _harness.Host.RunUntil(() => purchase.IsCompleted, maxFrames: 5);
            Assert.True(purchase.Result);
            Assert.False(_harness.Service.CheckPurchase());

            // This store sells the product again. The flag is already true, so News gains a second
            // success but no second HasNoAds line.
            Assert.True(_harness.Run(() => _harness.Service.InitiatePurchaseAsync(NoAds, "Shop")));
        }
        finally
        {
            GlobalEvent.processPurchase -= listen;
        }

        Assert.Equal(["initialize available:True noAds:False", "HasNoAds True", "success peekwood.noads at NoAdsPopup", "success peekwood.noads at Shop"], _harness.News);
        var success = _harness.Successes[0];
        // The order id comes from the receipt's JSON, where the store's transaction tx-1 appears
        // as GPA.tx-1. The ids checked in Processed below are the plain transaction ids.
        Assert.Equal(("EUR", 1.99m, "GPA.tx-1", "c2lnbmVk"), (success.IsoCurrencyCode, success.LocalizedPrice, success.OrderId, success.Signature));
        Assert.Contains("\"orderId\": \"GPA.tx-1\"", success.Receipt);
        Assert.Equal([(NoAds, "tx-1", StorePurchaseProcessingResult.Complete), (NoAds, "tx-2", StorePurchaseProcessingResult.Complete)], Store.Processed);
        Assert.Equal(["tx-1", "tx-2"], raised.Where(p => p.ProductId == NoAds).Select(p => p.TransactionId));
        Assert.Contains(
            "ProcessPurchase, PurchaseSuccessSignalIsoCurrencyCode:EUR, LocalizedPrice:1.99, PurchaseDefinition, Id:peekwood.noads, Title:No Ads, ProductType:NonConsumable, BoosterAwardDefinitions:, HasNoAdsAward:True, LocalizedPriceString:€1,99",
            _harness.Messages());
    }

    /// <summary>
    /// The store can report a failure with a bare reason or with a description that adds a message.
    /// The two give different log lines but the same outcome.
    /// </summary>
    [Theory]
    [InlineData(false, "OnPurchaseFailed, productId:peekwood.pack.small, purchaseFailureReason:UserCancelled")]
    [InlineData(true, "OnPurchaseFailed, productId:peekwood.pack.small, failureDescription:peekwood.pack.small, UserCancelled, the card was declined")]
    public void AFailedPurchaseAnswersFalseAndFiresNothing(bool detailed, string logLine)
    {
        _harness.Initialize();
        Store.FailPurchases = StorePurchaseFailureReason.UserCancelled;
        Store.FailWithDescription = detailed;

        Assert.False(_harness.Run(() => _harness.Service.InitiatePurchaseAsync(Pack, "Shop")));

        Assert.False(_harness.Service.CheckPurchase());
        Assert.Equal(["initialize available:True noAds:False"], _harness.News);
        Assert.Contains(logLine, _harness.Messages());
    }

    [Fact]
    public void TransactionsTheStoreFinishesBeforeAnyPurchaseRequestAreRestoresAndAfterOneTheyAreSuccesses()
    {
        _harness.Initialize();
        var pack = Store.GetProduct(Pack)!;

        // Deliver hands over a transaction that nobody requested. Before the first purchase
        // request the no-ads product is announced as a restore, and the early pack below as a
        // success with the placement Restore.
        _harness.Host.Invoke(() => Store.Deliver(Store.GetProduct(NoAds)!, FakeStore.OrderReceipt("GPA.kept"), "tx-kept"));
        _harness.Host.Invoke(() => Store.Deliver(pack, FakeStore.OrderReceipt("GPA.early"), "tx-early"));
        _harness.Run(() => _harness.Service.InitiatePurchaseAsync(Pack, "Shop"));
        // The Shop purchase has already ended, but this late transaction still takes its
        // placement, so the expected list closes with two identical lines.
        _harness.Host.Invoke(() => Store.Deliver(pack, FakeStore.OrderReceipt("GPA.late"), "tx-late"));

        // An early consumable was paid for in a run that ended before granting it: only a success signal grants it.
        Assert.Equal(
            [
                "initialize available:True noAds:False", "HasNoAds True", "restore peekwood.noads noAds:True",
                "success peekwood.pack.small at Restore", "success peekwood.pack.small at Shop", "success peekwood.pack.small at Shop",
            ],
            _harness.News);
    }

    [Fact]
    public void ARestoreBringsTheNoAdsProductBackAsARestoreSignalAndEndsThePurchaseState()
    {
        Store.Owned.AddRange([Pack, NoAds]);
        _harness.Initialize();
        _harness.Progress.HasNoAds.Value = false;
        // A purchase request makes later transactions count as successes. Making one first shows
        // that Restore switches the service back, since both products below are announced as
        // restores.
        _harness.Run(() => _harness.Service.InitiatePurchaseAsync(Pack, "Shop"));
        _harness.News.Clear();

        _harness.Restore();

        // The store holds the no-ads receipt, so the flag is back before the first restored product is announced.
        Assert.Equal(["HasNoAds True", "restore peekwood.pack.small noAds:True", "restore peekwood.noads noAds:True"], _harness.News);
        Assert.False(_harness.Service.CheckPurchase());
        // Skip(1) passes over the purchase made above. The pack then comes back under the same
        // tx-1, while the no-ads product, not bought in this test, has an id made for an owned
        // product.
        Assert.Equal([(Pack, "tx-1"), (NoAds, "owned-peekwood.noads")], Store.Processed.Skip(1).Select(p => (p.ProductId, p.TransactionId)));
    }

    /// <summary>
    /// The first string of a row is more than a label: the test compares it to set up the store, so
    /// renaming one here without changing the test would remove its setup.
    /// </summary>
    public static TheoryData<string, string> RestoresThatEndEarly => new()
    {
        { "not started", "Restore, IAP isn't initialized" },
        { "no extension", "Restore, IAndroidStoreExtensions == null" },
        { "fails", "RestoreCallback, error = the store is offline" },
    };

    [Theory]
    [MemberData(nameof(RestoresThatEndEarly))]
    public void ARestoreThatCannotRunEndsWithinAFrameOrTwoAndSaysWhy(string situation, string logLine)
    {
        Store.Owned.Add(NoAds);
        // The situation turns one switch and leaves the others normal. For "not started" both
        // store settings stay usable and the call to Initialize is left out.
        Store.HasAndroidExtensions = situation != "no extension";
        Store.RestoreAnswer = situation == "fails" ? FakeRestore.Fails : FakeRestore.HandsBackOwned;
        if (situation != "not started")
        {
            _harness.Initialize();
        }

        var restore = _harness.Start(async () =>
        {
            await _harness.Service.Restore();
            return true;
        });
        // Three frames are far less than the restore's timeout, so these cases must end by
        // themselves and not by running out of time.
        _harness.Host.RunUntil(() => restore.IsCompleted, maxFrames: 3);

        Assert.Contains(logLine, _harness.Messages());
        Assert.DoesNotContain(_harness.News, n => n.StartsWith("restore", StringComparison.Ordinal));
        Assert.False(_harness.Service.CheckPurchase());
    }

    /// <summary>
    /// The limit is counted in game time, so slowing the game down makes the wait longer on the
    /// host's clock.
    /// </summary>
    [Fact]
    public void ARestoreWithoutAnAnswerTimesOutAfterThirtySecondsOfScaledTime()
    {
        _harness.Initialize();
        Store.RestoreAnswer = FakeRestore.NeverAnswers;
        ((Time)_harness.Host.Time).TimeScale = 0.5f;

        var restore = _harness.Start(async () =>
        {
            await _harness.Service.Restore();
            return true;
        });
        // At a time scale of 0.5, 58 seconds of host time are 29 scaled seconds, just under the
        // limit of 30. The 3 seconds added below bring it to 30.5, just over.
        _harness.Host.RunFor(58);
        Assert.False(restore.IsCompleted);
        Assert.True(_harness.Service.CheckPurchase());

        _harness.Host.RunFor(3);
        // Running out of time ends the task normally and not with an exception, so a caller
        // awaiting it learns of the timeout only through the log.
        Assert.True(restore.IsCompletedSuccessfully);
        Assert.Contains("Restore, timeout", _harness.Messages());
        Assert.False(_harness.Service.CheckPurchase());
    }

    /// <summary>
    /// The inner JSON is passed on as it is, even when it is cut short and cannot be parsed. An
    /// order id is taken only from a string: the number 42 falls back to tx-1, while text that
    /// looks like a date must come through unchanged and not be reformatted. A Payload that is an
    /// object gives an empty receipt and signature, as does a missing one, a null receipt or plain
    /// text.
    /// </summary>
    public static TheoryData<string?, string, string, string> Receipts => new()
    {
        // the receipt, then the signal's receipt, signature and order id
        { FakeStore.Receipt("{\"orderId\":\"GPA.1\"}", "sig"), "{\"orderId\":\"GPA.1\"}", "sig", "GPA.1" },
        { "{\"Store\":\"AndroidStore\"}", "", "", "tx-1" },
        { FakeStore.Receipt("{\"purchaseState\":0}", "sig"), "{\"purchaseState\":0}", "sig", "tx-1" },
        { FakeStore.Receipt("{\"orderId\":", "sig"), "{\"orderId\":", "sig", "tx-1" },
        { "{\"Payload\":{\"json\":\"{}\"}}", "", "", "tx-1" },
        { FakeStore.Receipt("{\"orderId\":42}", "sig"), "{\"orderId\":42}", "sig", "tx-1" },
        { FakeStore.Receipt("{\"orderId\":\"2026-03-14T09:30:00Z\"}", "sig"), "{\"orderId\":\"2026-03-14T09:30:00Z\"}", "sig", "2026-03-14T09:30:00Z" },
        { "not a receipt", "", "", "tx-1" },
        { null, "", "", "tx-1" },
    };

    [Theory]
    [MemberData(nameof(Receipts))]
    public void TheSignalTakesWhatTheReceiptGivesAndTheTransactionIdForAMissingOrderId(string? receipt, string json, string signature, string orderId)
    {
        _harness.Initialize();
        Store.ReceiptFor = _ => receipt;

        // A poor receipt never fails the purchase: each row must still answer true and send one
        // signal.
        Assert.True(_harness.Run(() => _harness.Service.InitiatePurchaseAsync(Pack, "Shop")));

        var success = Assert.Single(_harness.Successes);
        Assert.Equal((json, signature, orderId), (success.Receipt, success.Signature, success.OrderId));
    }

    [Fact]
    public void AnUnreadableReceiptIsLoggedAndDoesNotStopThePurchase()
    {
        _harness.Initialize();
        // The object is opened and never closed, so parsing fails. The service logs that and goes
        // on with the sale.
        Store.ReceiptFor = _ => "{ broken";

        Assert.True(_harness.Run(() => _harness.Service.InitiatePurchaseAsync(Pack, "Shop")));

        Assert.Single(_harness.Successes);
        Assert.Contains(_harness.Messages(), m => m.StartsWith("ProcessPurchase, receipt parse failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AProductOutsideTheCatalogueStaysPendingWithTheStoreAndGrantsNothing()
    {
        _harness.Initialize();
        // Built by hand and not fetched from the store, because the catalogue does not list this
        // id.
        var stranger = new StoreProduct(new StoreProductDefinition("peekwood.retired", ProductType.Consumable), new StoreProductMetadata("€9,99", 9.99m, "EUR", "", ""));

        _harness.Host.Invoke(() => Store.Deliver(stranger, FakeStore.OrderReceipt("GPA.9"), "tx-9"));

        // Answering Pending keeps the transaction with the store. Complete would finish it
        // although the player was granted nothing.
        Assert.Equal(("peekwood.retired", StorePurchaseProcessingResult.Pending), (Store.Processed[^1].ProductId, Store.Processed[^1].Result));
        Assert.Equal(["initialize available:True noAds:False"], _harness.News);
        Assert.Contains(_harness.Messages(LogLevel.Error), m => m.Contains("'peekwood.retired' is not in the catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void ASubscriberThatFailsDoesNotLeaveThePurchaseHanging()
    {
        _harness.Initialize();
        // The exception is thrown while the success signal is being sent, in the middle of
        // handling the purchase.
        _harness.Container.Resolve<Lumeno.Platform.Injection.ISignalBus>().Subscribe<PurchaseSuccessSignal>(_ => throw new InvalidOperationException("analytics broke"));

        Assert.True(_harness.Run(() => _harness.Service.InitiatePurchaseAsync(Pack, "Shop")));

        Assert.False(_harness.Service.CheckPurchase());
        // The failed listener does not turn the answer into Pending, which would leave a purchase
        // that was already granted open with the store.
        Assert.Equal(StorePurchaseProcessingResult.Complete, Store.Processed[^1].Result);
        Assert.Contains(_harness.Messages(LogLevel.Error), m => m.Contains("analytics broke", StringComparison.Ordinal));
    }
}
