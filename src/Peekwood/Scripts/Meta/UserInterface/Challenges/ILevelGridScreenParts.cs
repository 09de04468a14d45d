using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The parts every level grid screen's record holds.</summary>
public interface ILevelGridScreenParts
{
    MovingScreenParts Screen { get; }

    RectTransform RootContainer { get; }

    RecyclingList Scroller { get; }

    CoinsPanelView CoinsPanelView { get; }

    Button SettingsButton { get; }
}
