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
    [SerializeField]
    private GameObject? _activeOutline;

    [SerializeField]
    private GameObject? _enabledPanel;

    [SerializeField]
    private GameObject? _disabledPanel;

    [SerializeField]
    private GameObject? _completedPanel;

    [SerializeField]
    private Text[] _dayTexts = [];

    [SerializeField]
    private List<Text> _amountTexts = new();

    [SerializeField]
    private List<Image> _activeBoosterIcons = new();

    [SerializeField]
    private List<Image> _completedBoosterIcons = new();

    [SerializeField]
    private Text? _coinsAmountText;

    [SerializeField]
    private CoinsContainerView? _activeCoinsContainer;

    [SerializeField]
    private CoinsContainerView? _completedCoinsContainer;

    public DailyRewardPanelState State { get; private set; } = DailyRewardPanelState.Disabled;

    public string DayText => _dayTexts.Length > 0 ? _dayTexts[0].Value : "";

    /// <summary>The coin group that is copied into the claim overlay.</summary>
    public CoinsContainerView CoinsContainerView => Require(_activeCoinsContainer, nameof(_activeCoinsContainer));

    public Text CoinsAmountText => Require(_coinsAmountText, nameof(_coinsAmountText));

    public IReadOnlyList<Text> AmountTexts => _amountTexts;

    public IReadOnlyList<Image> ActiveBoosterIcons => _activeBoosterIcons;

    public int BoosterSlots => _amountTexts.Count;

    public void SetLooks(GameObject activeOutline, GameObject enabledPanel, GameObject disabledPanel, GameObject completedPanel, params Text[] dayTexts)
    {
        _activeOutline = activeOutline;
        _enabledPanel = enabledPanel;
        _disabledPanel = disabledPanel;
        _completedPanel = completedPanel;
        _dayTexts = dayTexts;
    }

    public void SetPrizes(Text coinsAmountText, CoinsContainerView activeCoinsContainer, CoinsContainerView completedCoinsContainer, List<Text> amountTexts, List<Image> activeBoosterIcons, List<Image> completedBoosterIcons)
    {
        _coinsAmountText = coinsAmountText;
        _activeCoinsContainer = activeCoinsContainer;
        _completedCoinsContainer = completedCoinsContainer;
        _amountTexts = amountTexts;
        _activeBoosterIcons = activeBoosterIcons;
        _completedBoosterIcons = completedBoosterIcons;
    }

    public void SetState(DailyRewardPanelState state)
    {
        State = state;
        Require(_activeOutline, nameof(_activeOutline)).SetActive(state == DailyRewardPanelState.Enabled);
        Require(_enabledPanel, nameof(_enabledPanel)).SetActive(state == DailyRewardPanelState.Enabled);
        Require(_disabledPanel, nameof(_disabledPanel)).SetActive(state == DailyRewardPanelState.Disabled);
        Require(_completedPanel, nameof(_completedPanel)).SetActive(state == DailyRewardPanelState.Completed);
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
        Require(_completedCoinsContainer, nameof(_completedCoinsContainer)).GameObject.SetActive(true);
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

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
