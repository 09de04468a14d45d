using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="HintsPanelView"/> once.</summary>
public sealed record HintsPanelViewParts(
    RectTransform RectTransform) : IViewParts;
