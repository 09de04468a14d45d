namespace Lumeno.Foundation;

/// <summary>A product was processed while a restore ran; only the no-ads state is applied from it.</summary>
public sealed class PurchaseRestoreSignal
{
    public PurchaseRestoreSignal(string id, bool hasNoAds)
    {
        Id = id;
        HasNoAds = hasNoAds;
    }

    /// <summary>The restored product's id.</summary>
    public string Id { get; }

    /// <summary>The store now finds the no-ads product owned.</summary>
    public bool HasNoAds { get; }

    public override string ToString() => $"{nameof(PurchaseRestoreSignal)}, {nameof(Id)}:{Id}, {nameof(HasNoAds)}:{HasNoAds}";
}
