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
    public const float AnimationTime = 0.25f;
    public const float TopPanelHeight = 200f;
    public const float RestorePanelHeight = 120f;
    public const float BalancesPanelHeight = 276f;
    public const float BottomPanelHeight = 230f;
    public const float TabsPanelHeight = 160f;
    public const float DefaultPadding = 59f;
    public const float UnselectedTabY = -25f;

    [SerializeField]
    private RectTransform? _rootContainer;

    [SerializeField]
    private RectTransform? _scrollRectTransform;

    [SerializeField]
    private Button? _buttonClose;

    [SerializeField]
    private Button? _gameShopTabButton;

    [SerializeField]
    private Button? _coinsMarketTabButton;

    [SerializeField]
    private CanvasGroup? _gameShopCanvasGroup;

    [SerializeField]
    private CanvasGroup? _coinsMarketCanvasGroup;

    [SerializeField]
    private RectTransform? _gameShopTabRectTransform;

    [SerializeField]
    private RectTransform? _coinsMarketTabRectTransform;

    [SerializeField]
    private ShopItemView[] _shopItemViews = [];

    [SerializeField]
    private GameObject? _buttonContainer;

    [SerializeField]
    private GameObject? _noInternetContainer;

    [SerializeField]
    private Button? _buttonRestore;

    [SerializeField]
    private GameObject? _topPanel;

    [SerializeField]
    private CoinsPanelView? _coinsPanelView;

    [SerializeField]
    private Text?[] _balanceTexts = new Text?[4];

    [SerializeField]
    private BuyBoosterForCoinsView?[] _buyForCoinsViews = new BuyBoosterForCoinsView?[4];

    [SerializeField]
    private Button? _coinsForRvButton;

    [SerializeField]
    private Text? _coinsForRvText;

    [SerializeField]
    private Button? _dailyCoinsButton;

    [SerializeField]
    private Text? _dailyCoinsText;

    [SerializeField]
    private GameObject[] _dailyCoinsIndicators = [];

    [SerializeField]
    private Text? _dailyCoinsTimerText;

    [SerializeField]
    private GameObject? _dailyCoinsTimerPanel;

    [SerializeField]
    private CoinsContainerView? _dailyCoinsContainerView;

    [SerializeField]
    private CoinsContainerView? _coinsForRvContainerView;

    [SerializeField]
    private BoosterRewardsPanelView? _boosterRewardsPanel;

    [SerializeField]
    private RectTransform? _header;

    private UiSkin? _skin;
    private ITweenManager? _tweens;

    /// <summary>The kinds in the order of the balance texts and the buy-for-coins cells.</summary>
    public static IReadOnlyList<BoosterKind> Kinds { get; } = [BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass, BoosterKind.Wand];

    public RectTransform RootContainer => ViewReferences.Require(_rootContainer, this, nameof(_rootContainer));

    public RectTransform ScrollRectTransform => ViewReferences.Require(_scrollRectTransform, this, nameof(_scrollRectTransform));

    public IReadOnlyList<ShopItemView> ShopItemViews => _shopItemViews;

    public CoinsPanelView CoinsPanelView => ViewReferences.Require(_coinsPanelView, this, nameof(_coinsPanelView));

    public BuyBoosterForCoinsView BuyBinocularsForCoinsView => BuyForCoinsView(BoosterKind.Binoculars);

    public BuyBoosterForCoinsView BuyCompassForCoinsView => BuyForCoinsView(BoosterKind.Compass);

    public BuyBoosterForCoinsView BuyHourglassForCoinsView => BuyForCoinsView(BoosterKind.Hourglass);

    public BuyBoosterForCoinsView BuyMagicWandForCoinsView => BuyForCoinsView(BoosterKind.Wand);

    public CoinsContainerView DailyCoinsContainerView => ViewReferences.Require(_dailyCoinsContainerView, this, nameof(_dailyCoinsContainerView));

    public CoinsContainerView CoinsForRvContainerView => ViewReferences.Require(_coinsForRvContainerView, this, nameof(_coinsForRvContainerView));

    public BoosterRewardsPanelView BoosterRewardsPanel => ViewReferences.Require(_boosterRewardsPanel, this, nameof(_boosterRewardsPanel));

    public Button ButtonClose => ViewReferences.Require(_buttonClose, this, nameof(_buttonClose));

    public Button ButtonRestore => ViewReferences.Require(_buttonRestore, this, nameof(_buttonRestore));

    public Button GameShopTabButton => ViewReferences.Require(_gameShopTabButton, this, nameof(_gameShopTabButton));

    public Button CoinsMarketTabButton => ViewReferences.Require(_coinsMarketTabButton, this, nameof(_coinsMarketTabButton));

    public CanvasGroup GameShopCanvasGroup => ViewReferences.Require(_gameShopCanvasGroup, this, nameof(_gameShopCanvasGroup));

    public CanvasGroup CoinsMarketCanvasGroup => ViewReferences.Require(_coinsMarketCanvasGroup, this, nameof(_coinsMarketCanvasGroup));

    public RectTransform GameShopTabRectTransform => ViewReferences.Require(_gameShopTabRectTransform, this, nameof(_gameShopTabRectTransform));

    public RectTransform CoinsMarketTabRectTransform => ViewReferences.Require(_coinsMarketTabRectTransform, this, nameof(_coinsMarketTabRectTransform));

    public GameObject ButtonContainer => ViewReferences.Require(_buttonContainer, this, nameof(_buttonContainer));

    public GameObject NoInternetContainer => ViewReferences.Require(_noInternetContainer, this, nameof(_noInternetContainer));

    public GameObject TopPanel => ViewReferences.Require(_topPanel, this, nameof(_topPanel));

    public Button CoinsForRvButton => ViewReferences.Require(_coinsForRvButton, this, nameof(_coinsForRvButton));

    public Text CoinsForRvText => ViewReferences.Require(_coinsForRvText, this, nameof(_coinsForRvText));

    public Button DailyCoinsButton => ViewReferences.Require(_dailyCoinsButton, this, nameof(_dailyCoinsButton));

    public Text DailyCoinsText => ViewReferences.Require(_dailyCoinsText, this, nameof(_dailyCoinsText));

    public IReadOnlyList<GameObject> DailyCoinsIndicators => _dailyCoinsIndicators;

    public Text DailyCoinsTimerText => ViewReferences.Require(_dailyCoinsTimerText, this, nameof(_dailyCoinsTimerText));

    public GameObject DailyCoinsTimerPanel => ViewReferences.Require(_dailyCoinsTimerPanel, this, nameof(_dailyCoinsTimerPanel));

    public void SetFrame(RectTransform rootContainer, RectTransform scrollRectTransform, GameObject topPanel, Button buttonClose, Button buttonRestore, CoinsPanelView coinsPanelView, IReadOnlyList<Text> balanceTexts)
    {
        _rootContainer = rootContainer;
        _scrollRectTransform = scrollRectTransform;
        _topPanel = topPanel;
        _buttonClose = buttonClose;
        _buttonRestore = buttonRestore;
        _coinsPanelView = coinsPanelView;
        _balanceTexts = balanceTexts.ToArray();
    }

    public void SetTabs(Button gameShopTabButton, Button coinsMarketTabButton, CanvasGroup gameShopCanvasGroup, CanvasGroup coinsMarketCanvasGroup, RectTransform gameShopTabRectTransform, RectTransform coinsMarketTabRectTransform)
    {
        _gameShopTabButton = gameShopTabButton;
        _coinsMarketTabButton = coinsMarketTabButton;
        _gameShopCanvasGroup = gameShopCanvasGroup;
        _coinsMarketCanvasGroup = coinsMarketCanvasGroup;
        _gameShopTabRectTransform = gameShopTabRectTransform;
        _coinsMarketTabRectTransform = coinsMarketTabRectTransform;
    }

    public void SetGameShop(IEnumerable<ShopItemView> shopItemViews, GameObject buttonContainer, GameObject noInternetContainer)
    {
        _shopItemViews = shopItemViews.ToArray();
        _buttonContainer = buttonContainer;
        _noInternetContainer = noInternetContainer;
    }

    public void SetCoinsMarket(
        IReadOnlyList<BuyBoosterForCoinsView> buyForCoinsViews,
        Button coinsForRvButton,
        Text coinsForRvText,
        CoinsContainerView coinsForRvContainerView,
        Button dailyCoinsButton,
        Text dailyCoinsText,
        IEnumerable<GameObject> dailyCoinsIndicators,
        GameObject dailyCoinsTimerPanel,
        Text dailyCoinsTimerText,
        CoinsContainerView dailyCoinsContainerView,
        BoosterRewardsPanelView boosterRewardsPanel)
    {
        _buyForCoinsViews = buyForCoinsViews.ToArray();
        _coinsForRvButton = coinsForRvButton;
        _coinsForRvText = coinsForRvText;
        _coinsForRvContainerView = coinsForRvContainerView;
        _dailyCoinsButton = dailyCoinsButton;
        _dailyCoinsText = dailyCoinsText;
        _dailyCoinsIndicators = dailyCoinsIndicators.ToArray();
        _dailyCoinsTimerPanel = dailyCoinsTimerPanel;
        _dailyCoinsTimerText = dailyCoinsTimerText;
        _dailyCoinsContainerView = dailyCoinsContainerView;
        _boosterRewardsPanel = boosterRewardsPanel;
    }

    public void SetSkin(UiSkin skin) => _skin = skin;

    /// <summary>The balances and the tabs, which sit under the top panel and take its place when it is hidden.</summary>
    public void SetHeader(RectTransform header) => _header = header;

    public new void SetTweens(ITweenManager tweens)
    {
        base.SetTweens(tweens);
        _tweens = tweens;
    }

    /// <summary>The picture a booster's configuration names, or the skin's own picture of it.</summary>
    public Sprite BoosterSprite(BoosterKind kind, string path)
    {
        var skin = ViewReferences.Require(_skin, this, nameof(_skin));
        return AtlasSprites.Get(skin.Icons, path, skin.BoosterIcon(kind));
    }

    public BuyBoosterForCoinsView BuyForCoinsView(BoosterKind kind) =>
        ViewReferences.Require(_buyForCoinsViews[KindIndex(kind)], this, $"_buy{kind}ForCoinsView");

    public Text BalanceText(BoosterKind kind) => ViewReferences.Require(_balanceTexts[KindIndex(kind)], this, $"_{kind}BalanceText");

    public void UpdateTopPanel(bool isActive)
    {
        var restore = ButtonRestore.GameObject.ActiveSelf ? RestorePanelHeight : 0f;
        var top = isActive ? TopPanelHeight : 0f;
        var scroll = ScrollRectTransform;
        scroll.OffsetMax = scroll.OffsetMax with { Y = -restore - top - BalancesPanelHeight - TabsPanelHeight - DefaultPadding };
        scroll.OffsetMin = scroll.OffsetMin with { Y = isActive ? 0f : BottomPanelHeight };
        TopPanel.SetActive(isActive);
        if (_header is { } header)
        {
            header.AnchoredPosition = header.AnchoredPosition with { Y = -top };
        }
    }

    public void ChangeIsFlip(bool isFlip) => IsFlip = isFlip;

    /// <summary>Lifts the screen's bottom edge above the banner.</summary>
    public void BottomOffset(float offset) => RectTransform.OffsetMin = RectTransform.OffsetMin with { Y = offset };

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

    public void SetDailyCoinsButtonInteractable(bool available)
    {
        foreach (var indicator in _dailyCoinsIndicators)
        {
            indicator.SetActive(available);
        }

        DailyCoinsTimerPanel.SetActive(!available);
    }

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
        var tweens = ViewReferences.Require(_tweens, this, nameof(_tweens));
        GameShopTabButton.Interactable = false;
        CoinsMarketTabButton.Interactable = false;
        GameShopCanvasGroup.Interactable = false;
        CoinsMarketCanvasGroup.Interactable = false;
        var sequence = tweens.Sequence()
            .Join(tweens.Fade(GameShopCanvasGroup, isGameShop ? 1f : 0f, AnimationTime))
            .Join(tweens.Fade(CoinsMarketCanvasGroup, isGameShop ? 0f : 1f, AnimationTime))
            .Join(tweens.AnchoredMoveY(GameShopTabRectTransform, isGameShop ? 0f : UnselectedTabY, AnimationTime))
            .Join(tweens.AnchoredMoveY(CoinsMarketTabRectTransform, isGameShop ? UnselectedTabY : 0f, AnimationTime));
        await sequence.ToTask(token);
        SetTabPanel(isGameShop);
    }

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

    private static int KindIndex(BoosterKind kind) => kind switch
    {
        BoosterKind.Binoculars => 0,
        BoosterKind.Compass => 1,
        BoosterKind.Hourglass => 2,
        BoosterKind.Wand => 3,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "The shop sells binoculars, compasses, hourglasses and wands."),
    };

    private static void Select(CanvasGroup group, bool selected)
    {
        group.Alpha = selected ? 1f : 0f;
        group.Interactable = selected;
        group.BlocksRaycasts = selected;
    }
}
