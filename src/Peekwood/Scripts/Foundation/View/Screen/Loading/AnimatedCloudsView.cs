using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Foundation;

/// <summary>
/// Two groups of clouds that slide in from the left and right edges and back out. At rest every cloud stands
/// where the scene put it; <see cref="SetStartPosition"/> jumps them out of the screen, <see cref="Show"/>
/// slides them back, <see cref="Hide"/> slides them out and <see cref="SetFinishPosition"/> jumps them back to
/// rest. Each cloud moves over its own random duration; no move is bound to a token.
/// </summary>
/// <remarks>
/// The distance is in the clouds' own layout units (the canvas's reference units), not in window pixels, so the
/// clouds leave the view whatever the size of the window.
/// </remarks>
public sealed class AnimatedCloudsView : Component, ITweenedView
{
    public const float DefaultDeltaDistanceClouds = 600f;

    private AnimatedCloudsViewParts? _parts;

    private Sequence? _cloudsAnimationSequence;
    private ITweenManager? _tweens;

    private AnimatedCloudsViewParts Parts => ViewParts.Require(_parts, this);

    private GameObject _leftSideClouds => Parts.LeftSideClouds;
    private GameObject _rightSideClouds => Parts.RightSideClouds;
    private float _deltaDistanceClouds => Parts.DeltaDistanceClouds;
    private float _showCloudsAnimationDurationFrom => Parts.ShowCloudsAnimationDurationFrom;
    private float _showCloudsAnimationDurationTo => Parts.ShowCloudsAnimationDurationTo;
    private float _hideCloudsAnimationDurationFrom => Parts.HideCloudsAnimationDurationFrom;
    private float _hideCloudsAnimationDurationTo => Parts.HideCloudsAnimationDurationTo;

    /// <summary>The generator the durations are drawn from; a test may seed its own.</summary>
    public Random Random { get; set; } = Random.Shared;

    public float DeltaDistanceClouds => _deltaDistanceClouds;

    /// <summary>The cloud animation last built.</summary>
    public Sequence? CloudsAnimationSequence => _cloudsAnimationSequence;

    public void Construct(AnimatedCloudsViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetStartPosition() => Shift(-_deltaDistanceClouds);

    public void SetFinishPosition() => Shift(_deltaDistanceClouds);

    public Task Show() => Slide(_showCloudsAnimationDurationFrom, _showCloudsAnimationDurationTo, _deltaDistanceClouds);

    public Task Hide() => Slide(_hideCloudsAnimationDurationFrom, _hideCloudsAnimationDurationTo, -_deltaDistanceClouds);

    /// <summary>Moves left clouds by <paramref name="leftDelta"/> and right clouds the opposite way, at once.</summary>
    private void Shift(float leftDelta)
    {
        foreach (var cloud in Clouds(_leftSideClouds))
        {
            cloud.LocalPosition = cloud.LocalPosition with { X = cloud.LocalPosition.X + leftDelta };
        }

        foreach (var cloud in Clouds(_rightSideClouds))
        {
            cloud.LocalPosition = cloud.LocalPosition with { X = cloud.LocalPosition.X - leftDelta };
        }
    }

    private async Task Slide(float from, float to, float leftDelta)
    {
        var tweens = ViewTweens.Require(_tweens, this);
        var sequence = tweens.Sequence();
        _cloudsAnimationSequence = sequence;
        foreach (var cloud in Clouds(_leftSideClouds))
        {
            _ = sequence.Join(Move(tweens, cloud, leftDelta, from, to));
        }

        foreach (var cloud in Clouds(_rightSideClouds))
        {
            _ = sequence.Join(Move(tweens, cloud, -leftDelta, from, to));
        }

        await sequence;
    }

    private Tween Move(ITweenManager tweens, Transform cloud, float delta, float from, float to)
    {
        // A whole number of millionths, so both ends of the range can be drawn.
        var duration = from + Random.Next(0, 1_000_001) / 1_000_000f * (to - from);
        return tweens.LocalMoveX(cloud, delta, duration).SetRelative();
    }

    private static IEnumerable<Transform> Clouds(GameObject? group) =>
        group is null ? Array.Empty<Transform>() : group.Transform.Children.ToArray();
}
