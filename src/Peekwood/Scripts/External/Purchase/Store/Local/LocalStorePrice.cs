namespace Lumeno.External.Purchase;

/// <summary>What the local store charges for one product, as a platform store would tell it in the player's currency.</summary>
public sealed class LocalStorePrice
{
    private string _productId = "";
    private string _localizedPriceString = "";
    private decimal _localizedPrice = 0m;
    private string _isoCurrencyCode = "";

    public string ProductId => _productId;

    /// <summary>The price as the player reads it, currency sign included ("$4.99").</summary>
    public string LocalizedPriceString => _localizedPriceString;

    public decimal LocalizedPrice => _localizedPrice;

    /// <summary>The ISO 4217 code of the currency ("USD").</summary>
    public string IsoCurrencyCode => _isoCurrencyCode;
}
