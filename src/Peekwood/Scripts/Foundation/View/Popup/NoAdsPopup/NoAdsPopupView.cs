namespace Lumeno.Foundation;

/// <summary>Tells the player that no advert is ready.</summary>
public sealed class NoAdsPopupView : ClosablePopupView, INoAdsPopupView
{
    public void Construct(ClosablePopupViewParts parts) => ConstructClosable(parts);

    /// <summary>Ends when the pop-in has finished, not when the popup closes.</summary>
    public Task ShowAsync(CancellationToken token, Action? callbackOnHide) => ShowWithCallbackAsync(token, callbackOnHide);
}
