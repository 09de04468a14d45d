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
    private BoosterCompassViewParts? _parts;

    private Sequence? _showHideAnimationSequence;
    private Sequence? _shakeAnimationSequence;
    private ITweenManager? _tweens;

    private BoosterCompassViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private Transform _innerArrowTransform => Parts.InnerArrowTransform;
    private Transform _baseTransform => Parts.BaseTransform;
    private float _showHideTimeAnimation => Parts.ShowHideTimeAnimation;
    private float _innerArrowInterpolationRatio => Parts.InnerArrowInterpolationRatio;
    private float _baseInterpolationRatio => Parts.BaseInterpolationRatio;
    private float _shakeTimeAnimation => Parts.ShakeTimeAnimation;
    private float _shakeScale => Parts.ShakeScale;
    private float _distanceForShake => Parts.DistanceForShake;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public Transform InnerArrowTransform => _innerArrowTransform;

    public Transform BaseTransform => _baseTransform;

    public float ShowHideTimeAnimation => _showHideTimeAnimation;

    public float DistanceForShake => _distanceForShake;

    public bool IsShaking => _shakeAnimationSequence is not null;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void Construct(BoosterCompassViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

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

        StartShake(token);
    }

    // Apart from the check above: the closure below would otherwise be made on every call, that is every frame.
    private void StartShake(CancellationToken token)
    {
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
}
