using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="MapProgressBarView"/> once.</summary>
public sealed record MapProgressBarViewParts(
    Text SummarySearchItemsCountText,
    Text ProgressText,
    Transform[] ProgressbarSeparators,
    Image ProgressbarImage,
    RectTransform RootRect,
    GameObject SeparatorsMainObject) : IViewParts;
