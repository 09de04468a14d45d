using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>A menus' popup with a close button and one button that takes the player somewhere.</summary>
public abstract class GoToPopupView : PopupViewBase
{
    public Button CloseButton => PopupButtons.Close;

    /// <summary>The popup's own parts record, as its two buttons.</summary>
    protected abstract (Button Close, Button GoTo) PopupButtons { get; }

    public void AddCloseButtonListener(Action listener) => CloseButton.AddClickListener(listener);

    public void RemoveAllListeners()
    {
        var (close, goTo) = PopupButtons;
        close.RemoveAllClickListeners();
        goTo.RemoveAllClickListeners();
    }
}
