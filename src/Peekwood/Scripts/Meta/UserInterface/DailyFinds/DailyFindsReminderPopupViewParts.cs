using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="DailyFindsReminderPopupView"/> once.</summary>
public sealed record DailyFindsReminderPopupViewParts(
    PopupViewBaseParts Popup,
    Button CloseButton,
    Button PlayButton) : IViewParts;
