using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects of a built booster pick-up popup that its view refers to.</summary>
public sealed record BoosterSearchItemPopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonExit,
    Button ButtonClaim,
    Image Image,
    Text AmountText,
    IReadOnlyList<BoosterSearchItemStruct> BoosterSearchItems) : IViewParts;
