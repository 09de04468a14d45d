using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="PurchaseSuccessScreenView"/> once.</summary>
public sealed record PurchaseSuccessScreenViewParts(
    ScreenViewBaseParts Screen,
    CanvasGroup PopupCanvasGroup,
    AnimatedCloudsView AnimatedCloudsView,
    GameObject NoAdsPanel,
    GameObject SingleRewardPanel,
    GameObject MultiRewardPanel,
    Button ContinueButton,
    Text SingleRewardCountText,
    List<BoosterView> BoosterIcons,
    GameObject[] NoAdsObjects,
    Text[] Titles,
    Image[] MainImages,
    HorizontalLayoutGroup HorizontalLayoutGroup,
    UiSkin Skin) : IViewParts;
