using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The popup that reminds the player of the day's daily finds.</summary>
public sealed class DailyFindsReminderPopupView : PopupViewBase
{
    private DailyFindsReminderPopupViewParts? _parts;

    private DailyFindsReminderPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(DailyFindsReminderPopupView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public Button CloseButton => Parts.CloseButton;

    public Button PlayButton => Parts.PlayButton;

    public void Construct(DailyFindsReminderPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddCloseButtonListener(Action listener) => CloseButton.AddClickListener(listener);

    public void AddPlayButtonListener(Action listener) => PlayButton.AddClickListener(listener);

    public void RemoveAllListeners()
    {
        CloseButton.RemoveAllClickListeners();
        PlayButton.RemoveAllClickListeners();
    }
}
