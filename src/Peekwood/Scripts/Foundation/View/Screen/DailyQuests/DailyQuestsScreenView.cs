using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The daily-quests screen: the day's quest panels, the countdown to the day's end, the week track, the coin
/// counter, and the prize panel that covers the screen while a payment shows (a quest's chest, the day prizes
/// or the week chest, with rays behind). Coin amounts above <see cref="SmallCoinsLimit"/> fly from the large
/// heap of coins.
/// </summary>
public sealed class DailyQuestsScreenView : MovingScreen
{
    public const int SmallCoinsLimit = 50;

    [SerializeField]
    private RectTransform? _rootContainer;

    [SerializeField]
    private Button? _backButton;

    [SerializeField]
    private Text? _timerText;

    [SerializeField]
    private List<DailyQuestPanelView> _dailyQuestPanelViews = new();

    [SerializeField]
    private DailyQuestWeekRewardPanel? _dailyQuestWeekRewardPanel;

    [SerializeField]
    private CoinsPanelView? _coinsPanelView;

    [SerializeField]
    private float _claimPanelAnimationTime;

    [SerializeField]
    private CanvasGroup? _prizePanel;

    [SerializeField]
    private CanvasGroup? _raysCanvasGroup;

    [SerializeField]
    private GameObject? _commonChestObject;

    [SerializeField]
    private BoosterPrizePanel? _commonChestBoosterPrize;

    [SerializeField]
    private CoinsPrizePanel? _commonChestCoinsPrize;

    [SerializeField]
    private GameObject? _weekChestObject;

    [SerializeField]
    private List<BoosterPrizePanel> _weekChestBoosterPrizes = new();

    [SerializeField]
    private CoinsPrizePanel? _weekChestCoinsPrize;

    [SerializeField]
    private GameObject? _dayPrizeObject;

    [SerializeField]
    private List<BoosterPrizePanel> _dayBoosterPrizes = new();

    [SerializeField]
    private CoinsPrizePanel? _dayCoinsPrize;

    [SerializeField]
    private CoinsContainerView? _dayCoinsBigPrizeContainer;

    private ConfigPictures? _pictures;

    public RectTransform RootContainer => Require(_rootContainer, nameof(_rootContainer));

    public Button BackButton => Require(_backButton, nameof(_backButton));

    public Text TimerText => Require(_timerText, nameof(_timerText));

    public IReadOnlyList<DailyQuestPanelView> DailyQuestPanelViews => _dailyQuestPanelViews;

    public DailyQuestWeekRewardPanel DailyQuestWeekRewardPanel => Require(_dailyQuestWeekRewardPanel, nameof(_dailyQuestWeekRewardPanel));

    public CoinsPanelView CoinsPanelView => Require(_coinsPanelView, nameof(_coinsPanelView));

    /// <summary>Where the pictures that configuration names (quest and booster icons) are found.</summary>
    public ConfigPictures Pictures => Require(_pictures, nameof(_pictures));

    public CanvasGroup PrizePanel => Require(_prizePanel, nameof(_prizePanel));

    public GameObject CommonChestObject => Require(_commonChestObject, nameof(_commonChestObject));

    public BoosterPrizePanel CommonChestBoosterPrize => Require(_commonChestBoosterPrize, nameof(_commonChestBoosterPrize));

    public CoinsPrizePanel CommonChestCoinsPrize => Require(_commonChestCoinsPrize, nameof(_commonChestCoinsPrize));

    public GameObject WeekChestObject => Require(_weekChestObject, nameof(_weekChestObject));

    public IReadOnlyList<BoosterPrizePanel> WeekChestBoosterPrizes => _weekChestBoosterPrizes;

    public CoinsPrizePanel WeekChestCoinsPrize => Require(_weekChestCoinsPrize, nameof(_weekChestCoinsPrize));

    public GameObject DayPrizeObject => Require(_dayPrizeObject, nameof(_dayPrizeObject));

    public IReadOnlyList<BoosterPrizePanel> DayBoosterPrizes => _dayBoosterPrizes;

    public CoinsPrizePanel DayCoinsPrize => Require(_dayCoinsPrize, nameof(_dayCoinsPrize));

    public CoinsContainerView DayCoinsBigPrizeContainer => Require(_dayCoinsBigPrizeContainer, nameof(_dayCoinsBigPrizeContainer));

    private CanvasGroup Rays => Require(_raysCanvasGroup, nameof(_raysCanvasGroup));

    public void SetFrame(RectTransform rootContainer, Button backButton, Text timerText, List<DailyQuestPanelView> panels, DailyQuestWeekRewardPanel weekPanel, CoinsPanelView coinsPanelView, ConfigPictures pictures)
    {
        _rootContainer = rootContainer;
        _backButton = backButton;
        _timerText = timerText;
        _dailyQuestPanelViews = panels;
        _dailyQuestWeekRewardPanel = weekPanel;
        _coinsPanelView = coinsPanelView;
        _pictures = pictures;
    }

    public void SetPrizePanel(CanvasGroup prizePanel, CanvasGroup raysCanvasGroup, float claimPanelAnimationTime)
    {
        _prizePanel = prizePanel;
        _raysCanvasGroup = raysCanvasGroup;
        _claimPanelAnimationTime = claimPanelAnimationTime;
    }

    public void SetCommonChest(GameObject chest, BoosterPrizePanel boosterPrize, CoinsPrizePanel coinsPrize)
    {
        _commonChestObject = chest;
        _commonChestBoosterPrize = boosterPrize;
        _commonChestCoinsPrize = coinsPrize;
    }

