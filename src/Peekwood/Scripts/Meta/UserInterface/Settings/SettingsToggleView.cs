using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The on/off switch of a settings row: a knob that slides by its travel, the on picture shown while on and
/// the off picture while off. The state flips at once; only the look animates.
/// </summary>
public sealed class SettingsToggleView : Component, ITweenedView
{
    public const float DefaultDeltaPosition = 50f;
    public const float DefaultAnimationDuration = 0.2f;

    private SettingsToggleViewParts? _parts;
    private ITweenManager? _tweens;
    private Sequence? _sequenceAnimation;

    private SettingsToggleViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(SettingsToggleView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    private Transform _indicatorTransform => Parts.IndicatorTransform;
    private Image _indicatorOnImage => Parts.IndicatorOnImage;
    private Image _indicatorOffImage => Parts.IndicatorOffImage;
    private float _deltaPositionIndicatorAnimation => Parts.DeltaPositionIndicatorAnimation;
    private float _indicatorAnimationDuration => Parts.IndicatorAnimationDuration;

    public bool IsOn { get; private set; } = true;

    public Transform IndicatorTransform => _indicatorTransform;

    public Image IndicatorOnImage => _indicatorOnImage;

    public Image IndicatorOffImage => _indicatorOffImage;

    public void Construct(SettingsToggleViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetOn(bool state)
    {
        if (state == IsOn)
        {
            return;
        }

        IsOn = state;
        var position = _indicatorTransform.LocalPosition;
        _indicatorTransform.LocalPosition = position with { X = position.X + GetNextPositionX() };
        _indicatorOnImage.Color = GetNextOnColor();
        _indicatorOffImage.Color = GetNextOffColor();
    }

    public async Task SwitchAnimation(CancellationTokenSource tokenSource)
    {
        ArgumentNullException.ThrowIfNull(tokenSource);
        IsOn = !IsOn;

        // A tap during a slide starts the next one from where the knob stands.
        _sequenceAnimation?.Kill();
        var tweens = _tweens ?? throw new InvalidOperationException($"The {nameof(SettingsToggleView)} on '{Transform.GetPath()}' has no tween manager.");
        var duration = _indicatorAnimationDuration;
        var sequence = tweens.Sequence()
            .Append(tweens.LocalMoveX(_indicatorTransform, _indicatorTransform.LocalPosition.X + GetNextPositionX(), duration))
            .Join(tweens.Colour(_indicatorOnImage, GetNextOnColor(), duration))
            .Join(tweens.Colour(_indicatorOffImage, GetNextOffColor(), duration));
        _sequenceAnimation = sequence;
        await sequence.ToTask(tokenSource.Token);
    }

    /// <summary>The knob's offset for the state it is in now: to the left when on.</summary>
    public float GetNextPositionX() => IsOn ? -_deltaPositionIndicatorAnimation : _deltaPositionIndicatorAnimation;

    public Color GetNextOnColor() => _indicatorOnImage.Color with { A = IsOn ? 1f : 0f };

    public Color GetNextOffColor() => _indicatorOffImage.Color with { A = IsOn ? 0f : 1f };
}
