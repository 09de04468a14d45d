using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the builder hands a <see cref="CoreHudView"/> once.</summary>
public sealed record CoreHudViewParts(
    CanvasGroup CanvasGroup,
    Button CoreButtonExit,
    Button MiniLevelButtonExit,
    Button ButtonShop,
    RectTransform RectLeft,
    RectTransform RectRight,
    RectTransform RootContainer,
    DailyCoinsIndicatorView DailyCoinsIndicatorView,
    Button ButtonNoAds,
    CollectionButtonView CollectionButtonView,
    OfferButtonView ButtonOffer,
    DailyQuestsButtonView DailyQuestsButtonView,
    float ShowAnimationTime = 0.4f) : IViewParts;
