using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="AnimatedCloudsView"/> once.</summary>
public sealed record AnimatedCloudsViewParts(
    GameObject LeftSideClouds,
    GameObject RightSideClouds,
    float DeltaDistanceClouds = AnimatedCloudsView.DefaultDeltaDistanceClouds,
    float ShowCloudsAnimationDurationFrom = 0.2f,
    float ShowCloudsAnimationDurationTo = 0.6f,
    float HideCloudsAnimationDurationFrom = 0.2f,
    float HideCloudsAnimationDurationTo = 0.6f) : IViewParts;
