namespace Lumeno.Core.Engine;

/// <summary>
/// The interface's answer to <see cref="NewZoneOpeningRequest"/>: <see cref="Success"/> false keeps the zone's
/// cover; <see cref="IsClose"/> means the popup was closed rather than claimed, so the camera stays where it is.
/// </summary>
public sealed class NewZoneOpeningResponse
{
    public NewZoneOpeningResponse(bool success, bool isClose)
    {
        Success = success;
        IsClose = isClose;
    }

    public bool Success { get; }

    public bool IsClose { get; }
}
