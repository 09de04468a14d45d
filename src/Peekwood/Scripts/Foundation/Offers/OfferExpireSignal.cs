namespace Lumeno.Foundation;

/// <summary>The current offer has run out.</summary>
public sealed class OfferExpireSignal
{
}
