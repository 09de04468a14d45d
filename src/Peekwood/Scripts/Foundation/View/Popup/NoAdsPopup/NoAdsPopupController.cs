namespace Lumeno.Foundation;

/// <summary>Wires the close buttons of the no-ads popup for the whole run: any of them starts the hide.</summary>
public sealed class NoAdsPopupController : ClosablePopupController
{
    public NoAdsPopupController(NoAdsPopupView noAdsPopupView)
        : base(noAdsPopupView)
    {
    }
}
