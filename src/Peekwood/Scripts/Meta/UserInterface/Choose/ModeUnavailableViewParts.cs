using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="ModeUnavailableView"/> once.</summary>
public sealed record ModeUnavailableViewParts(
    PopupViewBaseParts Popup,
    Button[] ButtonsClose) : IViewParts;
