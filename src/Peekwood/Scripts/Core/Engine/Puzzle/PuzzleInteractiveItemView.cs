using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.Engine;

/// <summary>
/// One element of a puzzle piece's path, worked by a tap or a drag. With an animator it plays "Interaction" when
/// worked and settles into "Done"; the last trigger is sent again when the element is shown again, so it comes
/// back in the state it was left in. The animations are the template's: a motion, an offset, a turn and an
/// alpha, played on the animator's object.
/// </summary>
public abstract class PuzzleInteractiveItemView : Component
{
    public const string DoneTriggerName = "Done";
    public const string InteractionTriggerName = "Interaction";

    [SerializeField]
    private float _animationTime = 0f;

    [SerializeField]
    private UiAnimator? _animator = null;

    [SerializeField]
    private PuzzleElementMotion _motion = PuzzleElementMotion.Away;

    [SerializeField]
    private Vector2 _moveBy = Vector2.Zero;

    [SerializeField]
    private float _turnBy = 0f;

    [SerializeField]
    private float _fadeTo = 1f;

    private string _lastTriggerName = "";
    private Rest? _rest;

    public float AnimationTime => _animationTime;

    public UiAnimator? Animator => _animator;

    /// <summary>The last trigger sent to the animator; empty before the first.</summary>
    public string LastTriggerName => _lastTriggerName;

    public virtual void SetActive()
    {
    }

    public virtual void SetInactive()
    {
    }

    /// <summary>
    /// "Done" on the animator, and the element no longer catches the pointer: a worked lid that stays in place,
    /// faded or not, must not take the taps meant for what lies under it.
    /// </summary>
    public virtual void SetDone()
    {
        SetTrigger(DoneTriggerName);
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }
    }

    public void PlayAnimation() => SetTrigger(InteractionTriggerName);

    protected override void OnEnable()
    {
        if (_animator is not null && _lastTriggerName.Length > 0)
        {
            Send(_animator, _lastTriggerName);
        }
    }

    private void SetTrigger(string name)
    {
        if (_animator is null)
        {
            return;
        }

        _lastTriggerName = name;
        Send(_animator, name);
    }

    private void Send(UiAnimator animator, string name)
    {
        _rest ??= Rest.Of(animator);
        animator.AddClip(new UiAnimatorClip(InteractionTriggerName, _animationTime, tweens => Interaction(tweens, animator, _rest)));
        animator.AddClip(new UiAnimatorClip(DoneTriggerName, 0f, tweens => Done(tweens, animator, _rest)));
        if (animator.Tweens is null)
        {
            // Nothing to animate on: the element goes straight to where its animation would leave it.
            if (name == DoneTriggerName)
            {
                _rest.ApplyEnd(animator, _motion, _moveBy, _turnBy, _fadeTo);
            }

            return;
        }

        animator.SetTrigger(name);
    }

    private Sequence Interaction(ITweenManager tweens, UiAnimator animator, Rest rest)
    {
        var sequence = tweens.Sequence();
        var transform = animator.Transform;
        if (_motion == PuzzleElementMotion.Pulse)
        {
            transform.LocalScale = rest.Scale;
            sequence.Append(tweens.PunchScale(transform, rest.Scale * 0.25f, _animationTime, vibrato: 2));
        }
        else
        {
            sequence.Append(tweens.LocalMove(transform, rest.Position + new Vector3(_moveBy, 0f), _animationTime));
            sequence.Join(tweens.LocalRotateZ(transform, rest.TurnDegrees + _turnBy, _animationTime));
        }

        foreach (var graphic in rest.Graphics)
        {
            sequence.Join(tweens.Fade(graphic, _fadeTo, _animationTime));
        }

        return sequence;
    }

    // The done state is a place, not a movement: it is set at once, so an element shown again is already there.
    private Sequence Done(ITweenManager tweens, UiAnimator animator, Rest rest)
    {
        rest.ApplyEnd(animator, _motion, _moveBy, _turnBy, _fadeTo);
        return tweens.Sequence();
    }

    /// <summary>Where the animated object stood before any animation: every animation is measured from here.</summary>
    private sealed record Rest(Vector3 Position, float TurnDegrees, Vector3 Scale, IReadOnlyList<Graphic> Graphics)
    {
        public static Rest Of(UiAnimator animator)
        {
            var transform = animator.Transform;
            return new Rest(transform.LocalPosition, RotationMath.ZDegrees(transform.LocalRotation), transform.LocalScale, animator.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true));
        }

        public void ApplyEnd(UiAnimator animator, PuzzleElementMotion motion, Vector2 moveBy, float turnBy, float fadeTo)
        {
            var transform = animator.Transform;
            transform.LocalScale = Scale;
            if (motion == PuzzleElementMotion.Away)
            {
                transform.LocalPosition = Position + new Vector3(moveBy, 0f);
                transform.LocalRotation = RotationMath.FromZDegrees(TurnDegrees + turnBy);
            }

            foreach (var graphic in Graphics)
            {
                graphic.Color = graphic.Color.WithAlpha(fadeTo);
            }
        }
    }
}
