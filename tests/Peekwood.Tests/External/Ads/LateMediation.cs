using Lumeno.External.Ads;

namespace Peekwood.Tests.External.Ads;

/// <summary>
/// Hands the adapter a platform made after the container: the simulated network needs the host and the views,
/// which the project harness makes together with its container.
/// </summary>
internal sealed class LateMediation : IAdMediation
{
    public IAdMediation? Target { get; set; }

    private IAdMediation Platform => Target ?? throw new InvalidOperationException("The test has not given the ad platform yet.");

    public void SetCallbacksOnMainThread(bool onMainThread) => Platform.SetCallbacksOnMainThread(onMainThread);

    public void SetLoadingMode(AdLoadingMode mode) => Platform.SetLoadingMode(mode);

    public IMediationManager Build(Action<string?> onStarted) => Platform.Build(onStarted);
}
