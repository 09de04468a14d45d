using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// One day cell of the calendar: a look per state, the day label, and either a coin prize or up to as many
/// booster prizes as it has slots. Filling a cell only shows parts, so every prize part starts hidden.
/// </summary>
public sealed class DailyRewardPanelView : Component
{
    private DailyRewardPanelViewParts? _parts;

    private DailyRewardPanelViewParts Parts => ViewParts.Require(_parts, this);

    private GameObject _activeOutline => Parts.ActiveOutline;
    private GameObject _enabledPanel => Parts.EnabledPanel;
    private GameObject _disabledPanel => Parts.DisabledPanel;
    private GameObject _completedPanel => Parts.CompletedPanel;
    private Text[] _dayTexts => Parts.DayTexts;
    private List<Text> _amountTexts => Parts.AmountTexts;
    private List<Image> _activeBoosterIcons => Parts.ActiveBoosterIcons;
    private List<Image> _completedBoosterIcons => Parts.CompletedBoosterIcons;
    private Text _coinsAmountText => Parts.CoinsAmountText;
    private CoinsContainerView _activeCoinsContainer => Parts.ActiveCoinsContainer;
    private CoinsContainerView _completedCoinsContainer => Parts.CompletedCoinsContainer;

    public DailyRewardPanelState State { get; private set; } = DailyRewardPanelState.Disabled;

    public string DayText => _dayTexts.Length > 0 ? _dayTexts[0].Value : "";

    /// <summary>The coin group that is copied into the claim overlay.</summary>
    public CoinsContainerView CoinsContainerView => _activeCoinsContainer;

    public Text CoinsAmountText => _coinsAmountText;

    public IReadOnlyList<Text> AmountTexts => _amountTexts;

    public IReadOnlyList<Image> ActiveBoosterIcons => _activeBoosterIcons;

    public int BoosterSlots => _amountTexts.Count;

    public void Construct(DailyRewardPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetState(DailyRewardPanelState state)
    {
        State = state;
        _activeOutline.SetActive(state == DailyRewardPanelState.Enabled);
        _enabledPanel.SetActive(state == DailyRewardPanelState.Enabled);
        _disabledPanel.SetActive(state == DailyRewardPanelState.Disabled);
        _completedPanel.SetActive(state == DailyRewardPanelState.Completed);
    }

    public void SetDayText(string text)
    {
        foreach (var dayText in _dayTexts)
        {
            dayText.Value = text;
        }
    }

    public void SetCoinsPrize(string amount)
    {
        CoinsContainerView.GameObject.SetActive(true);
        _completedCoinsContainer.GameObject.SetActive(true);
        CoinsAmountText.Value = amount;
        ShowHolder(CoinsAmountText);
    }

    /// <summary>Fills booster slot <paramref name="slot"/>; a slot the cell lacks is the scene's mistake and named as such.</summary>
    public void SetBoosterPrize(int slot, Sprite? icon, string amount)
    {
        if (slot < 0 || slot >= _amountTexts.Count || slot >= _activeBoosterIcons.Count || slot >= _completedBoosterIcons.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"The day cell '{Transform.GetPath()}' has {_amountTexts.Count} booster slots.");
        }

        _amountTexts[slot].Value = amount;
        ShowHolder(_amountTexts[slot]);
        foreach (var image in new[] { _activeBoosterIcons[slot], _completedBoosterIcons[slot] })
        {
            image.Sprite = icon;
            image.GameObject.SetActive(true);
            image.Transform.Parent?.GameObject.SetActive(true);
        }
    }

    // A text sits in a badge or a row of its own; showing the text shows where it sits.
    private static void ShowHolder(Text text)
    {
        text.GameObject.SetActive(true);
        text.Transform.Parent?.GameObject.SetActive(true);
    }
}
