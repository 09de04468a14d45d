using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands the map screen once: the slots in their order, the previews' containers and the previews, the scale reference and the path's segments.</summary>
public sealed record MapSelectionMenuViewParts(
    MapSelectionButtonView[] MapSelectionButtonViews,
    Transform[] MapSelectionContainers,
    Transform[] MapSelectionPreviews,
    Transform ScaleReferenceTransform,
    GameObject[] FilledLineParts,
    GameObject[] LockedLineParts) : IViewParts;
