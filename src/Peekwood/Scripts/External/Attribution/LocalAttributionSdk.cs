using Lumeno.Utility;

namespace Lumeno.External.Attribution;

/// <summary>
/// The attribution SDK of the desktop: it only writes what it is told to the log, under "Attribution". No key
/// exists, nothing is sent, and the consent platform's answer is always no, since nothing here leaves the machine.
/// </summary>
public sealed class LocalAttributionSdk : IAttributionSdk
{
    public const string LogCategory = "Attribution";

    public void UseKey(string apiKey) => SelfLogger.Log(LogCategory, "UseKey, no key on this platform");

    public void SetAppStoreType(AppStoreType storeType) => SelfLogger.Log(LogCategory, $"SetAppStoreType, {storeType}");

    public bool OptInOutUsingCmp() => false;

    public void OptIn() => SelfLogger.Log(LogCategory, "OptIn");

    public void OptOut() => SelfLogger.Log(LogCategory, "OptOut");

    public void Connect() => SelfLogger.Log(LogCategory, "Connect, kept on this machine");

    public void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string? transactionId, string receipt, string signature) =>
        SelfLogger.Log(LogCategory, $"Transaction, productId:{productId}, currency:{currencyCode}, quantity:{quantity}, unitPrice:{unitPrice}");

    public void TransactionAmazon(string productId, string currencyCode, int quantity, double unitPrice, string receiptId, string userId) =>
        SelfLogger.Log(LogCategory, $"TransactionAmazon, productId:{productId}, currency:{currencyCode}, quantity:{quantity}, unitPrice:{unitPrice}");
}
