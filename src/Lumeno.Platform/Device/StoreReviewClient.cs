namespace Lumeno.Platform.Device;

/// <summary>
/// The store's in-app review flow: a ticket is asked for, then the flow is launched with it. A desktop build has
/// no store sheet to show, so the flow completes at once without error and the player is thanked in the game.
/// </summary>
public sealed class StoreReviewClient
{
    /// <summary>Asks the store for a review ticket; null with the error's name when the store refused.</summary>
    public Task<(StoreReviewTicket? Ticket, string? Error)> RequestReviewFlow() =>
        Task.FromResult<(StoreReviewTicket?, string?)>((new StoreReviewTicket(), null));

    /// <summary>Launches the review flow with <paramref name="ticket"/>; null when it completed, else the error's name.</summary>
    public Task<string?> LaunchReviewFlow(StoreReviewTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        return Task.FromResult<string?>(null);
    }
}
