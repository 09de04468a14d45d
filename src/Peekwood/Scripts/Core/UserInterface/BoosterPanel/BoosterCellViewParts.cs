using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="BoosterCellView"/> once.</summary>
public sealed record BoosterCellViewParts(
    Button ButtonClick,
    Image ImageIcon,
    Text TextAmount,
    GameObject PlusPanel,
    GameObject FreePanel,
    GameObject Timer,
    Text TextTimer,
    GameObject CoinsPricePanel,
    Text CoinsPriceText,
    Text CoinsPriceReductionText,
    UiAnimator ButtonAnimator,
    float AnimationDelay = 1f,
    float ReductionAnimationTime = 0.8f) : IViewParts;
