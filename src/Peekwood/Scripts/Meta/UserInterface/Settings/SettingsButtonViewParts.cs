using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="SettingsButtonView"/> once; rows without a switch have none.</summary>
public sealed record SettingsButtonViewParts(
    Button Button,
    SettingsToggleView? ToggleView) : IViewParts;
