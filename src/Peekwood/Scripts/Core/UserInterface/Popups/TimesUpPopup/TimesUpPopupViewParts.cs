using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The objects of a built times-up popup that its view refers to.</summary>
public sealed record TimesUpPopupViewParts(
    PopupViewBaseParts Popup,
    Button ButtonUseBooster,
    Button ButtonMissOut,
    Text BoosterCounterText,
    GameObject BoosterCounterPanel,
    UiAnimator Animator,
    Text BonusTimeText,
    Text CoinsPriceText,
    GameObject CoinsPricePanel,
    CoinsPanelView CoinsPanelView) : IViewParts;
