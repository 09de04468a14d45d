using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The common win popup's parts: its two ways on, the place of the next map's preview, its two bodies and the completed-modes panel.</summary>
public sealed record WinCommonPopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonNextMap,
    Button ButtonEliteMap,
    RectTransform PreviewTransform,
    GameObject NewLocationContent,
    GameObject FoundItemsContent,
    CompleteModesRewardPanelView RewardPanelView) : IViewParts;
