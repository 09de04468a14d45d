namespace Lumeno.Platform.Device;

/// <summary>The store's leave to show its review sheet once, between the request and the launch of the flow.</summary>
public sealed class StoreReviewTicket
{
}
