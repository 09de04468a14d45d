using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="NewFeaturePopupView"/> once.</summary>
public sealed record NewFeaturePopupViewParts(
    PopupViewBaseParts Popup,
    Button CloseButton,
    Button GoToFeatureButton) : IViewParts;
