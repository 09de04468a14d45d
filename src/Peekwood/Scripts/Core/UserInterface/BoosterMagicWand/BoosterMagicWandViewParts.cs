using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="BoosterMagicWandView"/> once: the sliding pointer and the two circles.</summary>
public sealed record BoosterMagicWandViewParts(
    Transform PointerDragTransform,
    Image PointerDragImage,
    Transform CircleStart,
    Transform CircleEnd) : IViewParts;
