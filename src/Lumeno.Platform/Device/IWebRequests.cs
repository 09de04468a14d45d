namespace Lumeno.Platform.Device;

/// <summary>Plain web requests, for the game's connection probe.</summary>
public interface IWebRequests
{
    /// <summary>Sends a plain GET to <paramref name="url"/>; true when the server answered with success, false when the request failed.</summary>
    Task<bool> Get(string url, CancellationToken token = default);
}
