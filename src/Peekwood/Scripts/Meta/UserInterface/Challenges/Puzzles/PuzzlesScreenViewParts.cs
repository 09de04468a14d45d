using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the builder hands a <see cref="PuzzlesScreenView"/> once.</summary>
public sealed record PuzzlesScreenViewParts(
    MovingScreenParts Screen,
    PuzzleLevelButtonsCellView PuzzleLevelButtonsCellView,
    PuzzleLevelButtonView PuzzleLevelButtonView,
    RectTransform RootContainer,
    RecyclingList Scroller,
    CoinsPanelView CoinsPanelView,
    Button SettingsButton) : IViewParts, ILevelGridScreenParts;
