using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="SearchItemCellView"/> once.</summary>
public sealed record SearchItemCellViewParts(
    Image IconImage,
    Button ItemButton,
    Text Text,
    Image BackgroundImage,
    Image StrokeImage,
    GameObject CompleteIconObject,
    GameObject CounterPanelObject,
    GameObject InactiveOverlayObject,
    Button GetLastSearchItemButton,
    RectTransform Body,
    SearchItemCellView.ColorPair DefaultColorPair,
    SearchItemCellView.ColorPair SelectedColorPair,
    SearchItemCellView.ColorPair CompletedColorPair,
    SearchItemCellView.ColorPair InactiveColorPair,
    float PunchAnimationTime = 0.35f,
    // Kept with the parts, so the pool's copies animate on the run's manager like the template.
    ITweenManager? Tweens = null) : IViewParts;
