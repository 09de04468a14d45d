namespace Lumeno.External.Ads;

/// <summary>One full-screen ad format. Its events come on the main loop, each show ending in one of them.</summary>
public interface IMediationFullScreenAd
{
    bool IsReady { get; }

    void Show();

    /// <summary>The show did not happen; carries the platform's error text.</summary>
    event Action<string> FailedToShow;

    /// <summary>The player closed the ad.</summary>
    event Action Closed;
}
