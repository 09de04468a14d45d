using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The full screen behind the challenges tab: the grid of bonus levels, the coin counter and a settings button.</summary>
public sealed class ChallengesScreenView : MovingScreen
{
    private ChallengesScreenViewParts? _parts;

    private ChallengesScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(ChallengesScreenView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    private BonusLevelButtonsCellView _bonusLevelButtonsCellView => Parts.BonusLevelButtonsCellView;
    private BonusLevelButtonView _bonusLevelButtonView => Parts.BonusLevelButtonView;
    private RectTransform _rootContainer => Parts.RootContainer;
    private CoinsPanelView _coinsPanelView => Parts.CoinsPanelView;
    private Button _settingsButton => Parts.SettingsButton;

    public BonusLevelButtonsCellView BonusLevelButtonsCellView => _bonusLevelButtonsCellView;

    public BonusLevelButtonView BonusLevelButtonView => _bonusLevelButtonView;

    public RectTransform RootContainer => _rootContainer;

    public RecyclingList Scroller => Parts.Scroller;

    public CoinsPanelView CoinsPanelView => _coinsPanelView;

    public Button SettingsButton => _settingsButton;

    public void Construct(ChallengesScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        base.Construct(parts.Screen);
        _parts = parts;
    }

    public void AddSettingsButtonListener(Action listener) => _settingsButton.AddClickListener(listener);

    public void RemoveAllListeners() => _settingsButton.RemoveAllClickListeners();

    public void BottomOffset(float offset) => RectTransform.OffsetMin = new Vector2(RectTransform.OffsetMin.X, offset);

    public void SetFlip(bool flip) => IsFlip = flip;
}
