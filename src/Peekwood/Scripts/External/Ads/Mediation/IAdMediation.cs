namespace Lumeno.External.Ads;

/// <summary>
/// The ad-mediation platform as the ad adapter drives it: a few settings made before the start, then one
/// build with a start-up listener. Everything the adapter shows goes through the manager the build hands back.
/// </summary>
public interface IAdMediation
{
    /// <summary>Asks for every callback on the main loop; the adapter relies on it.</summary>
    void SetCallbacksOnMainThread(bool onMainThread);

    void SetLoadingMode(AdLoadingMode mode);

    /// <summary>
    /// Builds the mediation manager. <paramref name="onStarted"/> hears the end of the start (with the
    /// platform's error text, or null), on a later frame; a platform may call it more than once.
    /// </summary>
    IMediationManager Build(Action<string?> onStarted);
}
