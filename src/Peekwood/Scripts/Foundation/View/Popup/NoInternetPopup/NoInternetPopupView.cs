using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Tells the player there is no connection, with the content of the state it was shown in: the common message
/// or the store's. Like the no-ads popup it holds at most one hide callback. <see cref="CurrentState"/> keeps
/// the state of the last show until the next.
/// </summary>
public sealed class NoInternetPopupView : PopupViewBase, INoInternetPopupView
{
    [SerializeField]
    private Button[] _buttonsClose = [];

    [SerializeField]
    private GameObject? _commonState;

    [SerializeField]
    private GameObject? _purchaseFailState;

    private Action? _callbackOnHide;

    public NoInternetPopupState CurrentState { get; private set; } = NoInternetPopupState.Common;

    public IReadOnlyList<Button> ButtonsClose => _buttonsClose;

    public GameObject? CommonState => _commonState;

    public GameObject? PurchaseFailState => _purchaseFailState;

    public void SetContent(GameObject commonState, GameObject purchaseFailState, params Button[] buttonsClose)
    {
        _commonState = commonState;
        _purchaseFailState = purchaseFailState;
        _buttonsClose = buttonsClose;
    }

    public async Task ShowAsync(CancellationToken token, NoInternetPopupState state, Action? callbackOnHide)
    {
        _callbackOnHide = callbackOnHide;
        CurrentState = state;
        _commonState?.SetActive(state == NoInternetPopupState.Common);
        _purchaseFailState?.SetActive(state == NoInternetPopupState.PurchaseFail);
        await ShowAsync(token);
    }

    public override async Task HideAsync(CancellationToken token)
    {
        await base.HideAsync(token);
        _callbackOnHide?.Invoke();
        _callbackOnHide = null;
    }

    public void AddButtonCloseListener(Action handler)
    {
        foreach (var button in _buttonsClose)
        {
            button.AddClickListener(handler);
        }
    }

    public void RemoveAllListeners()
    {
        foreach (var button in _buttonsClose)
        {
            button.RemoveAllClickListeners();
        }

        _callbackOnHide = null;
    }
}
