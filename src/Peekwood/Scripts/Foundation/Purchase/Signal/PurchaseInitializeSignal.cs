using System.Globalization;

namespace Lumeno.Foundation;

/// <summary>The store's start-up has ended, successfully or not. Fired once per run.</summary>
public sealed class PurchaseInitializeSignal
{
    public PurchaseInitializeSignal(bool isAvailable, bool hasNoAds)
    {
        IsAvailable = isAvailable;
        HasNoAds = hasNoAds;
    }

    /// <summary>The store started successfully and the network is reachable.</summary>
    public bool IsAvailable { get; }

    /// <summary>The store finds the no-ads product owned.</summary>
    public bool HasNoAds { get; }

    public override string ToString() =>
        string.Concat(
            nameof(PurchaseInitializeSignal),
            string.Format(CultureInfo.InvariantCulture, "{0}:{1}, ", nameof(IsAvailable), IsAvailable),
            string.Format(CultureInfo.InvariantCulture, "{0}:{1}", nameof(HasNoAds), HasNoAds));
}
