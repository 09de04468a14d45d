/*
 * Hands both close buttons of the popup the same click action, so a listener cannot tell which one
 * was pressed. Construct comes first, since the other members reach the buttons and the container
 * through the parts it stores.
 */
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The popup that crowns a finished mini-level; either of its buttons leaves it.</summary>
public sealed class MiniLevelCompletePopupView : PopupViewBase
{
    private MiniLevelCompletePopupViewParts? _parts;

    public MiniLevelCompletePopupViewParts Parts => ViewParts.Require(_parts, this);

    public RectTransform RootContainer => Parts.RootContainer;

    public void Construct(MiniLevelCompletePopupViewParts parts)
    {
        // A null record is refused here, before the field changes or the base popup is set up.
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddCloseButtonListener(Action action)
    {
        Parts.CloseButton.AddClickListener(action);
        Parts.CloseButton1.AddClickListener(action);
    }

    public void RemoveAllListeners()
    {
        Parts.CloseButton.RemoveAllClickListeners();
        Parts.CloseButton1.RemoveAllClickListeners();
    }
}
