namespace Lumeno.Foundation;

/// <summary>The shared popup that tells the player no advert is available right now.</summary>
public interface INoAdsPopupView
{
    /// <summary>Shows the popup; ends when the pop-in has finished. <paramref name="callbackOnHide"/> runs once when it hides.</summary>
    Task ShowAsync(CancellationToken token, Action? callbackOnHide);
}
