using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects and colours of a built new-zone popup that its view refers to.</summary>
public sealed record NewZonePopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonClaim,
    Button ButtonClose,
    Transform PreviewTransform,
    Image PreviewImage,
    Text TitleText,
    Color ActiveZoneColor,
    Color InactiveZoneColor,
    IReadOnlyList<Image> ZoneIndicators) : IViewParts;
