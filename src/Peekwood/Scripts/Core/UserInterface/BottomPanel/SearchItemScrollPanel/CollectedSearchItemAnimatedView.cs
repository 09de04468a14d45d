/*
 * Flies an icon along a curved path from a start point to a target and hides it at the end.
 * Construct and then SetTweens must have run before Move, which takes its duration and tween
 * manager from the parts. Move builds its path through SwingPoint and returns when the flight is
 * over or throws when the token is cancelled.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The copy of a group's icon that flies from a found item into its cell of the bar. Pooled.</summary>
public sealed class CollectedSearchItemAnimatedView : Component, ITweenedView
{
    public const float SideShiftDistance = 200f;
    public const float UpShiftDistance = 25f;

    private CollectedSearchItemAnimatedViewParts? _parts;


    private CollectedSearchItemAnimatedViewParts Parts => ViewParts.Require(_parts, this);

    private float _movingAnimationTime => Parts.MovingAnimationTime;
    private Image _iconImage => Parts.IconImage;
    private ITweenManager? _tweens => Parts.Tweens;

    public Image IconImage => _iconImage;

    public void Construct(CollectedSearchItemAnimatedViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>
    /// Swaps in a copy of the parts record with the manager set, so Construct has to come first.
    /// </summary>
    public void SetTweens(ITweenManager tweens) => _parts = Parts with { Tweens = tweens };

    public void SetIcon(Sprite? icon) => IconImage.Sprite = icon;

    /// <summary>The point the flight swings through: out to the side away from its target, and a little up.</summary>
    public static Vector3 SwingPoint(Vector3 from, Vector3 to, float scaleFactor)
    {
        // From x 500 to x 100 at scale 1 the side is negative and the swing point lies at x 300;
        // equal x values swing to the right. The scale applies to the side shift, while the lift
        // stays 25.
        var side = from.X > to.X ? -Vector3.UnitX : Vector3.UnitX;
        return from + Vector3.UnitY * UpShiftDistance + side * SideShiftDistance * scaleFactor;
    }

    public async Task Move(Vector3 from, Vector3 to, float scaleFactor, CancellationToken token)
    {
        var icon = IconImage;
        icon.GameObject.SetActive(true);
        Transform.Position = from;
        var path = ViewTweens.Require(_tweens, this).PathMove(Transform, [SwingPoint(from, to, scaleFactor), to], _movingAnimationTime, samplesPerSegment: 10).SetEase(Ease.InQuad);
        try
        {
            await path.ToTask(token, TweenCancelBehavior.KillAndThrow);
        }
        finally
        {
            // Runs on cancellation too, since the await throws then, so the icon does not stay on
            // screen at a half-way point.
            icon.GameObject.SetActive(false);
        }
    }
}
