using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>A full screen behind a bottom-menu tab holding a grid of levels, the coin counter and a settings button.</summary>
public abstract class LevelGridScreenView : MovingScreen
{
    public RectTransform RootContainer => GridParts.RootContainer;

    public RecyclingList Scroller => GridParts.Scroller;

    public CoinsPanelView CoinsPanelView => GridParts.CoinsPanelView;

    public Button SettingsButton => GridParts.SettingsButton;

    /// <summary>The screen's own parts record, as the parts every grid screen has.</summary>
    protected abstract ILevelGridScreenParts GridParts { get; }

    public void AddSettingsButtonListener(Action listener) => SettingsButton.AddClickListener(listener);

    public void RemoveAllListeners() => SettingsButton.RemoveAllClickListeners();

    public void BottomOffset(float offset) => RectTransform.OffsetMin = new Vector2(RectTransform.OffsetMin.X, offset);

    public void SetFlip(bool flip) => IsFlip = flip;
}
