using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="ChallengesScreenView"/> once.</summary>
public sealed record ChallengesScreenViewParts(
    MovingScreenParts Screen,
    BonusLevelButtonsCellView BonusLevelButtonsCellView,
    BonusLevelButtonView BonusLevelButtonView,
    RectTransform RootContainer,
    RecyclingList Scroller,
    CoinsPanelView CoinsPanelView,
    Button SettingsButton) : IViewParts, ILevelGridScreenParts;
