using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lumeno.External.Purchase;

/// <summary>
/// What a store receipt carries for the purchase signal: the purchase data ("json"), its signature and the
/// order id inside the purchase data. The receipt nests them as texts holding JSON: a "Payload" text that holds
/// "json" and "signature", and "json" that holds "orderId". A member that is missing or is not a text reads as
/// empty, and so does everything below it.
/// </summary>
public sealed record PurchaseReceipt(string Json, string Signature, string OrderId)
{
    public static readonly PurchaseReceipt Empty = new("", "", "");

    /// <summary>
    /// Reads a receipt; an absent one reads as empty. A text that is not JSON where JSON belongs ends the reading
    /// there: <paramref name="failure"/> says why, and what was read before it is kept.
    /// </summary>
    public static PurchaseReceipt Read(string? receipt, out JsonException? failure)
    {
        failure = null;
        string json = "", signature = "", orderId = "";
        if (string.IsNullOrEmpty(receipt))
        {
            return Empty;
        }

        try
        {
            var payload = Text(ParseObject(receipt), "Payload");
            if (payload.Length > 0)
            {
                var data = ParseObject(payload);
                json = Text(data, "json");
                signature = Text(data, "signature");
                if (json.Length > 0)
                {
                    orderId = Text(ParseObject(json), "orderId");
                }
            }
        }
        catch (JsonException e)
        {
            failure = e;
        }

        return new PurchaseReceipt(json, signature, orderId);
    }

    private static string Text(JObject data, string member) =>
        data[member] is JValue { Type: JTokenType.String, Value: string text } ? text : "";

    // Dates stay texts: an order id or a time written as one must not turn into a date the reader cannot give back.
    private static JObject ParseObject(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        var data = JObject.Load(reader);
        if (reader.Read())
        {
            throw new JsonReaderException($"Additional text after the receipt's object at position {reader.LinePosition}.");
        }

        return data;
    }
}
