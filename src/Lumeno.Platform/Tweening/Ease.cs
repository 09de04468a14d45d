namespace Lumeno.Platform.Tweening;

/// <summary>How a tween's progress maps onto its value. <see cref="Easing.Default"/> is what a tween uses unless told.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
}
