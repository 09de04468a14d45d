using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// A shared message popup: any of its close buttons closes it, and it holds at most one callback for when it
/// has closed. A later show replaces the callback (with none too); a completed hide calls it once, after
/// <c>OnHide</c>, and forgets it. A hide stopped by an already cancelled token keeps it for the next.
/// </summary>
public abstract class ClosablePopupView : PopupViewBase
{
    private ClosablePopupViewParts? _closableParts;

    private Action? _callbackOnHide;

    private Button[] _buttonsClose => ViewParts.Require(_closableParts, this).ButtonsClose;

    public IReadOnlyList<Button> ButtonsClose => _buttonsClose;

    /// <summary>The popup's frame and its close buttons, given once by the popup's own construction.</summary>
    protected void ConstructClosable(ClosablePopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _closableParts = parts;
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

    /// <summary>Removes every click listener of every close button, whoever added it.</summary>
    public virtual void RemoveAllListeners()
    {
        foreach (var button in _buttonsClose)
        {
            button.RemoveAllClickListeners();
        }
    }

    /// <summary>Keeps <paramref name="callbackOnHide"/> in place of whatever was kept, then pops the popup in.</summary>
    protected Task ShowWithCallbackAsync(CancellationToken token, Action? callbackOnHide)
    {
        _callbackOnHide = callbackOnHide;
        return ShowAsync(token);
    }

    protected void ForgetCallbackOnHide() => _callbackOnHide = null;
}
