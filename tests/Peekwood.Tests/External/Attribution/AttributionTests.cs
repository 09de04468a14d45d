/*
 * Checks what reaches attribution services from the game's signals and from its process-wide
 * purchase events. The first two tests fire signals on a private bus and look at what
 * AttributionMediator passes to RecordingBackend; the last raises GlobalEvent purchases and looks
 * at what TenjinHandler passes to RecordingSdk. Both recorders turn calls into short text lines in
 * the order they arrive, so a test compares strings. The mediator shares its models with the test
 * class, which sets the inputs before initialization and reads the saved assignment afterwards.
 */
using Lumeno.Data;
using Lumeno.External.Attribution;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.External.Attribution;

/// <summary>Install attribution on the main loop: purchases, never restores, and the A/B assignment reported once per change.</summary>
[Collection(ProcessEvents.Name)]
public sealed class AttributionTests : IDisposable
{
    private readonly HeadlessHost _host = new(log: new NullLogSink());
    private readonly SignalBus _bus = new("attribution");
    private readonly RecordingBackend _backend = new();
    private readonly UserPropertiesModel _userProperties = new();
    /// <summary>
    /// The mediator is given this same object, so the theory can read from it what was saved for
    /// the player.
    /// </summary>
    private readonly PlayerProgressModel _progress = new() { PlayerProgressData = new PlayerProgressData() };
    private readonly RemoteConfigModel _remoteConfig = new() { RemoteConfigData = new RemoteConfigData() };
    private readonly AttributionMediator _mediator;

    public AttributionTests()
    {
        // The signals are declared before the mediator is built on the bus and before a test fires
        // one.
        _bus.DeclareSignal<PurchaseSuccessSignal>();
        _bus.DeclareSignal<PurchaseRestoreSignal>();
        _bus.DeclareSignal<AbTestingStartSignal>();
        _mediator = new AttributionMediator([_backend], _bus, _userProperties, _progress, _remoteConfig);
    }

