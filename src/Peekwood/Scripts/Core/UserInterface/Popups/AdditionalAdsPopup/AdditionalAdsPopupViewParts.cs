using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands an <see cref="AdditionalAdsPopupView"/> once.</summary>
public sealed record AdditionalAdsPopupViewParts(PopupViewBaseParts Popup, Button ButtonClose, Text Message, GameObject[] Titles) : IViewParts;
