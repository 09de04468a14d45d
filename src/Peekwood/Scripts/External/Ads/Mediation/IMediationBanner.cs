namespace Lumeno.External.Ads;

/// <summary>The one banner view, at its place on the screen. Its events come on the main loop.</summary>
public interface IMediationBanner
{
    bool IsLoaded { get; }

    /// <summary>In screen pixels.</summary>
    float HeightPixels { get; }

    void Show();

    void Hide();

    event Action Loaded;

    /// <summary>Carries the platform's error text.</summary>
    event Action<string> FailedToLoad;
}
