using Lumeno.Foundation;
using Lumeno.Platform.Runtime;
using Newtonsoft.Json.Linq;

namespace Lumeno.External.Attribution;

/// <summary>
/// Talks to the attribution SDK: connects once the ad SDK has started and again at every return to the game,
/// and reports each purchase the store completes from then on. Restores are not new revenue and are never
/// reported. The API keys are empty: this build holds no attribution key anywhere.
/// </summary>
public sealed class TenjinHandler : IDisposable
{
    private readonly IAttributionSdk _sdk;
    private readonly IApplicationEvents _application;
    private string key = "";
    private readonly string keyAndroid = "";
    private bool initAds;
    private AppStoreType appStoreType;
    private bool _enabled;

    public TenjinHandler(IAttributionSdk sdk, IApplicationEvents application)
    {
        _sdk = sdk;
        _application = application;
        OnEnable();
    }

    public bool InitAds => initAds;


    public void Dispose() => OnDisable();

    private void OnEnable()
    {
        if (_enabled)
        {
            return;
        }

        _enabled = true;
        GlobalEvent.initAds += OnInitAds;
        _application.PauseChanged += OnApplicationPause;
    }

    private void OnDisable()
    {
        if (!_enabled)
        {
            return;
        }

        _enabled = false;
        GlobalEvent.initAds -= OnInitAds;
        GlobalEvent.processPurchase -= OnProcessPurchase;
        _application.PauseChanged -= OnApplicationPause;
    }

    private void OnInitAds()
    {
        key = keyAndroid;
        appStoreType = AppStoreType.GooglePlay;
        initAds = true;
        Connect();
        GlobalEvent.processPurchase -= OnProcessPurchase;
        GlobalEvent.processPurchase += OnProcessPurchase;
    }

    private void OnApplicationPause(bool paused)
    {
        if (!paused && initAds)
        {
            Connect();
        }
    }

    private void Connect()
    {
        _sdk.UseKey(key);
        _sdk.SetAppStoreType(appStoreType);
        if (_sdk.OptInOutUsingCmp())
        {
            _sdk.OptIn();
        }
        else
        {
            _sdk.OptOut();
        }

        _sdk.Connect();
    }

    private void OnProcessPurchase(ProcessedPurchase purchase)
    {
        if (purchase.IsRestore)
        {
            return;
        }

        try
        {
            if (JToken.Parse(purchase.Receipt) is not JObject receipt
                || receipt["Store"]?.Value<string>() is not { } store
                || receipt["Payload"]?.Value<string>() is not { } payloadText)
            {
                return;
            }

            var price = (double)purchase.LocalizedPrice;
            switch (store)
            {
                case "GooglePlay" when JToken.Parse(payloadText) is JObject payload:
                    _sdk.Transaction(purchase.ProductId, purchase.IsoCurrencyCode, 1, price, null, payload["json"]?.ToString() ?? "", payload["signature"]?.ToString() ?? "");
                    break;
                case "AmazonApps" when JToken.Parse(payloadText) is JObject payload:
                    _sdk.TransactionAmazon(purchase.ProductId, purchase.IsoCurrencyCode, 1, price, payload["receiptId"]?.ToString() ?? "", payload["userId"]?.ToString() ?? "");
                    break;
            }
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or FormatException)
        {
            // A receipt of another shape gives no report and leaves the purchase alone.
        }
    }
}
