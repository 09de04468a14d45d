namespace Lumeno.External.Ads;

public interface IMediationAppOpenAd : IMediationFullScreenAd
{
    /// <summary>Starts loading one ad; it ends in <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void Load();

    event Action Loaded;

    /// <summary>Carries the platform's error text.</summary>
    event Action<string> FailedToLoad;
}
