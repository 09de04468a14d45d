/*
 * Drives the shop screen's widgets: it stores no prices or balances, only writes what callers pass
 * into the parts it was given. Construct supplies those parts and must run before nearly every
 * other member, since the properties read them on each access; SetTweens must run before
 * SwitchTabPanel. The two tabs have one resting state, written by SetTabPanel, and SwitchTabPanel
 * animates towards that state before calling it. The scroll area's margins come from
 * UpdateTopPanel, which depends on whether the restore button is active at that moment. Booster
 * balances and buy cells are looked up by kind through KindIndex.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The shop: a screen that slides in over either scene with the game shop (the store's products) and the coins
/// market (boosters for coins, free daily coins, coins for an ad) on two tabs, above them the balances and, on
/// iPhone, the restore of purchases.
/// </summary>
public sealed class ShopScreenView : MovingScreen, IShopScreenView, ITweenedView
{
    /// <summary>
    /// Shared by the four tweens of a tab switch, so fades and tab movements are given equal
    /// durations.
    /// </summary>
    public const float AnimationTime = 0.25f;
    public const float TopPanelHeight = 200f;
    public const float RestorePanelHeight = 120f;
    public const float BalancesPanelHeight = 276f;
    /// <summary>
    /// Space kept free under the scroll area while the top panel is hidden; with the panel shown
    /// the scroll area reaches down to 0.
    /// </summary>
    public const float BottomPanelHeight = 230f;
    public const float TabsPanelHeight = 160f;
    public const float DefaultPadding = 59f;
    /// <summary>
    /// Resting height of the tab that is not selected; the selected one rests at 0, so the other
    /// sits 25 units lower.
    /// </summary>
    public const float UnselectedTabY = -25f;

    /// <summary>
    /// Null until Construct has run; the private properties below reach it through Parts.
    /// </summary>
    private ShopScreenViewParts? _parts;

    private ITweenManager? _tweens;

    private ShopScreenViewParts Parts => ViewParts.Require(_parts, this);

    private RectTransform _rootContainer => Parts.RootContainer;
    private RectTransform _scrollRectTransform => Parts.ScrollRectTransform;
    private Button _buttonClose => Parts.ButtonClose;
    private Button _gameShopTabButton => Parts.GameShopTabButton;
    private Button _coinsMarketTabButton => Parts.CoinsMarketTabButton;
    private CanvasGroup _gameShopCanvasGroup => Parts.GameShopCanvasGroup;
    private CanvasGroup _coinsMarketCanvasGroup => Parts.CoinsMarketCanvasGroup;
    private RectTransform _gameShopTabRectTransform => Parts.GameShopTabRectTransform;
    private RectTransform _coinsMarketTabRectTransform => Parts.CoinsMarketTabRectTransform;
    private ShopItemView[] _shopItemViews => Parts.ShopItemViews;
    private GameObject _buttonContainer => Parts.ButtonContainer;
    private GameObject _noInternetContainer => Parts.NoInternetContainer;
    private Button _buttonRestore => Parts.ButtonRestore;
    private GameObject _topPanel => Parts.TopPanel;
    private CoinsPanelView _coinsPanelView => Parts.CoinsPanelView;
    /// <summary>
    /// Indexed by KindIndex. An entry may be null, so read it through BalanceText, which checks it
    /// and names the missing one.
    /// </summary>
    private Text?[] _balanceTexts => Parts.BalanceTexts;
    private BuyBoosterForCoinsView?[] _buyForCoinsViews => Parts.BuyForCoinsViews;
    private Button _coinsForRvButton => Parts.CoinsForRvButton;
    private Text _coinsForRvText => Parts.CoinsForRvText;
    private Button _dailyCoinsButton => Parts.DailyCoinsButton;
    private Text _dailyCoinsText => Parts.DailyCoinsText;
    private GameObject[] _dailyCoinsIndicators => Parts.DailyCoinsIndicators;
    private Text _dailyCoinsTimerText => Parts.DailyCoinsTimerText;
    private GameObject _dailyCoinsTimerPanel => Parts.DailyCoinsTimerPanel;
    private CoinsContainerView _dailyCoinsContainerView => Parts.DailyCoinsContainerView;
    private CoinsContainerView _coinsForRvContainerView => Parts.CoinsForRvContainerView;
    private BoosterRewardsPanelView _boosterRewardsPanel => Parts.BoosterRewardsPanel;
    /// <summary>
    /// May be null when the builder supplies no header; UpdateTopPanel then leaves that step out.
    /// </summary>
    private RectTransform? _header => Parts.Header;

    private UiSkin _skin => Parts.Skin;

    /// <summary>The kinds in the order of the balance texts and the buy-for-coins cells.</summary>
    public static IReadOnlyList<BoosterKind> Kinds { get; } = [BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass, BoosterKind.Wand];

    public RectTransform RootContainer => _rootContainer;

    public RectTransform ScrollRectTransform => _scrollRectTransform;

    public IReadOnlyList<ShopItemView> ShopItemViews => _shopItemViews;

    public CoinsPanelView CoinsPanelView => _coinsPanelView;

    public BuyBoosterForCoinsView BuyBinocularsForCoinsView => BuyForCoinsView(BoosterKind.Binoculars);

    public BuyBoosterForCoinsView BuyCompassForCoinsView => BuyForCoinsView(BoosterKind.Compass);

    public BuyBoosterForCoinsView BuyHourglassForCoinsView => BuyForCoinsView(BoosterKind.Hourglass);

    public BuyBoosterForCoinsView BuyMagicWandForCoinsView => BuyForCoinsView(BoosterKind.Wand);

    public CoinsContainerView DailyCoinsContainerView => _dailyCoinsContainerView;

    public CoinsContainerView CoinsForRvContainerView => _coinsForRvContainerView;

    public BoosterRewardsPanelView BoosterRewardsPanel => _boosterRewardsPanel;

    public Button ButtonClose => _buttonClose;

    public Button ButtonRestore => _buttonRestore;

    public Button GameShopTabButton => _gameShopTabButton;

    public Button CoinsMarketTabButton => _coinsMarketTabButton;

    public CanvasGroup GameShopCanvasGroup => _gameShopCanvasGroup;

    public CanvasGroup CoinsMarketCanvasGroup => _coinsMarketCanvasGroup;

    public RectTransform GameShopTabRectTransform => _gameShopTabRectTransform;

    public RectTransform CoinsMarketTabRectTransform => _coinsMarketTabRectTransform;

    public GameObject ButtonContainer => _buttonContainer;

    public GameObject NoInternetContainer => _noInternetContainer;

    public GameObject TopPanel => _topPanel;

    public Button CoinsForRvButton => _coinsForRvButton;

    public Text CoinsForRvText => _coinsForRvText;

    public Button DailyCoinsButton => _dailyCoinsButton;

    public Text DailyCoinsText => _dailyCoinsText;

    public IReadOnlyList<GameObject> DailyCoinsIndicators => _dailyCoinsIndicators;

    public Text DailyCoinsTimerText => _dailyCoinsTimerText;

    public GameObject DailyCoinsTimerPanel => _dailyCoinsTimerPanel;

    /// <summary>
    /// The base screen is constructed before the parts are stored, so if that throws, a first call
    /// leaves this view without parts.
    /// </summary>
    public void Construct(ShopScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        base.Construct(parts.Screen);
        _parts = parts;
    }

    /// <summary>
    /// Hides the base method instead of overriding it: a call through a variable of the base type
    /// reaches only the base and leaves _tweens unset here. Both need the manager, hence the
    /// forwarded call.
    /// </summary>
    public new void SetTweens(ITweenManager tweens)
    {
        base.SetTweens(tweens);
        _tweens = tweens;
    }

    /// <summary>The picture a booster's configuration names, or the skin's own picture of it.</summary>
    public Sprite BoosterSprite(BoosterKind kind, string path)
    {
        // The skin's own picture is fetched on each call, even if the atlas has the configured
        // one, because it is passed as the fallback. A path such as "Atlases/Icons-0#ring" is
        // looked up as "ring"; a name the atlas lacks logs a warning and yields the fallback.
        var skin = _skin;
        return AtlasSprites.Get(skin.Icons, path, skin.BoosterIcon(kind));
    }

    /// <summary>
    /// A kind outside the four sold here throws in KindIndex before the array is read; a null cell
    /// is reported under the name built from the kind.
    /// </summary>
    public BuyBoosterForCoinsView BuyForCoinsView(BoosterKind kind) =>
        ViewReferences.Require(_buyForCoinsViews[KindIndex(kind)], this, $"_buy{kind}ForCoinsView");

    public Text BalanceText(BoosterKind kind) => ViewReferences.Require(_balanceTexts[KindIndex(kind)], this, $"_{kind}BalanceText");

    /// <summary>
    /// Call this again after VisibleRestoreButton, which does not redo the layout itself: the
    /// restore height is read here from the button's active state.
    /// </summary>
    public void UpdateTopPanel(bool isActive)
    {
        var restore = ButtonRestore.GameObject.ActiveSelf ? RestorePanelHeight : 0f;
        var top = isActive ? TopPanelHeight : 0f;
        var scroll = ScrollRectTransform;
        // Stacks the heights above the list, keeping X. With restore button and top panel both
        // shown, Y is -(120 + 200 + 276 + 160 + 59) = -815; with neither it is -495.
        scroll.OffsetMax = scroll.OffsetMax with { Y = -restore - top - BalancesPanelHeight - TabsPanelHeight - DefaultPadding };
        scroll.OffsetMin = scroll.OffsetMin with { Y = isActive ? 0f : BottomPanelHeight };
        TopPanel.SetActive(isActive);
        // Moves the header down by the top panel's height, or to 0 when the panel is hidden,
        // matching the room the scroll area just gained or lost.
        if (_header is { } header)
        {
            header.AnchoredPosition = header.AnchoredPosition with { Y = -top };
        }
    }

    public void ChangeIsFlip(bool isFlip) => IsFlip = isFlip;

    /// <summary>Lifts the screen's bottom edge above the banner.</summary>
    public void BottomOffset(float offset) => RectTransform.OffsetMin = RectTransform.OffsetMin with { Y = offset };

    /// <summary>
    /// Keeps exactly one of the two containers active, so the buttons and the notice replace each
    /// other.
    /// </summary>
    public void VisibleNoInternet(bool visible)
    {
        ButtonContainer.SetActive(!visible);
        NoInternetContainer.SetActive(visible);
    }

    public void VisibleRestoreButton(bool visible) => ButtonRestore.GameObject.SetActive(visible);

    public void UpdateBalances(string binoculars, string compass, string hourglass, string magicWand)
    {
        BalanceText(BoosterKind.Binoculars).Value = binoculars;
        BalanceText(BoosterKind.Compass).Value = compass;
        BalanceText(BoosterKind.Hourglass).Value = hourglass;
        BalanceText(BoosterKind.Wand).Value = magicWand;
    }

    public void SetCoinsForRvText(string text) => CoinsForRvText.Value = text;

    public void SetDailyCoinsText(string text) => DailyCoinsText.Value = text;

    public void SetDailyCoinsTimerText(string text) => DailyCoinsTimerText.Value = text;

    /// <summary>
    /// Availability is shown by the indicators and, inversely, by the timer panel; the button's own
    /// Interactable flag is not written here.
    /// </summary>
    public void SetDailyCoinsButtonInteractable(bool available)
    {
        foreach (var indicator in _dailyCoinsIndicators)
        {
            indicator.SetActive(available);
        }

        DailyCoinsTimerPanel.SetActive(!available);
    }

    /// <summary>
    /// Applies the final state at once, without tweens. The selected tab's button is disabled, so
    /// only the other tab can be chosen.
    /// </summary>
    public void SetTabPanel(bool isGameShop)
    {
        GameShopTabButton.Interactable = !isGameShop;
        CoinsMarketTabButton.Interactable = isGameShop;
        Select(GameShopCanvasGroup, isGameShop);
        Select(CoinsMarketCanvasGroup, !isGameShop);
        GameShopTabRectTransform.AnchoredPosition = GameShopTabRectTransform.AnchoredPosition with { Y = isGameShop ? 0f : UnselectedTabY };
        CoinsMarketTabRectTransform.AnchoredPosition = CoinsMarketTabRectTransform.AnchoredPosition with { Y = isGameShop ? UnselectedTabY : 0f };
    }

    public async Task SwitchTabPanel(bool isGameShop, CancellationToken token)
    {
        // Checked before anything is disabled, so a missing tween manager leaves the tabs as they
        // were.
        var tweens = ViewTweens.Require(_tweens, this);
        // Tabs and both panels refuse input during the animation, which keeps a second tap from
        // starting a competing switch. Input comes back through SetTabPanel after the await.
        GameShopTabButton.Interactable = false;
        CoinsMarketTabButton.Interactable = false;
        GameShopCanvasGroup.Interactable = false;
        CoinsMarketCanvasGroup.Interactable = false;
        // The end values equal those SetTabPanel writes, so the closing call should cause no
        // visible jump. Neither tween start is set, so each runs from the current value.
        var sequence = tweens.Sequence()
            .Join(tweens.Fade(GameShopCanvasGroup, isGameShop ? 1f : 0f, AnimationTime))
            .Join(tweens.Fade(CoinsMarketCanvasGroup, isGameShop ? 0f : 1f, AnimationTime))
            .Join(tweens.AnchoredMoveY(GameShopTabRectTransform, isGameShop ? 0f : UnselectedTabY, AnimationTime))
            .Join(tweens.AnchoredMoveY(CoinsMarketTabRectTransform, isGameShop ? UnselectedTabY : 0f, AnimationTime));
        await sequence.ToTask(token);
        SetTabPanel(isGameShop);
    }

    /// <summary>
    /// Clears every click listener on these six buttons, whoever added it. Buttons inside the item
    /// views and the buy-for-coins cells are not covered.
    /// </summary>
    public void RemoveListeners()
    {
        foreach (var button in new[] { ButtonClose, ButtonRestore, CoinsForRvButton, DailyCoinsButton, GameShopTabButton, CoinsMarketTabButton })
        {
            button.RemoveAllClickListeners();
        }
    }

    public void AddButtonCloseListener(Action handler) => ButtonClose.AddClickListener(handler);

    public void AddButtonRestoreListener(Action handler) => ButtonRestore.AddClickListener(handler);

    public void AddButtonCoinsForRvListener(Action handler) => CoinsForRvButton.AddClickListener(handler);

    public void AddDailyCoinsButtonListener(Action handler) => DailyCoinsButton.AddClickListener(handler);

    public void AddGameShopTabButtonListener(Action handler) => GameShopTabButton.AddClickListener(handler);

    public void AddCoinsMarketTabButtonListener(Action handler) => CoinsMarketTabButton.AddClickListener(handler);

    /// <summary>
    /// These positions must agree with Kinds and with the order in which the builder fills
    /// BalanceTexts and BuyForCoinsViews. Hourglass, for example, is 2 and so reads the third entry
    /// of each; a new kind needs a change in all of these places.
    /// </summary>
    private static int KindIndex(BoosterKind kind) => kind switch
    {
        BoosterKind.Binoculars => 0,
        BoosterKind.Compass => 1,
        BoosterKind.Hourglass => 2,
        BoosterKind.Wand => 3,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "The shop sells binoculars, compasses, hourglasses and wands."),
    };

    /// <summary>
    /// Alpha only affects how the group looks, so the two input flags change with it; otherwise the
    /// faded-out tab could still catch touches.
    /// </summary>
    private static void Select(CanvasGroup group, bool selected)
    {
        group.Alpha = selected ? 1f : 0f;
        group.Interactable = selected;
        group.BlocksRaycasts = selected;
    }
}
