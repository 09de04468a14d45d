namespace Lumeno.External.Attribution;

/// <summary>The attribution SDK's calls the game relies on.</summary>
public interface IAttributionSdk
{
    /// <summary>Selects the SDK instance for an API key; the desktop has none and gets an empty key.</summary>
    void UseKey(string apiKey);

    void SetAppStoreType(AppStoreType storeType);

    /// <summary>Applies the consent platform's decision; true when the player opted in.</summary>
    bool OptInOutUsingCmp();

    void OptIn();

    void OptOut();

    void Connect();

    void Transaction(string productId, string currencyCode, int quantity, double unitPrice, string? transactionId, string receipt, string signature);

    void TransactionAmazon(string productId, string currencyCode, int quantity, double unitPrice, string receiptId, string userId);
}
