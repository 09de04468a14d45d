namespace Lumeno.Foundation;

/// <summary>Which content the no-internet popup shows.</summary>
public enum NoInternetPopupState
{
    /// <summary>The plain connection message, for a feature that needs the network.</summary>
    Common = 0,

    /// <summary>A purchase cannot start because the store is not available.</summary>
    PurchaseFail = 1,
}
