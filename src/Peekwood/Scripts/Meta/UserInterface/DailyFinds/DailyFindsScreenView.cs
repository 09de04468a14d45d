/*
 * Exposes the daily finds screen's widgets and turns controller calls into listener, text and
 * layout changes. It holds no screen state beyond its parts, and whether the info panel is shown
 * is read from the panel object. Construct must run before any member that reads the parts, as
 * those throw until then.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The full screen behind the daily finds tab: the star rewards, the day's countdown, play and the info panel.</summary>
public sealed class DailyFindsScreenView : MovingScreen
{
    private DailyFindsScreenViewParts? _parts;

    private DailyFindsScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(DailyFindsScreenView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public RectTransform RootContainer => Parts.RootContainer;

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public Button SettingsButton => Parts.SettingsButton;

    public Button PlayButton => Parts.PlayButton;

    public Button InfoButton => Parts.InfoButton;

    public Button InfoPanelCloseButton => Parts.InfoPanelCloseButton;

    public bool IsInfoPanelShown => Parts.InfoPanel.ActiveSelf;

    public IReadOnlyList<DailyFindsRewardView> DailyFindsRewardViews => Parts.DailyFindsRewardViews;

    public Text TimerText => Parts.TimerText;

    public void Construct(DailyFindsScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // The moving-screen base takes its own parts first, and this view's parts are stored only
        // if that succeeds.
        base.Construct(parts.Screen);
        _parts = parts;
    }

    public void AddSettingsButtonListener(Action listener) => SettingsButton.AddClickListener(listener);

    public void AddPlayButtonListener(Action listener) => PlayButton.AddClickListener(listener);

    public void AddInfoButtonListener(Action listener) => InfoButton.AddClickListener(listener);

    public void AddInfoPanelCloseButtonListener(Action listener) => InfoPanelCloseButton.AddClickListener(listener);

    /// <summary>
    /// Covers the four buttons held directly by this view. The reward views keep their own info
    /// listeners, which have to be removed through each of them.
    /// </summary>
    public void RemoveAllListeners()
    {
        SettingsButton.RemoveAllClickListeners();
        PlayButton.RemoveAllClickListeners();
        InfoButton.RemoveAllClickListeners();
        InfoPanelCloseButton.RemoveAllClickListeners();
    }

    /// <summary>
    /// Replaces only the Y of the lower offset and keeps X. Repeated calls therefore do not add up:
    /// 100 and then 0 leaves 0.
    /// </summary>
    public void BottomOffset(float offset) => RectTransform.OffsetMin = new Vector2(RectTransform.OffsetMin.X, offset);

    public void SetInfoPanel(bool active) => Parts.InfoPanel.SetActive(active);

    public void SetTimerText(string text) => TimerText.Value = text;
}
