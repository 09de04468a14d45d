using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Tells the player that no advert is ready. It holds at most one hide callback: a later show replaces it
/// (with none too), and a completed hide calls it once and forgets it.
/// </summary>
public sealed class NoAdsPopupView : PopupViewBase, INoAdsPopupView
{
    [SerializeField]
    private Button[] _buttonsClose = [];

    private Action? _callbackOnHide;

    public IReadOnlyList<Button> ButtonsClose => _buttonsClose;

    public void SetCloseButtons(params Button[] buttonsClose) => _buttonsClose = buttonsClose;

    public async Task ShowAsync(CancellationToken token, Action? callbackOnHide)
    {
        _callbackOnHide = callbackOnHide;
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
    }
}
