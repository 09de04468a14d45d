/*
 * Runs a self-playing showcase on made-up player data, kept apart in its own progress record,
 * models and signal bus. The constructor builds the shared views, a gallery canvas and the
 * controllers that join them to the models. RunAsync then walks the exhibit list and hands one
 * name at a time to PlayAsync, which plays it here or passes it to one of three exhibit helpers.
 * Exhibits act by clicking real buttons and then polling view state, so scripted and human taps
 * take the same path. Coins and boosters carry over from one exhibit to the next, so the order
 * affects balances.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Shows the shared views one after another over a map, each opened and closed with its real animation and
/// driven by its real controller: the two message popups, the loading and waiting screens, the coin fly, the
/// booster cells with their claim panel and toast, a fading and a sliding screen, and the banner strip. The
/// buttons work for a person watching too. For people and for window tests (<c>--gallery [exhibit]</c>).
/// </summary>
public sealed class ViewGallery : IDisposable
{
    public const string LogCategory = "Gallery";
    public const string SceneName = "Gallery";
    public const string BackdropPath = "Backgrounds/Garden";
    /// <summary>
    /// How long a popup stays open before the gallery closes it, and how long the loading screen is
    /// kept busy; the waiting overlay gets 0.6 of it, which is 1.5.
    /// </summary>
    public const float HoldTime = 2.5f;

    /// <summary>
    /// List order is playing order, and these spellings are the keys matched in PlayAsync and
    /// Title. A name added here without a case in both falls through to OfferExhibits.
    /// </summary>
    public static readonly IReadOnlyList<string> Exhibits =
        ["no-ads", "no-internet", "purchase-fail", "loading", "waiting", "coins", "boosters", "screens", "banner", .. OfferExhibits.Names, .. RewardExhibits.Names, .. QuestExhibits.Names];

    private readonly ITweenManager _tweens;
    private readonly IFrameScheduler _scheduler;
    /// <summary>
    /// Private to the gallery, so signals raised by its models and controllers stay among the
    /// objects given this bus.
    /// </summary>
    private readonly SignalBus _bus = new(SceneName);
    private readonly PlayerProgressModel _progress = new();
    private readonly CoinsModel _coins;
    private readonly BoosterModel _boosters;
    /// <summary>
    /// What Dispose releases, in the order added. The exhibit helpers are here as well as in their
    /// own fields, because they are both played and disposed.
    /// </summary>
    private readonly List<IDisposable> _controllers = new();
    private readonly Text _caption;
    private readonly CoinsPanelView _coinsPanel;
    /// <summary>
    /// Held by its own type rather than in the list, because CoinFlyAsync calls it directly;
    /// Dispose therefore has to release it separately.
    /// </summary>
    private readonly CoinsPanelController _coinsPanelController;
    private readonly CoinsContainerView _coinHeap;
    private readonly RectTransform _boosterRow;
    private readonly Dictionary<BoosterKind, BuyBoosterForCoinsView> _boosterCells = new();
    private readonly BoosterRewardsPanelView _claimPanel;
    private readonly UiSkin _skin;
    private readonly ScreenViewBase _fadingScreen;
    private readonly MovingScreen _slidingScreen;
    private readonly OfferExhibits _offerExhibits;
    private readonly RewardExhibits _rewardExhibits;
    private readonly QuestExhibits _questExhibits;

    public ViewGallery(ISceneManager scenes, IResources resources, UiSkin skin, ITweenManager tweens, IFrameScheduler scheduler, IClock clock, ConfigAssets config)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(config);
        _skin = skin;
        _tweens = tweens;
        _scheduler = scheduler;
        // Declared before the bus is handed to a model or controller, so none of them meets an
        // undeclared signal while being built.
        _bus.DeclareSignal<ChangeCoinsProgressAmountSignal>();
        _bus.DeclareSignal<ChangeBoosterProgressAmountSignal>();
        _bus.DeclareSignal<ShowShopSignal>();
        _bus.DeclareSignal<ApplicationFocusSignal>();
        // The record goes in before the models are created and before the boosters are
        // initialized, since both models work from this progress object.
        _progress.PlayerProgressData = NewPlayer(clock);
        _coins = new CoinsModel(_progress, _bus);
        _boosters = new BoosterModel(_progress, config.BoosterConfig, _bus, scheduler);
        _boosters.Initialize();

        // The shared views go into the root scene, while the gallery's canvas gets a scene of its
        // own further down.
        Views = SharedViewsBuilder.Build(scenes.RootScene, skin, tweens, config);
        _controllers.Add(new NoAdsPopupController(Views.NoAdsPopup));
        _controllers.Add(new NoInternetPopupController(Views.NoInternetPopup));
        _offerExhibits = new OfferExhibits(Views, skin, _boosters, new SilentAudio(), scheduler);
        _controllers.Add(_offerExhibits);
        // The helpers receive the gallery's own models, so a prize granted in one exhibit changes
        // the balance that later ones start from.
        _rewardExhibits = new RewardExhibits(Views, config, _progress, _bus, _coins, _boosters, new SilentAudio(), clock, scheduler);
        _controllers.Add(_rewardExhibits);
        _questExhibits = new QuestExhibits(Views, skin, tweens, _progress, _bus, new SilentAudio(), scheduler);
        _controllers.Add(_questExhibits);

        // Reuses the gallery scene when it is already loaded and loads it only otherwise.
        var scene = scenes.GetScene(SceneName) ?? scenes.LoadScene(SceneName);
        var root = UiObject.Create("GalleryCanvas");
        root.AddComponent<Canvas>();
        var canvas = root.Rect();
        var widgets = new WidgetsBuilder(skin, tweens);
        // Added to the canvas first so that the map lies behind the widgets that follow.
        Backdrop(canvas, resources.LoadTexture(BackdropPath));
        _caption = Caption(canvas, widgets.Factory);

        _coinsPanel = widgets.CoinsPanel(canvas, new Vector2(250f, -110f), anchor: new Vector2(0f, 1f));
        // Shares the no-internet popup with the exhibits of that name instead of building a second
        // one.
        _coinsPanelController = new CoinsPanelController(_progress, _coinsPanel, Views.NoInternetPopup, _bus, new SilentAudio());
        var (shopButton, dot) = widgets.ShopButton(canvas, new Vector2(-110f, -110f), anchor: new Vector2(1f, 1f));
        // There is no shop to open here, so a tap only leaves a log line.
        shopButton.AddClickListener(() => SelfLogger.Log(LogCategory, "The shop button was tapped"));
        var dots = root.AddComponent<DailyCoinsIndicatorView>();
        dots.Construct(new DailyCoinsIndicatorViewParts(ShopIndicators: [dot]));
        _controllers.Add(new DailyCoinsIndicatorController(dots, _progress, _bus, clock, scheduler));

        _coinHeap = widgets.CoinsContainer(canvas, 8, new Vector2(0f, -80f), spread: 150f);
        // Hidden until CoinFlyAsync needs it, and hidden again when the fly is over.
        _coinHeap.GameObject.SetActive(false);

        _boosterRow = UiFactory.Rect("BoosterRow", canvas, new Vector2(1080f, 420f), new Vector2(0f, 420f), anchor: new Vector2(0.5f, 0f));
        // The same four kinds that NewPlayer puts in the progress record; keep the two lists in
        // step when adding a kind.
        var kinds = new[] { BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass, BoosterKind.Wand };
        // One toast serves the whole row, so a message from one cell takes the place of another's.
        var toast = widgets.Toast(_boosterRow, WidgetsBuilder.NotEnoughCoinsMessage, new Vector2(0f, 270f));
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            // Cells sit 260 apart around the row's centre: x is -390, -130, 130 and 390 for i from
            // 0 to 3.
            var cell = widgets.BoosterCell(_boosterRow, kind, new Vector2(-390f + i * 260f, 0f), toast);
            cell.Transform.LocalScale = new Vector3(0.82f);
            _boosterCells[kind] = cell;
            // The cells share one purchase callback, which tells them apart by the kind it
            // receives.
            _controllers.Add(new BuyBoostersForCoinsController(kind, cell, _coins, _boosters, OnBoosterBought));
        }

        // The toast was created before the cells that needed it, so it is moved to the end to be
        // drawn over them.
        toast.Transform.SetAsLastSibling();
        _boosterRow.GameObject.SetActive(false);
        _claimPanel = widgets.RewardsPanel(canvas, 4, new Vector2(0f, 60f));
        _fadingScreen = BuildFadingScreen(canvas, widgets.Factory);
        _slidingScreen = BuildSlidingScreen(canvas, widgets.Factory);
        // Comes after the last view is attached, so the tween manager can reach everything under
        // the root before an animation asks for it. Build new gallery views above this call.
        ViewTweens.Give(root, tweens);
        scene.Add(root);
        Canvas = root.GetComponent<Canvas>()!;
    }

    public SharedViews Views { get; }

    /// <summary>The gallery's own canvas, under the whole run's overlays.</summary>
    public Canvas Canvas { get; }

    /// <summary>
    /// Null until the first exhibit starts. It keeps the last name after an exhibit ends, so a
    /// value here does not mean that one is still playing.
    /// </summary>
    public string? Current { get; private set; }

    public IReadOnlyDictionary<BoosterKind, BuyBoosterForCoinsView> BoosterCells => _boosterCells;

    public CoinsPanelView CoinsPanel => _coinsPanel;

    public BoosterRewardsPanelView ClaimPanel => _claimPanel;

    public ScreenViewBase FadingScreen => _fadingScreen;

    public MovingScreen SlidingScreen => _slidingScreen;

    /// <summary>Raised as each exhibit begins, with its name.</summary>
    public event Action<string>? ExhibitStarted;

    /// <summary>The position of an exhibit by name; an unknown name is an error that lists the known ones.</summary>
    public static int IndexOf(string exhibit)
    {
        for (var i = 0; i < Exhibits.Count; i++)
        {
            // Case is ignored, so "COINS" gives 5, the same as "coins".
            if (string.Equals(Exhibits[i], exhibit, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        throw new ArgumentException($"There is no exhibit '{exhibit}' in the gallery; it shows {string.Join(", ", Exhibits)}.", nameof(exhibit));
    }

    /// <summary>Shows the exhibits in turn, from <paramref name="first"/> (the first when empty), round and round until cancelled.</summary>
    public async Task RunAsync(string? first, CancellationToken token)
    {
        // A misspelt name throws here, before anything is shown.
        var index = string.IsNullOrEmpty(first) ? 0 : IndexOf(first);
        while (!token.IsCancellationRequested)
        {
            await PlayAsync(Exhibits[index], token);
            await _scheduler.Delay(0.6f, token);
            // Wraps from the last exhibit back to 0.
            index = (index + 1) % Exhibits.Count;
        }
    }

    /// <summary>Plays one exhibit to its end.</summary>
    public async Task PlayAsync(string exhibit, CancellationToken token)
    {
        // Goes through the index to get the listed spelling: the switch below is case-sensitive,
        // so "Coins" must become "coins" first. An unknown name throws before the caption changes.
        var name = Exhibits[IndexOf(exhibit)];
        Current = name;
        _caption.Value = Title(name);
        SelfLogger.Log(LogCategory, $"Showing {name}");
        // Raised once Current and the caption are set but before the views move. Handlers run
        // synchronously, so one that throws stops the exhibit.
        ExhibitStarted?.Invoke(name);
        switch (name)
        {
            case "no-ads":
                // Completes when the popup has been shown, so the hold in CloseLater starts after
                // the opening animation.
                await Views.NoAdsPopup.ShowAsync(token, () => SelfLogger.Log(LogCategory, "The no-ads popup was closed"));
                await CloseLater(Views.NoAdsPopup, Views.NoAdsPopup.ButtonsClose, token);
                break;
            case "no-internet" or "purchase-fail":
                // Both names use the same popup and differ only in the state it is given.
                var state = name == "no-internet" ? NoInternetPopupState.Common : NoInternetPopupState.PurchaseFail;
                await Views.NoInternetPopup.ShowAsync(token, state, () => SelfLogger.Log(LogCategory, "The no-internet popup was closed"));
                await CloseLater(Views.NoInternetPopup, Views.NoInternetPopup.ButtonsClose, token);
                break;
            case "loading":
                // The delay is the only work given to the screen, which hides by itself once that
                // is done.
                await Views.LoadingScreen.ShowAndHideAsync([() => _scheduler.Delay(HoldTime, token)]);
                break;
            case "waiting":
                await Views.WaitingScreen.ShowAsync();
                await _scheduler.Delay(HoldTime * 0.6f, token);
                await Views.WaitingScreen.HideAsync();
                break;
            case "coins":
                await CoinFlyAsync(token);
                break;
            case "boosters":
                await BoostersAsync(token);
                break;
            case "screens":
                await ScreensAsync(token);
                break;
            case "banner":
                await BannerAsync(token);
                break;
            // Reward names are matched by membership, so a new one needs no case here. The two
            // quest names below are spelled out, and a new one must be added both there and in
            // Title.
            case var reward when RewardExhibits.Names.Contains(reward):
                await _rewardExhibits.PlayAsync(name, token);
                break;
            case "daily-quests" or "last-week-reward":
                await _questExhibits.PlayAsync(name, token);
                break;
            default:
                await _offerExhibits.PlayAsync(name, token);
                break;
        }
    }

    public void Dispose()
    {
        _coinsPanelController.Dispose();
        foreach (var controller in _controllers)
        {
            controller.Dispose();
        }

        // Emptied so that a repeated call does not dispose these controllers again.
        _controllers.Clear();
    }

    private static PlayerProgressData NewPlayer(IClock clock)
    {
        var record = new PlayerProgressData();
        record.Coins.Value = 1250;
        foreach (var kind in new[] { BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass, BoosterKind.Wand })
        {
            // Two of each kind to begin with, so the cells start from an owned amount rather than
            // from nothing.
            record.BoosterProgressDataList.Add(new BoosterProgressData { Kind = kind, Amount = 2 });
        }

        // Yesterday's free coins are still waiting, so the shop button wears its dot.
        record.DailyCoinsData.LastRewardClaimedDate.Value = clock.Now.AddDays(-1);
        return record;
    }

    /// <summary>
    /// Follows the same order of choice as the switch in PlayAsync, so a name gets its title from
    /// the class that plays it.
    /// </summary>
    private static string Title(string exhibit) => exhibit switch
    {
        "no-ads" => "No-ads popup",
        "no-internet" => "No-internet popup",
        "purchase-fail" => "Store unavailable",
        "loading" => "Loading screen",
        "waiting" => "Waiting overlay",
        "coins" => "Coin fly",
        "boosters" => "Boosters for coins",
        "screens" => "Fading and sliding screens",
        "banner" => "Banner strip",
        _ when RewardExhibits.Names.Contains(exhibit) => RewardExhibits.Title(exhibit),
        "daily-quests" or "last-week-reward" => QuestExhibits.Title(exhibit),
        _ => OfferExhibits.Title(exhibit),
    };

    /// <summary>
    /// Expects a popup that is already open and at least one close button; returns only when the
    /// popup is inactive.
    /// </summary>
    private async Task CloseLater(PopupViewBase popup, IReadOnlyList<Button> closeButtons, CancellationToken token)
    {
        await _scheduler.Delay(HoldTime, token);
        // Someone watching may have closed it during the hold, and then no click is needed.
        if (popup.IsActive)
        {
            // As a player's tap would: through the button, so its controller hides the popup.
            closeButtons[^1].Click();
        }

        // The click only starts the hide and returns at once, so the end is found by polling.
        // Without this wait the next exhibit could begin over a closing popup.
        await _scheduler.WaitUntil(() => !popup.IsActive, token);
    }

    private async Task CoinFlyAsync(CancellationToken token)
    {
        _coinHeap.GameObject.SetActive(true);
        const int reward = 250;
        // The model is credited before the animation, and the same amount goes to both so the
        // counter ends on the true balance: 1250 becomes 1500 on the first round.
        _coins.IncreaseAmount(reward, "Gallery");
        // Asks for a reset at the end because the same heap flies again on the next round.
        await _coinsPanelController.UpdateRewardCoins(reward, _coinHeap, token, resetAfterComplete: true);
        await _scheduler.Delay(1.2f, token);
        _coinHeap.GameObject.SetActive(false);
    }

    private async Task BoostersAsync(CancellationToken token)
    {
        _boosterRow.GameObject.SetActive(true);
        await _scheduler.Delay(0.8f, token);
        // The Compass must be affordable: without a purchase the claim panel never opens, and the
        // wait for it would last until cancelled.
        if (!_coins.CouldReductionAmount(_boosters.GetBoosterDefinition(BoosterKind.Compass).CoinsPrice))
        {
            _coins.IncreaseAmount(1000, "Gallery");
        }

        _boosterCells[BoosterKind.Compass].BuyButton.Click();
        // Two waits are needed. The panel is still inactive just after the click, so waiting only
        // for it to close could pass before it had opened.
        await _scheduler.WaitUntil(() => _claimPanel.ClaimPanelCanvasGroup.GameObject.ActiveSelf, token);
        await _scheduler.WaitUntil(() => !_claimPanel.ClaimPanelCanvasGroup.GameObject.ActiveSelf, token);

        // Spend down to a few coins, so the next cell explains that they are short.
        var spend = (int)Math.Min(_coins.CurrentAmount - 20UL, int.MaxValue);
        // Leaves 20 coins: a balance of 1250 spends 1230. At exactly 20 there is nothing to spend
        // and the call is skipped. The cap on the line above keeps the cast within int.
        if (spend > 0)
        {
            _coins.ReductionAmount(spend, "Gallery");
        }

        var wand = _boosterCells[BoosterKind.Wand];
        wand.BuyButton.Click();
        // Gives the toast a frame to appear; otherwise the next wait could see it not showing yet
        // and end at once.
        await _scheduler.NextFrame(token);
        await _scheduler.WaitUntil(() => !wand.ToastPanelView.IsShowing, token);
        await _scheduler.Delay(0.4f, token);
        // Restores a usable balance, 20 becoming 1020, so that later exhibits do not start almost
        // broke.
        _coins.IncreaseAmount(1000, "Gallery");
        _boosterRow.GameObject.SetActive(false);
    }

    /// <summary>
    /// Runs for a purchase from whichever cell, whether scripted or tapped by a person.
    /// </summary>
    private void OnBoosterBought(BoosterKind kind)
    {
        SelfLogger.Log(LogCategory, $"Bought one {kind} for coins");
        // Started without being awaited, since the callback is synchronous; BoostersAsync follows
        // the panel by its active flag. The panel is not tied to the exhibit's token.
        _claimPanel.ShowPrizeClaimPanel([_skin.BoosterIcon(kind)], [1], hasNoAds: false, CancellationToken.None).Forget();
    }

    private async Task ScreensAsync(CancellationToken token)
    {
        await _fadingScreen.ShowAsync(token);
        await _scheduler.Delay(1.2f, token);
        await _fadingScreen.HideAsync(token);
        foreach (var flip in new[] { false, true })
        {
            // Set while the screen is hidden, so one setting covers both its way in and its way
            // out. The pair of passes shows the two directions.
            _slidingScreen.IsFlip = flip;
            await _slidingScreen.ShowAsync(token);
            await _scheduler.Delay(1f, token);
            await _slidingScreen.HideAsync(token);
        }
    }

    private async Task BannerAsync(CancellationToken token)
    {
        var banner = Views.BannerBackground;
        banner.Show();
        await _scheduler.Delay(1.2f, token);
        banner.SetBannerHeight(260f);
        await _scheduler.Delay(1.2f, token);
        // Puts the usual height back before hiding, so the next show does not open at 260.
        banner.SetBannerHeight(SharedViewsBuilder.BannerHeight);
        await _scheduler.Delay(0.8f, token);
        banner.Hide();
    }

    private static void Backdrop(RectTransform canvas, Texture texture)
    {
        // Cover the canvas's height; a wider picture is cropped at the sides, never stretched.
        var height = 1920f;
        // Keeps the picture's proportions: 1000 by 800 gives a width of 2400. The float height
        // comes first, so the division keeps its fraction.
        var width = height * texture.Width / texture.Height;
        UiFactory.Image(UiFactory.Rect("Map", canvas, new Vector2(width, height)), Sprite.FromTexture(texture), UiPalette.Snow);
    }

    /// <summary>
    /// Returns the label rather than the pill behind it, because PlayAsync only replaces the text.
    /// It stays empty until the first exhibit.
    /// </summary>
    private static Text Caption(RectTransform canvas, UiFactory factory)
    {
        var pill = UiFactory.Rect("Caption", canvas, new Vector2(560f, 84f), new Vector2(0f, -250f), anchor: new Vector2(0.5f, 1f));
        UiFactory.Image(pill, factory.Skin.Pill, UiPalette.Ink.WithAlpha(0.72f));
        return UiFactory.Label("Text", pill, "", factory.Skin.TitleFont, UiMetrics.SmallSize, UiPalette.Snow, new Vector2(520f, 80f), new Vector2(0f, 2f));
    }

    /// <summary>
    /// Builds a picture of a settings page whose toggles are plain images without listeners. The
    /// group on the root lets the page fade as one, and the page is left inactive until
    /// ScreensAsync shows it.
    /// </summary>
    private static ScreenViewBase BuildFadingScreen(RectTransform canvas, UiFactory factory)
    {
        var rect = UiFactory.Stretch("FadingScreen", canvas);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // An opaque backing that takes raycasts, so taps do not reach the widgets underneath.
        UiFactory.Image(UiFactory.Stretch("Paper", rect), null, UiPalette.Cream, raycastTarget: true);
        SharedViewsBuilder.Ribbon(rect, factory, "Settings", new Vector2(0f, 700f));
        for (var i = 0; i < 3; i++)
        {
            // Rows step down by 230, at y 360, 130 and -100.
            var row = factory.Panel($"Row{i}", rect, new Vector2(860f, 170f), UiPalette.CreamDeep, new Vector2(0f, 360f - i * 230f));
            UiFactory.Label("Label", row, i switch { 0 => "Music", 1 => "Sounds", _ => "Vibration" }, factory.Skin.TitleFont, UiMetrics.BodySize + 6, UiPalette.Ink, new Vector2(500f, 120f), new Vector2(-150f, 0f), TextAnchor.MiddleLeft);
            var toggle = UiFactory.Rect("Toggle", row, new Vector2(180f, 100f), new Vector2(290f, 0f));
            // The third row is drawn switched off: softer colour, with its knob at -40 instead of
            // 40.
            UiFactory.Image(toggle, factory.Skin.Pill, i == 2 ? UiPalette.InkSoft : UiPalette.Leaf);
            UiFactory.Image(UiFactory.Rect("Knob", toggle, new Vector2(84f), new Vector2(i == 2 ? -40f : 40f, 0f)), factory.Skin.Circle, UiPalette.Snow);
        }

        var view = rect.GameObject.AddComponent<ScreenViewBase>();
        view.Construct(new ScreenViewBaseParts(CanvasGroup: group));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The view is given the screen's own rectangle to move, so no canvas group is needed here. The
    /// Buy buttons get no listener.
    /// </summary>
    private static MovingScreen BuildSlidingScreen(RectTransform canvas, UiFactory factory)
    {
        var rect = UiFactory.Stretch("SlidingScreen", canvas);
        UiFactory.Image(UiFactory.Stretch("Paper", rect), null, UiPalette.CreamDeep, raycastTarget: true);
        SharedViewsBuilder.Ribbon(rect, factory, "Shop", new Vector2(0f, 700f));
        // Icon name, amount label and button colour; the icon name must be one the skin's icon set
        // knows.
        var offers = new[] { ("coin", "500", UiPalette.Honey), ("money-bag", "1 200", UiPalette.Amber), ("gem-stone", "3 000", UiPalette.Berry) };
        for (var i = 0; i < offers.Length; i++)
        {
            var (icon, amount, colour) = offers[i];
            // Cards step down by 310, at y 330, 20 and -290.
            var card = factory.Panel($"Offer{i}", rect, new Vector2(860f, 260f), UiPalette.Cream, new Vector2(0f, 330f - i * 310f));
            factory.Icon("Icon", card, factory.Skin.Icons.Get(icon), 180f, new Vector2(-300f, 0f));
            UiFactory.Label("Amount", card, amount, factory.Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Ink, new Vector2(320f, 120f), new Vector2(-30f, 0f));
            factory.PillButton("Buy", card, "Buy", new Vector2(240f, 130f), colour, UiPalette.AmberDeep, new Vector2(270f, 0f));
        }

        var view = rect.GameObject.AddComponent<MovingScreen>();
        view.Construct(new MovingScreenParts(RectTransform: rect));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Lets controllers that require an audio service run without sound. The mute flags are stored
    /// but have no effect, and separate instances are handed out, so a flag set by one controller
    /// is not seen by another.
    /// </summary>
    private sealed class SilentAudio : IAudioService
    {
        public bool MuteMusic { get; set; }

        public bool MuteSound { get; set; }

        public void PlayMusic(AudioIds audioId)
        {
        }

        public void PlaySound(AudioIds audioId)
        {
        }

        public void PauseMusic()
        {
        }

        public void UnPauseMusic()
        {
        }
    }
}
