using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="CoinsPanelView"/> once.</summary>
public sealed record CoinsPanelViewParts(
    Text CoinsText,
    Button CoinsButton,
    RectTransform RectTransform,
    RectTransform CoinsRectTransform,
    RectTransform CoinIconRectTransform,
    float MovingAnimationTime,
    AnimationCurve AnimationCurve) : IViewParts;
