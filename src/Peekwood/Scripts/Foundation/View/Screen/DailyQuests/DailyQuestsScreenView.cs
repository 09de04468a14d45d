/*
 * Fades a prize panel in and out over the daily-quests screen, filling it with a common chest, the
 * day prizes or a week chest. The parts given to Construct back all the view's properties, so that
 * call comes first. Each payment then runs in three steps: a Show method fills its own object and
 * fades the panel in, the matching HideCoins method fades the rays and the coin part, and
 * HideClaimPanel fades the panel and switches all three prize objects off. A Show method leaves
 * the other two prize objects as they are, so HideClaimPanel has to run between payments of
 * different kinds.
 */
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
    /// <summary>
    /// Compared with a strict "greater than" in ShowCoinsSum, so 50 coins still use the small heap
    /// and 51 is the first amount for the large one. The common and week chests don't consult it
    /// and return their own heap for every amount.
    /// </summary>
    public const int SmallCoinsLimit = 50;

    /// <summary>
    /// Null until Construct stores it; members read it through Parts, which passes it to
    /// ViewParts.Require, rather than directly.
    /// </summary>
    private DailyQuestsScreenViewParts? _parts;

    private DailyQuestsScreenViewParts Parts => ViewParts.Require(_parts, this);

    /// <summary>
    /// These properties look the part up on each access instead of copying it, so they follow
    /// whatever record Construct stored last and can't be used before it.
    /// </summary>
    private ConfigPictures _pictures => Parts.Pictures;
    private RectTransform _rootContainer => Parts.RootContainer;
    private Button _backButton => Parts.BackButton;
    private Text _timerText => Parts.TimerText;
    private List<DailyQuestPanelView> _dailyQuestPanelViews => Parts.DailyQuestPanelViews;
    private DailyQuestWeekRewardPanel _dailyQuestWeekRewardPanel => Parts.DailyQuestWeekRewardPanel;
    private CoinsPanelView _coinsPanelView => Parts.CoinsPanelView;
    private float _claimPanelAnimationTime => Parts.ClaimPanelAnimationTime;
    private CanvasGroup _prizePanel => Parts.PrizePanel;
    private CanvasGroup _raysCanvasGroup => Parts.RaysCanvasGroup;
    private GameObject _commonChestObject => Parts.CommonChestObject;
    private BoosterPrizePanel _commonChestBoosterPrize => Parts.CommonChestBoosterPrize;
    private CoinsPrizePanel _commonChestCoinsPrize => Parts.CommonChestCoinsPrize;
    private GameObject _weekChestObject => Parts.WeekChestObject;
    private List<BoosterPrizePanel> _weekChestBoosterPrizes => Parts.WeekChestBoosterPrizes;
    private CoinsPrizePanel _weekChestCoinsPrize => Parts.WeekChestCoinsPrize;
    private GameObject _dayPrizeObject => Parts.DayPrizeObject;
    private List<BoosterPrizePanel> _dayBoosterPrizes => Parts.DayBoosterPrizes;
    private CoinsPrizePanel _dayCoinsPrize => Parts.DayCoinsPrize;
    private CoinsContainerView _dayCoinsBigPrizeContainer => Parts.DayCoinsBigPrizeContainer;

    public RectTransform RootContainer => _rootContainer;

    public Button BackButton => _backButton;

    public Text TimerText => _timerText;

    /// <summary>
    /// The same list instance the parts hold, only typed as read-only: a change made to that list
    /// shows here too.
    /// </summary>
    public IReadOnlyList<DailyQuestPanelView> DailyQuestPanelViews => _dailyQuestPanelViews;

    public DailyQuestWeekRewardPanel DailyQuestWeekRewardPanel => _dailyQuestWeekRewardPanel;

    public CoinsPanelView CoinsPanelView => _coinsPanelView;

    /// <summary>Where the pictures that configuration names (quest and booster icons) are found.</summary>
    public ConfigPictures Pictures => _pictures;

    public CanvasGroup PrizePanel => _prizePanel;

    public GameObject CommonChestObject => _commonChestObject;

    public BoosterPrizePanel CommonChestBoosterPrize => _commonChestBoosterPrize;

    public CoinsPrizePanel CommonChestCoinsPrize => _commonChestCoinsPrize;

    public GameObject WeekChestObject => _weekChestObject;

    public IReadOnlyList<BoosterPrizePanel> WeekChestBoosterPrizes => _weekChestBoosterPrizes;

    public CoinsPrizePanel WeekChestCoinsPrize => _weekChestCoinsPrize;

    public GameObject DayPrizeObject => _dayPrizeObject;

    public IReadOnlyList<BoosterPrizePanel> DayBoosterPrizes => _dayBoosterPrizes;

    public CoinsPrizePanel DayCoinsPrize => _dayCoinsPrize;

    public CoinsContainerView DayCoinsBigPrizeContainer => _dayCoinsBigPrizeContainer;

    private CanvasGroup Rays => _raysCanvasGroup;

    /// <summary>
    /// A null argument throws before the base class or this view has taken anything over. The
    /// screen's own parts go to the base first, and only then does the view's state become
    /// readable.
    /// </summary>
    public void Construct(DailyQuestsScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        base.Construct(parts.Screen);
        _parts = parts;
    }

    public void AddBackButtonListener(Action listener) => BackButton.AddClickListener(listener);

    /// <summary>Removes every listener of the back button, the analytics observers' too.</summary>
    public void RemoveAllListeners() => BackButton.RemoveAllClickListeners();

    public void SetTimerText(string text) => TimerText.Value = text;

    /// <summary>
    /// The common chest holds either coins or one booster, so the booster cell is switched off here
    /// in case an earlier chest left it on. The heap is reset before the fade and returned only
    /// when the fade has ended, so the caller can start the coins' flight from a visible panel.
    /// </summary>
    public async Task<CoinsContainerView> ShowCoinsCommonChest(string amount, CancellationToken token)
    {
        CommonChestObject.SetActive(true);
        CommonChestBoosterPrize.SceneObject.SetActive(false);
        var coins = ShowCoins(CommonChestCoinsPrize, amount);
        coins.CoinContainer.Reset();
        await FadeInPrizePanel(token);
        return coins.CoinContainer;
    }

    /// <summary>
    /// Mirror of ShowCoinsCommonChest: the coin part is switched off instead, and with no coins to
    /// fly the task carries no heap.
    /// </summary>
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

    /// <summary>
    /// Fades only the rays and the coin part; the prize panel itself stays up until HideClaimPanel.
    /// </summary>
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

    /// <summary>
    /// The coin amount arrives as ready text, so there is no check for zero and no choice of heap
    /// as in ShowDayPrize: the coin part is shown whatever the text says.
    /// </summary>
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
        // Switched off only after the awaited fade; done earlier, the prize would vanish at once
        // instead of fading.
        panel.GameObject.SetActive(false);
        CommonChestObject.SetActive(false);
        WeekChestObject.SetActive(false);
        DayPrizeObject.SetActive(false);
    }

    /// <summary>
    /// The cells set the count: with three cells, two icons and one amount, the first cell gets
    /// icon and amount, the second an icon with empty text, and the third is hidden. Icons beyond
    /// the last cell are ignored, and a null icon still takes up a shown cell.
    /// </summary>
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
        // An earlier FadeOutCoins leaves this group at zero, so without this line the next prize's
        // coins would stay invisible.
        part.FadeGroup.Alpha = 1f;
        part.Text.Value = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        part.CoinContainer.Reset();
        big.Reset();
        // Exactly one heap ends up active. For 0 coins the part is hidden and its own heap is
        // still returned, so the result is never a missing heap.
        var useBig = coins > SmallCoinsLimit;
        part.CoinContainer.GameObject.SetActive(!useBig);
        big.GameObject.SetActive(useBig);
        return useBig ? big : part.CoinContainer;
    }

    /// <summary>
    /// Leaves the heap alone; each caller resets it. Returns the part it was given so that a caller
    /// can go straight on to its heap.
    /// </summary>
    private static CoinsPrizePanel ShowCoins(CoinsPrizePanel part, string amount)
    {
        part.SceneObject.SetActive(true);
        part.FadeGroup.Alpha = 1f;
        part.Text.Value = amount;
        return part;
    }

    private Task FadeInPrizePanel(CancellationToken token)
    {
        // Undoes the rays' fade from the previous payment's FadeOutCoins.
        Rays.Alpha = 1f;
        var panel = PrizePanel;
        // Made transparent before it is activated, so the panel can't appear at its old opacity
        // ahead of the fade.
        panel.Alpha = 0f;
        panel.GameObject.SetActive(true);
        return Tweens.Fade(panel, 1f, _claimPanelAnimationTime).ToTask(token);
    }

    private Task FadeOutCoins(CoinsPrizePanel part, CancellationToken token)
    {
        var tweens = Tweens;
        // Join starts the second fade together with the first, so the whole takes one animation
        // time, not two.
        return tweens.Sequence()
            .Append(tweens.Fade(Rays, 0f, _claimPanelAnimationTime))
            .Join(tweens.Fade(part.FadeGroup, 0f, _claimPanelAnimationTime))
            .ToTask(token);
    }
}
