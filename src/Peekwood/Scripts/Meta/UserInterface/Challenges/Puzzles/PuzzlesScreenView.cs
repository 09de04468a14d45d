using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The full screen behind the puzzles tab: the grid of puzzles, the coin counter and a settings button.</summary>
public sealed class PuzzlesScreenView : MovingScreen
{
    private PuzzlesScreenViewParts? _parts;

    private PuzzlesScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(PuzzlesScreenView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    private PuzzleLevelButtonsCellView _puzzleLevelButtonsCellView => Parts.PuzzleLevelButtonsCellView;
    private PuzzleLevelButtonView _puzzleLevelButtonView => Parts.PuzzleLevelButtonView;
    private RectTransform _rootContainer => Parts.RootContainer;
    private CoinsPanelView _coinsPanelView => Parts.CoinsPanelView;
    private Button _settingsButton => Parts.SettingsButton;

    public PuzzleLevelButtonsCellView PuzzleLevelButtonsCellView => _puzzleLevelButtonsCellView;

    public PuzzleLevelButtonView PuzzleLevelButtonView => _puzzleLevelButtonView;

    public RectTransform RootContainer => _rootContainer;

    public RecyclingList Scroller => Parts.Scroller;

    public CoinsPanelView CoinsPanelView => _coinsPanelView;

    public Button SettingsButton => _settingsButton;

    public void Construct(PuzzlesScreenViewParts parts)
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
