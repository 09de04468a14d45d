using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Counts every completed purchase into the user properties: one more in the quantity, and its price added to
/// the running total of its currency.
/// </summary>
/// <remarks>
/// The total is a currency code, "_" and the sum, written and read with a decimal point whatever the player's
/// culture, so a total written under one culture reads back the same under another. Prices in different
/// currencies are not added together: each currency keeps its own total, the latest purchase's first and the
/// others after it, separated by ";" ("USD_6.98" for one currency, "EUR_1.99;USD_6.98" after a purchase in euros).
/// </remarks>
public sealed class PurchaseUserPropertiesTracker : IDisposable
{
    public const string Separator = "_";
    public const string CurrencySeparator = ";";
    public const string LogCategory = "Purchase";
    public const string NoCurrency = "XXX";

    private readonly ISignalBus _signalBus;
    private readonly IUserPropertiesModel _userPropertiesModel;

    public PurchaseUserPropertiesTracker(ISignalBus signalBus, IUserPropertiesModel userPropertiesModel)
    {
        _signalBus = signalBus;
        _userPropertiesModel = userPropertiesModel;
        _signalBus.Subscribe<PurchaseSuccessSignal>(OnPurchaseSuccessSignalHandler);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<PurchaseSuccessSignal>(OnPurchaseSuccessSignalHandler);

    /// <summary>
    /// The stored totals with this price added to its currency's; the stored text unchanged (and logged) when it
    /// cannot be read, so a total the game cannot read is never overwritten by a smaller one.
    /// </summary>
    public static string GetPurchaseAmount(string stored, string isoCurrencyCode, decimal price)
    {
        // A price the store gives without its currency is kept under the code for no currency, not under an empty name.
        if (string.IsNullOrWhiteSpace(isoCurrencyCode))
        {
            isoCurrencyCode = NoCurrency;
        }

        var totals = new List<(string Currency, decimal Amount)>();
        if (!string.IsNullOrEmpty(stored))
        {
            foreach (var entry in stored.Split(CurrencySeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = entry.Split(Separator, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 2 || !TryParseAmount(parts[1], out var amount))
                {
                    SelfLogger.LogError(LogCategory, "Can't parsing " + stored + " in IUserPropertiesModel");
                    return stored;
                }

                totals.Add((parts[0], amount));
            }
        }

        var same = totals.FindIndex(t => string.Equals(t.Currency, isoCurrencyCode, StringComparison.Ordinal));
        var total = price;
        if (same >= 0)
        {
            total += totals[same].Amount;
            totals.RemoveAt(same);
        }

        totals.Insert(0, (isoCurrencyCode, total));
        return string.Join(CurrencySeparator, totals.Select(t => t.Currency + Separator + t.Amount.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A decimal point only; a lone decimal comma is read as a point too, for a total written under a culture that
    /// writes one. Thousands separators are never read, so "6,98" is never taken for 698.
    /// </summary>
    private static bool TryParseAmount(string text, out decimal amount)
    {
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (decimal.TryParse(text, style, CultureInfo.InvariantCulture, out amount))
        {
            return true;
        }

        return text.Count(c => c == ',') == 1 && !text.Contains('.', StringComparison.Ordinal)
            && decimal.TryParse(text.Replace(',', '.'), style, CultureInfo.InvariantCulture, out amount);
    }

    private void OnPurchaseSuccessSignalHandler(PurchaseSuccessSignal signal)
    {
        var properties = _userPropertiesModel.UserPropertiesData;
        properties.PurchaseQuantity.Value += 1;
        properties.PurchaseAmount.Value = GetPurchaseAmount(properties.PurchaseAmount.Value, signal.IsoCurrencyCode, signal.LocalizedPrice);
    }
}
