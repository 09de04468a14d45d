using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Tells the player there is no connection, with the content of the state it was shown in: the common message
/// or the store's. <see cref="CurrentState"/> keeps the state of the last show until the next.
/// </summary>
public sealed class NoInternetPopupView : ClosablePopupView, INoInternetPopupView
{
    private NoInternetPopupViewParts? _parts;

    private NoInternetPopupViewParts Parts => ViewParts.Require(_parts, this);

    private GameObject _commonState => Parts.CommonState;

    private GameObject _purchaseFailState => Parts.PurchaseFailState;

    public NoInternetPopupState CurrentState { get; private set; } = NoInternetPopupState.Common;

    public GameObject CommonState => _commonState;

    public GameObject PurchaseFailState => _purchaseFailState;

    public void Construct(NoInternetPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructClosable(parts.Closable);
        _parts = parts;
    }

    public Task ShowAsync(CancellationToken token, NoInternetPopupState state, Action? callbackOnHide)
    {
        CurrentState = state;
        _commonState.SetActive(state == NoInternetPopupState.Common);
        _purchaseFailState.SetActive(state == NoInternetPopupState.PurchaseFail);
        return ShowWithCallbackAsync(token, callbackOnHide);
    }

    /// <summary>Also forgets the kept callback.</summary>
    public override void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        ForgetCallbackOnHide();
    }
}
