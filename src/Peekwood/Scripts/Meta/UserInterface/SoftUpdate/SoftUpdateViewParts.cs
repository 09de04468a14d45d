using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="SoftUpdateView"/> once.</summary>
public sealed record SoftUpdateViewParts(
    RectTransform RectTransform,
    RectTransform Container,
    Button CloseButton,
    Button UpdateButton) : IViewParts;
