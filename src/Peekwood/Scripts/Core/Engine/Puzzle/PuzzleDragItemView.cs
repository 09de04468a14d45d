using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.Engine;

/// <summary>
/// A path element worked by dragging its draggable part onto its target. It hears the pointer going down and up
/// on itself from the UI's event system. While it waits, the draggable part's animator plays a small wiggle that
/// the drag freezes.
/// </summary>
public sealed class PuzzleDragItemView : PuzzleInteractiveItemView, IPointerDownHandler, IPointerUpHandler
{
    public const string IdleClipName = "Idle";
    private const float IdleTurnDegrees = 4f;
    private const float IdleSeconds = 1.2f;

    [SerializeField]
    private Transform? _currentTransform = null;

    [SerializeField]
    private Transform? _targetTransform = null;

    [SerializeField]
    private UiAnimator? _currentTransformAnimator = null;

    [SerializeField]
    private Transform? _boosterTargetTransform = null;

    private float? _idleRestDegrees;

    public event Action? OnPointerDownEvent;

    public event Action? OnPointerUpEvent;

    public Transform CurrentTransform => _currentTransform ?? throw new InvalidOperationException($"The drag element '{Transform.GetPath()}' has no draggable part (_currentTransform).");

    public Transform TargetTransform => _targetTransform ?? throw new InvalidOperationException($"The drag element '{Transform.GetPath()}' has no target (_targetTransform).");

    /// <summary>Where the wand's hint starts: the set target, or the draggable part.</summary>
    public Transform BoosterTargetTransform => _boosterTargetTransform ?? CurrentTransform;

    public UiAnimator? CurrentTransformAnimator => _currentTransformAnimator;

    /// <summary>Runs (speed 1) or freezes (speed 0) the draggable part's animation.</summary>
    public void SetCurrentTransformAnimator(bool run)
    {
        if (_currentTransformAnimator is not null)
        {
            _currentTransformAnimator.Speed = run ? 1f : 0f;
        }
    }

    public override void SetActive()
    {
        _currentTransform?.GameObject.SetActive(true);
        PlayIdle();
    }

    public override void SetInactive() => _currentTransform?.GameObject.SetActive(false);

    public override void SetDone()
    {
        base.SetDone();
        _currentTransform?.GameObject.SetActive(false);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => OnPointerDownEvent?.Invoke();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => OnPointerUpEvent?.Invoke();

    private void PlayIdle()
    {
        if (_currentTransformAnimator is not { Tweens: not null } animator || animator.IsPlaying)
        {
            return;
        }

        var part = animator.Transform;
        var rest = _idleRestDegrees ??= RotationMath.ZDegrees(part.LocalRotation);
        animator.AddClip(new UiAnimatorClip(IdleClipName, IdleSeconds, tweens => tweens.Sequence()
            .Append(tweens.LocalRotateZ(part, rest + IdleTurnDegrees, IdleSeconds / 4))
            .Append(tweens.LocalRotateZ(part, rest - IdleTurnDegrees, IdleSeconds / 2))
            .Append(tweens.LocalRotateZ(part, rest, IdleSeconds / 4)), Loop: true));
        animator.Play(IdleClipName);
    }
}
