using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lumeno.External.Purchase;

/// <summary>
/// The receipt the local store hands over with a transaction, nested as the platform stores nest theirs: a
/// "Payload" text holding "json" (the purchase data with "orderId") and "signature". Nothing is paid, so the
/// signature is only a digest of the purchase data, which says the data came from this store unchanged.
/// </summary>
public static class LocalStoreReceipt
{
    public const string StoreName = "LocalStore";

    public static string For(LocalStoreTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        var json = new JObject
        {
            ["orderId"] = transaction.OrderId,
            ["productId"] = transaction.ProductId,
            ["purchaseTime"] = transaction.Time.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
            ["simulated"] = true,
        }.ToString(Formatting.None);
        var signature = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
        return new JObject
        {
            ["Store"] = StoreName,
            ["TransactionID"] = transaction.OrderId,
            ["Payload"] = new JObject { ["json"] = json, ["signature"] = signature }.ToString(Formatting.None),
        }.ToString(Formatting.None);
    }
}
