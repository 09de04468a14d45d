/*
 * Bundles the loading screen's scene objects with its animation durations, which take defaults
 * when the caller leaves them out.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="LoadingScreenView"/> once.</summary>
public sealed record LoadingScreenViewParts(
    Image ImageBackground,
    Image ImageLogo,
    Image ImageSpinner,
    AnimatedCloudsView AnimatedCloudsView,
    float SpinnerAnimationDuration = 0.3f,
    float ShowBackgroundAnimationDuration = 0.2f,
    float ShowOtherAnimationDuration = 0.2f,
    float HideAllAnimationDuration = 0.2f) : IViewParts
{
    /// <summary>
    /// A property, because a parameter's default must be a compile-time constant and this vector is
    /// not one.
    /// </summary>
    public Vector3 SpinnerRotation { get; init; } = new(0f, 0f, -180f);
}
