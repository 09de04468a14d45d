namespace Lumeno.Foundation;

/// <summary>An interstitial was due and none was ready, but the device is online: the flow went on without the no-internet popup.</summary>
public sealed class NoInternetPopupSkippedSignal
{
}
