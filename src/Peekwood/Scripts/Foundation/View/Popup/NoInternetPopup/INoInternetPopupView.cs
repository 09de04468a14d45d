namespace Lumeno.Foundation;

/// <summary>The shared popup that tells the player there is no internet connection.</summary>
public interface INoInternetPopupView
{
    /// <summary>Shows the popup with the state's content; ends when the pop-in has finished. <paramref name="callbackOnHide"/> runs once when it hides.</summary>
    Task ShowAsync(CancellationToken token, NoInternetPopupState state, Action? callbackOnHide);
}
