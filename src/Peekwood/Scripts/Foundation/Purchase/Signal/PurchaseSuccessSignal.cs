using System.Globalization;

namespace Lumeno.Foundation;

/// <summary>The store processed a purchase (one made during a restore fires <see cref="PurchaseRestoreSignal"/> instead).</summary>
public sealed class PurchaseSuccessSignal
{
    public PurchaseSuccessSignal(
        IPurchaseDefinition purchaseDefinition,
        string isoCurrencyCode,
        decimal localizedPrice,
        string receipt,
        string signature,
        string orderId,
        string placement)
    {
        PurchaseDefinition = purchaseDefinition;
        IsoCurrencyCode = isoCurrencyCode;
        LocalizedPrice = localizedPrice;
        Receipt = receipt;
        Signature = signature;
        OrderId = orderId;
        Placement = placement;
    }

    /// <summary>The bought product.</summary>
    public IPurchaseDefinition PurchaseDefinition { get; }

    public string IsoCurrencyCode { get; }

    /// <summary>The price in <see cref="IsoCurrencyCode"/>.</summary>
    public decimal LocalizedPrice { get; }

    /// <summary>The purchase data of the store's receipt; empty when it has none.</summary>
    public string Receipt { get; }

    /// <summary>The store's signature of <see cref="Receipt"/>; empty when none.</summary>
    public string Signature { get; }

    /// <summary>The store's order id, or its transaction id when the purchase data has none.</summary>
    public string OrderId { get; }

    /// <summary>The placement the purchase was started with.</summary>
    public string Placement { get; }

    public override string ToString() =>
        string.Concat(
            nameof(PurchaseSuccessSignal),
            "IsoCurrencyCode:",
            IsoCurrencyCode,
            ", ",
            string.Format(CultureInfo.InvariantCulture, "{0}:{1}, ", nameof(LocalizedPrice), LocalizedPrice),
            PurchaseDefinition?.ToString());
}