    public void SetWeekChest(GameObject chest, List<BoosterPrizePanel> boosterPrizes, CoinsPrizePanel coinsPrize)
    {
        _weekChestObject = chest;
        _weekChestBoosterPrizes = boosterPrizes;
        _weekChestCoinsPrize = coinsPrize;
    }

    public void SetDayPrize(GameObject display, List<BoosterPrizePanel> boosterPrizes, CoinsPrizePanel coinsPrize, CoinsContainerView bigContainer)
    {
        _dayPrizeObject = display;
        _dayBoosterPrizes = boosterPrizes;
        _dayCoinsPrize = coinsPrize;
        _dayCoinsBigPrizeContainer = bigContainer;
    }

    public void AddBackButtonListener(Action listener) => BackButton.AddClickListener(listener);

    /// <summary>Removes every listener of the back button, the analytics observers' too.</summary>
    public void RemoveAllListeners() => BackButton.RemoveAllClickListeners();

    public void SetTimerText(string text) => TimerText.Value = text;

    public async Task<CoinsContainerView> ShowCoinsCommonChest(string amount, CancellationToken token)
    {
        CommonChestObject.SetActive(true);
        CommonChestBoosterPrize.SceneObject.SetActive(false);
        var coins = ShowCoins(CommonChestCoinsPrize, amount);
        coins.CoinContainer.Reset();
        await FadeInPrizePanel(token);
        return coins.CoinContainer;
    }

    public Task ShowBoosterCommonChest(Sprite? icon, string amount, CancellationToken token)
    {
        CommonChestObject.SetActive(true);
        var booster = CommonChestBoosterPrize;
        booster.SceneObject.SetActive(true);
        booster.Image.Sprite = icon;
        booster.Text.Value = amount;
        CommonChestCoinsPrize.SceneObject.SetActive(false);
        return FadeInPrizePanel(token);
    }

    public Task HideCoinsCommonChest(CancellationToken token) => FadeOutCoins(CommonChestCoinsPrize, token);

    /// <summary>Up to <see cref="SmallCoinsLimit"/> coins fly from the day display's own heap, more from the large one.</summary>
    public async Task<CoinsContainerView> ShowDayPrize(int coins, IReadOnlyList<Sprite?> icons, IReadOnlyList<string> amounts, CancellationToken token)
    {
        DayPrizeObject.SetActive(true);
        FillBoosterCells(_dayBoosterPrizes, icons, amounts);
        var container = ShowCoinsSum(DayCoinsPrize, DayCoinsBigPrizeContainer, coins);
        await FadeInPrizePanel(token);
        return container;
    }

    public Task HideCoinsDayPrize(CancellationToken token) => FadeOutCoins(DayCoinsPrize, token);

    public async Task<CoinsContainerView> ShowWeekChest(string coins, IReadOnlyList<Sprite?> icons, IReadOnlyList<string> amounts, CancellationToken token)
    {
        WeekChestObject.SetActive(true);
        FillBoosterCells(_weekChestBoosterPrizes, icons, amounts);
        var part = WeekChestCoinsPrize;
        part.CoinContainer.Reset();
        ShowCoins(part, coins);
        await FadeInPrizePanel(token);
        return part.CoinContainer;
    }

    public Task HideCoinsWeekChest(CancellationToken token) => FadeOutCoins(WeekChestCoinsPrize, token);

    public async Task HideClaimPanel(CancellationToken token)
    {
        var panel = PrizePanel;
        await Tweens.Fade(panel, 0f, _claimPanelAnimationTime).ToTask(token);
        panel.GameObject.SetActive(false);
        CommonChestObject.SetActive(false);
        WeekChestObject.SetActive(false);
        DayPrizeObject.SetActive(false);
    }

    internal static void FillBoosterCells(IReadOnlyList<BoosterPrizePanel> cells, IReadOnlyList<Sprite?> icons, IReadOnlyList<string> amounts)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var shown = i < icons.Count;
            cell.SceneObject.SetActive(shown);
            if (shown)
            {
                cell.Image.Sprite = icons[i];
                cell.Text.Value = i < amounts.Count ? amounts[i] : "";
            }
        }
    }

    /// <summary>Shows a sum of coins (none hides the part) and returns the heap that fits it, both heaps back in place.</summary>
    internal static CoinsContainerView ShowCoinsSum(CoinsPrizePanel part, CoinsContainerView big, int coins)
    {
        part.SceneObject.SetActive(coins > 0);
        part.FadeGroup.Alpha = 1f;
        part.Text.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        part.CoinContainer.Reset();
        big.Reset();
        var useBig = coins > SmallCoinsLimit;
        part.CoinContainer.GameObject.SetActive(!useBig);
        big.GameObject.SetActive(useBig);
        return useBig ? big : part.CoinContainer;
    }

    private static CoinsPrizePanel ShowCoins(CoinsPrizePanel part, string amount)
    {
        part.SceneObject.SetActive(true);
        part.FadeGroup.Alpha = 1f;
        part.Text.Value = amount;
        return part;
    }

    private Task FadeInPrizePanel(CancellationToken token)
    {
        Rays.Alpha = 1f;
        var panel = PrizePanel;
        panel.Alpha = 0f;
        panel.GameObject.SetActive(true);
        return Tweens.Fade(panel, 1f, _claimPanelAnimationTime).ToTask(token);
    }

    private Task FadeOutCoins(CoinsPrizePanel part, CancellationToken token)
    {
        var tweens = Tweens;
        return tweens.Sequence()
            .Append(tweens.Fade(Rays, 0f, _claimPanelAnimationTime))
            .Join(tweens.Fade(part.FadeGroup, 0f, _claimPanelAnimationTime))
            .ToTask(token);
    }

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
