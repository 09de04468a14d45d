/*
 * Passes click listeners to the rate and close buttons of the rating popup, and leaves showing and
 * hiding to its base class; Construct must run before the rest.
 */
using Lumeno.Foundation;

namespace Lumeno.Core.UserInterface;

/// <summary>The popup that asks the player to rate the game: rate, or close.</summary>
public sealed class RateUsPopupView : PopupViewBase
{
    private RateUsPopupViewParts? _parts;

    public RateUsPopupViewParts Parts => ViewParts.Require(_parts, this);

    public void Construct(RateUsPopupViewParts parts)
    {
        // Checked before the next line reads parts.Popup, so a missing argument is reported by
        // name.
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddButtonCloseListener(Action action) => Parts.CloseButton.AddClickListener(action);

    public void AddButtonRateUsListener(Action action) => Parts.RateUsButton.AddClickListener(action);

    public void ButtonRemoveAllListeners()
    {
        Parts.CloseButton.RemoveAllClickListeners();
        Parts.RateUsButton.RemoveAllClickListeners();
    }
}
