namespace Lumeno.Foundation;

/// <summary>Wires the close buttons of the no-internet popup for the whole run: any of them starts the hide.</summary>
public sealed class NoInternetPopupController : ClosablePopupController
{
    public NoInternetPopupController(NoInternetPopupView noInternetPopupView)
        : base(noInternetPopupView)
    {
    }
}
