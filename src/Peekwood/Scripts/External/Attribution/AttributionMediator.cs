/*
 * Stands between the game and a fixed array of attribution services. InitializeAllServiceAsync
 * starts the services, sends "launch", then opens a gate made of _isInitialized and _initialized.
 * Events, ad revenue and purchases pass straight to the services without waiting for that gate;
 * just the A/B report waits. That report compares three remote slots with the saved ones and
 * writes back the pair to keep, so repeated signals don't repeat the event.
 */
using Lumeno.Data;
using Lumeno.External.Analytic;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.External.Attribution;

/// <summary>
/// Fans every attribution call out to the bound backends (none in this game, so nothing goes anywhere), sends
/// "launch" when it starts, forwards completed purchases (a restore is no new revenue and is never forwarded),
/// and reports a changed A/B assignment once, keeping the last one reported in the player's progress.
/// </summary>
public sealed class AttributionMediator : IAttributionMediator, IAttributionInitializer, IDisposable
{
    public const string LogCategory = "AttributionMediator";
    public const string DefaultValue = "none";

    private readonly IAttributionService[] _attributionServices;
    private readonly ISignalBus _signalBus;
    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IRemoteConfigModel _remoteConfigModel;
    /// <summary>
    /// Lets an A/B report that came too early wait for the end of initialization. It is completed
    /// once and stays completed.
    /// </summary>
    private readonly TaskCompletionSource _initialized = new();
    private bool _isInitialized;
    /// <summary>
    /// A handler added after initialization has finished isn't called for it, as the add accessor
    /// doesn't replay the event.
    /// </summary>
    private Action? _onInitialized;

    public AttributionMediator(
        IEnumerable<IAttributionService> attributionServices,
        ISignalBus signalBus,
        IUserPropertiesModel userPropertiesModel,
        IPlayerProgressModel playerProgressModel,
        IRemoteConfigModel remoteConfigModel)
    {
        _attributionServices = attributionServices.ToArray();
        _signalBus = signalBus;
        _userPropertiesModel = userPropertiesModel;
        _playerProgressModel = playerProgressModel;
        _remoteConfigModel = remoteConfigModel;
        _signalBus.Subscribe<PurchaseSuccessSignal>(OnPurchaseSuccessSignal);
        _signalBus.Subscribe<AbTestingStartSignal>(OnAbTestingStartSignal);
    }

    public event Action OnInitialized
    {
        add => _onInitialized += value;
        remove => _onInitialized -= value;
    }

    public async Task InitializeAllServiceAsync()
    {
        SelfLogger.Log(LogCategory, "Initialize started");
        // ToArray makes the lazy query run now, so each service's InitializeAsync has been called
        // before "launch" is sent.
        var tasks = _attributionServices.Select(s => s.InitializeAsync()).ToArray();
        SendEvent("launch", new Dictionary<string, string>());
        // If a service's task fails, this await throws and the steps below are skipped: the event
        // isn't raised and waiting A/B reports stay waiting. With no services it completes at
        // once.
        await Task.WhenAll(tasks);
        // The flag and the task are set before the event is raised, so a handler that triggers an
        // A/B report finds the gate open. TrySetResult, unlike SetResult, doesn't throw if this
        // method runs a second time.
        _isInitialized = true;
        _initialized.TrySetResult();
        _onInitialized?.Invoke();
        SelfLogger.Log(LogCategory, "Initialize finished");
    }

    public void SendEvent(string eventName) => SendEvent(eventName, new Dictionary<string, string>());

    public void SendEvent(string eventName, string key, string parameter) =>
        SendEvent(eventName, new Dictionary<string, string> { [key] = parameter ?? "" });

    /// <summary>
    /// The other SendEvent overloads end up here. The same dictionary instance goes to each service
    /// in turn, so a service that changed it would affect the next.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, string> paramList) => AnalyticSafety.Run(LogCategory, () =>
    {
        foreach (var service in _attributionServices)
        {
            service.SendEvent(eventName, paramList);
        }
    });

    /// <summary>
    /// Turns the values into text with the converter that user properties also use. The new
    /// dictionary has string values, so the call below picks the text overload and doesn't recurse.
    /// </summary>
    public void SendEvent(string eventName, Dictionary<string, object?> paramList)
    {
        var texts = new Dictionary<string, string>(paramList.Count);
        foreach (var (key, value) in paramList)
        {
            texts[key] = FirebaseAnalyticService.TextOf(value);
        }

        SendEvent(eventName, texts);
    }

    public void SendAdEvent(AdsRevenuePaidSignal signal) => AnalyticSafety.Run(LogCategory, () =>
    {
        foreach (var service in _attributionServices)
        {
            service.SendAdEvent(signal);
        }
    });

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<PurchaseSuccessSignal>(OnPurchaseSuccessSignal);
        _signalBus.TryUnsubscribe<AbTestingStartSignal>(OnAbTestingStartSignal);
    }

    private void OnPurchaseSuccessSignal(PurchaseSuccessSignal signal) => AnalyticSafety.Run(LogCategory, () =>
    {
        foreach (var service in _attributionServices)
        {
            service.SendPurchase(signal);
        }
    });

    /// <summary>
    /// The signal handler can't await, so the report runs on its own and the signal's sender isn't
    /// held up.
    /// </summary>
    private void OnAbTestingStartSignal() => ReportAbTestingAsync().Forget();

    private async Task ReportAbTestingAsync()
    {
        if (!_isInitialized)
        {
            // The signal may arrive before the services are ready; the remote and saved data are
            // read after this wait, so the report uses what is current then.
            await _initialized.Task;
        }

        AnalyticSafety.Run(LogCategory, () =>
        {
            var remote = _remoteConfigModel.RemoteConfigData;
            var saved = _playerProgressModel.PlayerProgressData.AbTestingData;
            if (remote is null)
            {
                return;
            }

            // Each slot is compared and stored by itself, so one signal can send from none to
            // three events.
            saved.AbTestingOne = Report(remote.AbTestingOne, saved.AbTestingOne);
            saved.AbTestingTwo = Report(remote.AbTestingTwo, saved.AbTestingTwo);
            saved.AbTestingThree = Report(remote.AbTestingThree, saved.AbTestingThree);
        });
    }

    /// <summary>The pair to keep for one slot, sending "ab_testing" when the remote pair is a new, real assignment.</summary>
    private AbTestingStruct Report(AbTestingStruct remote, AbTestingStruct saved)
    {
        // A slot where both parts are empty becomes "none"/"none", and that pair is what gets
        // saved if nothing is reported. A slot with one part filled is left as it is.
        if (string.IsNullOrEmpty(saved.Experiment) && string.IsNullOrEmpty(saved.Group))
        {
            saved.Experiment = DefaultValue;
            saved.Group = DefaultValue;
        }

        // Nothing is sent when the remote pair is incomplete or "none", when it equals the saved
        // pair, or when the user's AbTesting property is "none". For example, saved "none"/"none"
        // and remote "price"/"B" sends the event and returns the remote pair; the next signal
        // finds them equal and stays silent.
        if (IsNone(remote.Experiment) || IsNone(remote.Group)
            || (remote.Experiment == saved.Experiment && remote.Group == saved.Group)
            || _userPropertiesModel.UserPropertiesData.AbTesting.Value == DefaultValue)
        {
            return saved;
        }

        SendEvent("ab_testing", new Dictionary<string, string> { ["experiment"] = remote.Experiment!, ["group"] = remote.Group! });
        return remote;
    }

    private static bool IsNone(string? value) => string.IsNullOrEmpty(value) || value == DefaultValue;
}
