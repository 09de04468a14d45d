using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The running compass on the HUD: a ring and an inner arrow that both turn toward the compass's target on
/// screen, the ring faster, and a pulse whenever the target comes close. It grows in and shrinks away.
/// </summary>
public sealed class BoosterCompassView : Component, ITweenedView
{
    [SerializeField]
    private CanvasGroup? _canvasGroup;

    [SerializeField]
    private Transform? _innerArrowTransform;

    [SerializeField]
    private Transform? _baseTransform;

    [SerializeField]
    private float _showHideTimeAnimation = 0.5f;

    [SerializeField]
    private float _innerArrowInterpolationRatio = 3f;

    [SerializeField]
    private float _baseInterpolationRatio = 5f;

    [SerializeField]
    private float _shakeTimeAnimation = 0.25f;

    [SerializeField]
    private float _shakeScale = 1.1f;

    [SerializeField]
    private float _distanceForShake = 100f;

    private Sequence? _showHideAnimationSequence;
    private Sequence? _shakeAnimationSequence;
    private ITweenManager? _tweens;

    public CanvasGroup CanvasGroup => Require(_canvasGroup, nameof(_canvasGroup));

    public Transform InnerArrowTransform => Require(_innerArrowTransform, nameof(_innerArrowTransform));

    public Transform BaseTransform => Require(_baseTransform, nameof(_baseTransform));

    public float ShowHideTimeAnimation => _showHideTimeAnimation;

    public float DistanceForShake => _distanceForShake;

    public bool IsShaking => _shakeAnimationSequence is not null;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void SetReferences(CanvasGroup canvasGroup, Transform innerArrowTransform, Transform baseTransform)
    {
        _canvasGroup = canvasGroup;
        _innerArrowTransform = innerArrowTransform;
        _baseTransform = baseTransform;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public Task ShowAsync(CancellationToken token)
    {
        Transform.LocalScale = Vector3.Zero;
        CanvasGroup.Alpha = 0f;
        GameObject.SetActive(true);
        return ShowHideAnimationAsync(token, 1f);
    }

    public async Task HideAsync(CancellationToken token)
    {
        _shakeAnimationSequence?.Kill();
        await ShowHideAnimationAsync(token, 0f);
        if (!token.IsCancellationRequested)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Scales and fades to the end value together, from wherever a killed run left them.</summary>
    public Task ShowHideAnimationAsync(CancellationToken token, float endValue)
    {
        _showHideAnimationSequence?.Kill();
        var tweens = Tweens;
        var sequence = tweens.Sequence();
        _showHideAnimationSequence = sequence;
        _ = sequence
            .Append(tweens.Scale(Transform, endValue, _showHideTimeAnimation))
            .Join(tweens.Fade(CanvasGroup, endValue, _showHideTimeAnimation))
            .OnKill(() =>
            {
                if (_showHideAnimationSequence == sequence)
                {
                    _showHideAnimationSequence = null;
                }
            });
        return sequence.ToTask(token);
    }

    public void UpdateTarget(Vector3 target, CancellationToken token, Camera2D camera, float deltaTime)
    {
        var b = BaseTransform.Position;
        var t = CalculationScreenPointVector3(target, camera);
        var rotation = CalculationAngleEuler(t, b);
        LookToTarget(InnerArrowTransform, rotation, _innerArrowInterpolationRatio * deltaTime);
        LookToTarget(BaseTransform, rotation, _baseInterpolationRatio * deltaTime);
        ShakeAnimation(b, t, token);
    }

    /// <summary>A pulse near the target: never two at once, and none beyond the shake distance.</summary>
    public void ShakeAnimation(Vector3 source, Vector3 target, CancellationToken token)
    {
        if (_shakeAnimationSequence is not null || Vector3.Distance(source, target) > _distanceForShake)
        {
            return;
        }

        var tweens = Tweens;
        var sequence = tweens.Sequence();
        _shakeAnimationSequence = sequence;
        _ = sequence
            .Append(tweens.Scale(Transform, _shakeScale, _shakeTimeAnimation))
            .Append(tweens.Scale(Transform, 1f, _shakeTimeAnimation))
            .OnKill(() =>
            {
                if (_shakeAnimationSequence == sequence)
                {
                    _shakeAnimationSequence = null;
                }
            });
        sequence.ToTask(token).Forget();
    }

    public static Vector3 CalculationScreenPointVector3(Vector3 world, Camera2D camera) => camera.WorldToScreen(world) with { Z = 0f };

    /// <summary>The turn about the viewer's axis from the screen's x axis to the line from the base to the target.</summary>
    public static Quaternion CalculationAngleEuler(Vector3 target, Vector3 basePosition)
    {
        var angle = MathF.Atan2(target.Y - basePosition.Y, target.X - basePosition.X);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    public static void LookToTarget(Transform transform, Quaternion rotation, float interpolationRatio) =>
        transform.LocalRotation = Quaternion.Lerp(transform.LocalRotation, rotation, Math.Min(1f, interpolationRatio));

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The compass '{Transform.GetPath()}' has no {field}: its scene must set it.");
}
