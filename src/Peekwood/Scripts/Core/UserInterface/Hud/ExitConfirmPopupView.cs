/*
 * Holds the popup's buttons and passes click handlers on to them; showing and hiding come from
 * PopupViewBase, and what a click does is decided by whoever adds the listeners.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>Asks whether to leave a daily-finds level: any close button keeps playing, the confirm button leaves.</summary>
public sealed class ExitConfirmPopupView : PopupViewBase
{
    private ExitConfirmPopupViewParts? _parts;

    private ExitConfirmPopupViewParts Parts => ViewParts.Require(_parts, this);

    private Button[] _closeButtons => Parts.CloseButtons;
    private Button _confirmButton => Parts.ConfirmButton;

    public IReadOnlyList<Button> CloseButtons => _closeButtons;

    public Button ConfirmButton => _confirmButton;

    public void Construct(ExitConfirmPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // The base gets its parts first, so _parts stays unset if that step throws.
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonCloseListener(Action action)
    {
        // The same action goes on each close button, so it must suit whichever one is clicked.
        foreach (var button in _closeButtons)
        {
            button.AddClickListener(action);
        }
    }

    public void AddButtonConfirmListener(Action action) => ConfirmButton.AddClickListener(action);

    public void ButtonRemoveAllListeners()
    {
        ConfirmButton.RemoveAllClickListeners();
        foreach (var button in _closeButtons)
        {
            button.RemoveAllClickListeners();
        }
    }
}
