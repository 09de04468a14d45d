/*
 * Gives the go-to popup base its two buttons and adds a listener hook for play. Construct must
 * come first, because the buttons are read from the parts.
 */
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The popup that reminds the player of the day's daily finds.</summary>
public sealed class DailyFindsReminderPopupView : GoToPopupView
{
    private DailyFindsReminderPopupViewParts? _parts;

    private DailyFindsReminderPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(DailyFindsReminderPopupView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public Button PlayButton => Parts.PlayButton;

    /// <summary>
    /// Play fills the base's go-to place. The pair is built on each read, so reading it before
    /// Construct throws.
    /// </summary>
    protected override (Button Close, Button GoTo) PopupButtons => (Parts.CloseButton, Parts.PlayButton);

    public void Construct(DailyFindsReminderPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddPlayButtonListener(Action listener) => PlayButton.AddClickListener(listener);
}
