using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="ModeRulesPopupView"/> once.</summary>
public sealed record ModeRulesPopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonClose,
    ModeRulesPopupView.ModeObjects[] ModeObjectsList,
    ModeRulesPopupView.BonusObjects[] BonusObjectsList) : IViewParts;
