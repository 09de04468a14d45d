using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="CoinsContainerView"/> once.</summary>
public sealed record CoinsContainerViewParts(
    List<RectTransform> RectTransforms) : IViewParts;
