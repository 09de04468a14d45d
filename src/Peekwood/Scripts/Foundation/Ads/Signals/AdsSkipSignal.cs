namespace Lumeno.Foundation;

/// <summary>An interstitial was skipped; the placement carries the mode prefix, the reason is an <see cref="AdsSkipReasons"/> value.</summary>
public sealed class AdsSkipSignal
{
    public AdsSkipSignal(string placement, string reason)
    {
        Placement = placement;
        Reason = reason;
    }

    public string Placement { get; }

    public string Reason { get; }

    public override string ToString() => $"{nameof(AdsSkipSignal)}, {nameof(Placement)}:{Placement}, {nameof(Reason)}:{Reason}";
}
