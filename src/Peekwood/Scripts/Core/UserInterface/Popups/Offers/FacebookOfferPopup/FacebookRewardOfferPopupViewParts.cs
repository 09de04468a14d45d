using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="FacebookRewardOfferPopupView"/> once.</summary>
public sealed record FacebookRewardOfferPopupViewParts(PopupViewBaseParts Popup, Button GetBoostersButton, Button[] CloseButtons) : IViewParts;
