namespace Lumeno.External.RemoteConfig;

/// <summary>The last fetch's outcome; the failure reason counts only when <see cref="LastFetchStatus"/> is a failure.</summary>
public sealed record RemoteConfigFetchInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime FetchTime,
    DateTime ThrottledEndTime)
{
    public static readonly RemoteConfigFetchInfo None = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, default, default);
}