    public void Dispose()
    {
        // The mediator goes before the host on whose loop it was started.
        _mediator.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void StartingSendsLaunchACompletedPurchaseIsForwardedAndARestoreIsNot()
    {
        // No frame is stepped before the purchase is fired: the recording backend's
        // InitializeAsync returns a completed task, so "launch" can be recorded at once and come
        // first.
        _host.Invoke(() => _mediator.InitializeAllServiceAsync().Forget());
        _bus.Fire(new PurchaseSuccessSignal(new TestPurchaseDefinition("coins.small"), "USD", 1.99m, "{}", "", "order-1", "CoreStore"));
        _bus.Fire(new PurchaseRestoreSignal("noads", hasNoAds: true));

        Assert.Equal(["launch", "purchase coins.small"], _backend.Calls);
    }

    /// <summary>
    /// The first row is a real assignment for a player with no earlier value: it is reported and
    /// saved. In the second and third the group or the experiment is "none", and in the fourth the
    /// user property already holds "none"; these give launch alone and leave the slot at none/none.
    /// </summary>
    [Theory]
    [InlineData("spring_sale", "b", "", "ab_testing experiment=spring_sale group=b", "spring_sale/b")]
    [InlineData("spring_sale", "none", "", "", "none/none")]
    [InlineData("none", "b", "", "", "none/none")]
    [InlineData("spring_sale", "b", "none", "", "none/none")]
    public void AnAssignmentIsReportedOnceWhenItIsNewAndReal(string experiment, string group, string userAbTesting, string expected, string saved)
    {
        _remoteConfig.RemoteConfigData!.AbTestingOne = new AbTestingStruct { Experiment = experiment, Group = group };
        _userProperties.UserPropertiesData.AbTesting.Value = userAbTesting;
        _host.Invoke(() =>
        {
            // The signal comes before the services are initialized, yet launch is expected first,
            // so the assignment has to wait until initialization is done.
            _bus.Fire(new AbTestingStartSignal([experiment], [group]));
            _mediator.InitializeAllServiceAsync().Forget();
        });
        _host.StepFrames(2);
        // The same assignment is fired again to show that it adds no second line; the frames after
        // it give a late report time to appear.
        _host.Invoke(() => _bus.Fire(new AbTestingStartSignal([experiment], [group])));
        _host.StepFrames(2);

        // An empty expected text stands for no report, so launch must then be the whole list.
        Assert.Equal(expected == "" ? ["launch"] : ["launch", expected], _backend.Calls);
        var slot = _progress.PlayerProgressData.AbTestingData.AbTestingOne;
        Assert.Equal(saved, $"{slot.Experiment}/{slot.Group}");
    }

    [Fact]
    public void TheSdkHandlerReportsAStorePurchaseAfterTheAdsStartedAndNeverARestore()
    {
        var sdk = new RecordingSdk();
        // The using declaration matters here because GlobalEvent is shared by the whole process:
        // the handler must stop listening when the test ends.
        using var handler = new TenjinHandler(sdk, _host.Application);
        // Payload is JSON held as a string inside JSON, hence the escaped quotes. The handler has
        // to unpack it to find the signature, "sig", which ends the expected transaction line.
        const string receipt = """{"Store":"GooglePlay","Payload":"{\"json\":\"{}\",\"signature\":\"sig\"}"}""";

        // Four purchases are raised and one should be reported: the first comes before the ads
        // start, the third is a restore and the fourth comes from LocalStore. Each has its own
        // product id so that its line can be told apart.
        GlobalEvent.RaiseProcessPurchase(new ProcessedPurchase("attribution.before", "t0", "USD", 1m, receipt));
        GlobalEvent.RaiseInitAds();
        GlobalEvent.RaiseProcessPurchase(new ProcessedPurchase("attribution.bought", "t1", "USD", 2.5m, receipt));
        GlobalEvent.RaiseProcessPurchase(new ProcessedPurchase("attribution.restored", "t2", "USD", 2.5m, receipt, isRestore: true));
        GlobalEvent.RaiseProcessPurchase(new ProcessedPurchase("attribution.other", "t3", "USD", 2.5m, """{"Store":"LocalStore","Payload":"{}"}"""));

        Assert.Contains("connect", sdk.Calls);
        Assert.DoesNotContain(sdk.Calls, c => c.Contains("attribution.before", StringComparison.Ordinal) || c.Contains("attribution.restored", StringComparison.Ordinal) || c.Contains("attribution.other", StringComparison.Ordinal));
        // Assert.Single also fails if the purchase is reported twice. The text is product id, unit
        // price and signature, as RecordingSdk.Transaction writes them.
        Assert.Single(sdk.Calls, "transaction attribution.bought 2.5 sig");
    }

    private sealed class RecordingBackend : IAttributionService
    {
        public List<string> Calls { get; } = new();

        public Task InitializeAsync() => Task.CompletedTask;

        /// <summary>
        /// Writes the name followed by key=value pairs separated by spaces. With no parameters just
        /// the name remains, as in "launch"; two give "ab_testing experiment=spring_sale group=b".
        /// </summary>
        public void SendEvent(string eventName, Dictionary<string, string> paramList) =>
            Calls.Add(string.Join(" ", new[] { eventName }.Concat(paramList.Select(p => $"{p.Key}={p.Value}"))));

        public void SendAdEvent(AdsRevenuePaidSignal signal) => Calls.Add("ad revenue");

        public void SendPurchase(PurchaseSuccessSignal signal) => Calls.Add("purchase " + signal.PurchaseDefinition.Id);
    }

    private sealed class RecordingSdk : IAttributionSdk
    {
        public List<string> Calls { get; } = new();

        public void UseKey(string apiKey) => Calls.Add($"key '{apiKey}'");

        public void SetAppStoreType(AppStoreType storeType) => Calls.Add($"store {storeType}");

        public bool OptInOutUsingCmp() => false;

        public void OptIn() => Calls.Add("opt in");

        public void OptOut() => Calls.Add("opt out");

        public void Connect() => Calls.Add("connect");

        /// <summary>
        /// The invariant culture keeps 2.5 written with a point on a machine whose culture uses a
        /// comma, so the expected text matches everywhere.
        /// </summary>
        public void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string? transactionId, string receipt, string signature) =>
            Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"transaction {productId} {unitPrice} {signature}"));

        public void TransactionAmazon(string productId, string currencyCode, int quantity, double unitPrice, string receiptId, string userId) =>
            Calls.Add($"amazon {productId}");
    }
}
