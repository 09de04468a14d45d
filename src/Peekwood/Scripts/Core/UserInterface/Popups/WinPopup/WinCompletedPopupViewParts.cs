using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The completed win popup's parts: the exit, one button per map mode, the header's colour per mode, the header
/// with the mode's name, the common and crown bodies and the completed-modes panel.
/// </summary>
public sealed record WinCompletedPopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonExit,
    IReadOnlyList<WinCompletedPopupView.GameModeButton> GameModeButtons,
    IReadOnlyList<WinCompletedPopupView.GameModeColor> GameModesColors,
    Image HeaderImage,
    Text HeaderModeText,
    GameObject CommonContent,
    GameObject CrownContent,
    CompleteModesRewardPanelView RewardPanelView) : IViewParts;
