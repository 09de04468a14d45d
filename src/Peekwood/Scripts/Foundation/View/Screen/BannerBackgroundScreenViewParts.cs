using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="BannerBackgroundScreenView"/> once.</summary>
public sealed record BannerBackgroundScreenViewParts(
    RectTransform RectTransform) : IViewParts;
