/*
 * Assembles the run-long overlay canvas in code and returns its views in one SharedViews record.
 * Build creates the root and calls one builder after another with it as the parent, and the order
 * of those calls sets how the overlays stack. The overlay methods here share one path: create the
 * rects and images, add the view component, hand it its parts through Construct, then switch the
 * object off. PopupFrame and Ribbon are the common pieces, and the shop's builder uses Ribbon too.
 * The class keeps no state, so whatever a view needs later must reach it through its parts record.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the whole run's overlays as the scene's author would: the banner strip at the bottom, the two
/// message popups, the waiting overlay and, on top of everything, the loading screen. All start switched off.
/// Layout values live here; colours, shapes and type sizes come from the skin and <see cref="UiMetrics"/>.
/// </summary>
public static class SharedViewsBuilder
{
    /// <summary>Above the scenes' own canvases.</summary>
    public const int CanvasSortingOrder = 100;

    /// <summary>
    /// Height of the strip itself; its shadow edge adds 10 units above this.
    /// </summary>
    public const float BannerHeight = 170f;
    /// <summary>
    /// Default height in PopupFrame and the base of the button offsets in CloseButtons, so frame
    /// and buttons move together when it changes. The offsets in MessageContent are fixed numbers
    /// and do not follow it.
    /// </summary>
    public const float CardHeight = 860f;

    public const string NoAdsTitle = "No Videos";
    public const string NoAdsMessage = "There is no video to watch right now.\nPlease try again a little later.";
    public const string NoInternetTitle = "No Connection";
    public const string NoInternetMessage = "Check your internet connection\nand try again.";
    /// <summary>
    /// Text of the second state of the no-connection popup, which keeps the title of the first.
    /// </summary>
    public const string PurchaseFailMessage = "The store can't be reached right now.\nCheck your connection and try again.";
    public const string WaitingMessage = "Please wait...";

    /// <summary>With <paramref name="config"/> the reward popups, which are sized to it, are built too.</summary>
    public static SharedViews Build(Scene scene, UiSkin skin, ITweenManager tweens, ConfigAssets? config = null)
    {
        // Checked before the root is created, so a null scene fails with nothing half built.
        ArgumentNullException.ThrowIfNull(scene);
        var factory = new UiFactory(skin);
        var root = UiObject.Create("SharedCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        // Comes first among the children, so every overlay made below is drawn over the strip.
        var banner = BuildBanner(root.Transform, factory);
        // Without a config both the reward popups and the daily quests stay null, although only
        // the reward builder reads the config. Callers of the short form must therefore expect
        // both properties to be null.
        var rewards = config is null ? null : new RewardPopupsBuilder(skin, tweens).Build(root.Transform, config.DailyRewardConfig, config.CollectionConfig);
        var quests = config is null ? null : new DailyQuestsScreensBuilder(skin, tweens).Build(root.Transform);
        var shop = new ShopScreenBuilder(skin, tweens).Build(root.Transform);
        var offers = new OfferViewsBuilder(factory);
        var noAdsOffer = offers.NoAdsPurchaseOfferPopup(root.Transform);
        var offer = offers.PurchaseOfferPopup(root.Transform);
        var lastChance = offers.LastChanceOfferPopup(root.Transform);
        var noAds = BuildNoAdsPopup(root.Transform, factory);
        var noInternet = BuildNoInternetPopup(root.Transform, factory);

        // Over the popups that sell, whose purchases it ends; under the waiting overlay of the next purchase.
        var purchaseSuccess = offers.PurchaseSuccessScreen(root.Transform);

        // Over every popup the interstitial may come from, under the waiting overlay.
        var adBreak = AdBreakScreenBuilder.Build(root.Transform, skin, tweens);
        // Built after everything that can start a purchase or an ad, so its veil covers those
        // screens while the player waits.
        var waiting = BuildWaitingScreen(root.Transform, factory);
        var loading = BuildLoadingScreen(root.Transform, factory);
        var saveFailure = SaveFailureToastBuilder.Build(root.Transform, factory);

        // Receives only the root, so it has to run once the overlays hang under it. A new overlay
        // belongs above this line.
        ViewTweens.Give(root, tweens);
        scene.Add(root);
        // Only RewardPopups and DailyQuests depend on the config; the toast and the ad screen are
        // filled in on every call, though their properties are nullable too.
        return new SharedViews(canvas, loading, waiting, noAds, noInternet, banner, purchaseSuccess, noAdsOffer, offer, lastChance, shop) { RewardPopups = rewards, DailyQuests = quests, SaveFailureToast = saveFailure, AdBreakScreen = adBreak };
    }

    public static BannerBackgroundScreenView BuildBanner(Transform parent, UiFactory factory)
    {
        // Pivot at the bottom centre, so the height grows upward from the canvas's lower edge.
        var rect = UiFactory.Rect("BannerBackground", parent, new Vector2(0f, BannerHeight), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        // The anchors are spread to the two bottom corners, which makes the size relative to the
        // parent's width: an x of 0 means exactly as wide as the canvas, whatever its width, while
        // y remains a plain height of 170.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        // Anchored to the strip's top with its own pivot at the bottom, so it lies outside the
        // strip, from 170 to 180 units above the canvas's lower edge.
        var edge = UiFactory.Rect("Edge", rect, new Vector2(0f, 10f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0f));
        edge.AnchorMin = new Vector2(0f, 1f);
        edge.AnchorMax = new Vector2(1f, 1f);
        edge.SizeDelta = new Vector2(0f, 10f);
        UiFactory.Image(edge, null, UiPalette.Shadow.WithAlpha(0.18f));
        // This image catches touches, so a tap on the strip does not reach what lies behind it;
        // the thin shadow above lets taps through.
        UiFactory.Image(rect, null, UiPalette.CreamDeep, raycastTarget: true);
        var view = rect.GameObject.AddComponent<BannerBackgroundScreenView>();
        view.Construct(new BannerBackgroundScreenViewParts(RectTransform: rect));
        rect.GameObject.SetActive(false);
        return view;
    }

    public static NoAdsPopupView BuildNoAdsPopup(Transform parent, UiFactory factory)
    {
        // The frame returns four handles because they have different jobs: the root is switched on
        // and off, the group fades, the body scales and the card holds the content.
        var (root, group, body, card) = PopupFrame("NoAdsPopup", parent, factory, NoAdsTitle);
        MessageContent(card, factory, "television", NoAdsMessage, crossedOut: true);
        var (ok, close) = CloseButtons(body, card, factory);
        var view = root.AddComponent<NoAdsPopupView>();
        // The group sits on the root and so fades the veil with the card, while PopupTransform is
        // only the body, so the veil keeps its full size when the popup scales.
        view.Construct(new ClosablePopupViewParts(
            Popup: new PopupViewBaseParts(
                PopupTransform: body,
                CanvasGroup: group,
                ShowAnimationTime: UiMetrics.PopupShowTime,
                HideAnimationTime: UiMetrics.PopupHideTime),
            ButtonsClose: [ok, close]));
        root.SetActive(false);
        return view;
    }

    public static NoInternetPopupView BuildNoInternetPopup(Transform parent, UiFactory factory)
    {
        var (root, group, body, card) = PopupFrame("NoInternetPopup", parent, factory, NoInternetTitle);
        // Both states fill the same card and overlap completely, so only one may be active at a
        // time. The view receives both objects in order to swap them.
        var common = UiFactory.Stretch("CommonState", card);
        MessageContent(common, factory, "globe-showing-europe-africa", NoInternetMessage, crossedOut: true);
        var purchaseFail = UiFactory.Stretch("PurchaseFailState", card);
        MessageContent(purchaseFail, factory, "shopping-cart", PurchaseFailMessage, crossedOut: true);
        // Leaves the common state as the one seen when the popup is first opened.
        purchaseFail.GameObject.SetActive(false);
        // Made after both states and outside them, so the same two buttons serve either message
        // and are drawn over it.
        var (ok, close) = CloseButtons(body, card, factory);
        var view = root.AddComponent<NoInternetPopupView>();
        view.Construct(new NoInternetPopupViewParts(
            Closable: new ClosablePopupViewParts(
                Popup: new PopupViewBaseParts(
                    PopupTransform: body,
                    CanvasGroup: group,
                    ShowAnimationTime: UiMetrics.PopupShowTime,
                    HideAnimationTime: UiMetrics.PopupHideTime),
                ButtonsClose: [ok, close]),
            CommonState: common.GameObject,
            PurchaseFailState: purchaseFail.GameObject));
        root.SetActive(false);
        return view;
    }

    public static WaitingScreenView BuildWaitingScreen(Transform parent, UiFactory factory)
    {
        var rect = UiFactory.Stretch("WaitingScreen", parent);
        // On the overlay's root, so the veil and the card fade as one.
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The full-screen veil is the touch target that keeps the player from pressing anything
        // underneath during the wait.
        UiFactory.Image(UiFactory.Stretch("Veil", rect), null, UiPalette.Veil.WithAlpha(0.45f), raycastTarget: true);
        var card = factory.Panel("Card", rect, new Vector2(440f, 330f), UiPalette.Cream);
        // Measured from the card's centre, the spinner covers -30 to 120 and the message below it
        // -130 to -60, which leaves 30 units between them inside a card that reaches from -165 to
        // 165.
        var spinnerRect = UiFactory.Rect("Spinner", card, new Vector2(150f), new Vector2(0f, 45f));
        UiFactory.Image(spinnerRect, factory.Skin.Spinner, UiPalette.Leaf);
        spinnerRect.GameObject.AddComponent<UiSpin>();
        UiFactory.Label("Message", card, WaitingMessage, factory.Skin.BodyFont, UiMetrics.SmallSize + 4, UiPalette.InkSoft, new Vector2(400f, 70f), new Vector2(0f, -95f));
        var view = rect.GameObject.AddComponent<WaitingScreenView>();
        view.Construct(new WaitingScreenViewParts(CanvasGroup: group, FadeAnimationTime: UiMetrics.WaitingFadeTime));
        rect.GameObject.SetActive(false);
        return view;
    }

    public static LoadingScreenView BuildLoadingScreen(Transform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var rect = UiFactory.Stretch("LoadingScreen", parent);
        // Covers the whole canvas and catches touches, so nothing behind the loading screen can be
        // pressed.
        var background = UiFactory.Image(UiFactory.Stretch("Background", rect), skin.Backdrop, UiPalette.Snow, raycastTarget: true);

        // Placed between the background and the logo, so the clouds pass over the sky but under
        // the logo and spinner. The two sides are separate groups because the clouds view takes
        // each as its own object.
        var cloudsRect = UiFactory.Stretch("Clouds", rect);
        var left = UiFactory.Stretch("LeftSideClouds", cloudsRect);
        var right = UiFactory.Stretch("RightSideClouds", cloudsRect);
        // Each group keeps to its own edge, however wide the window makes the canvas.
        Cloud(left, skin, new Vector2(150f, 1640f), 1.05f, Vector2.Zero);
        Cloud(left, skin, new Vector2(60f, 1120f), 0.8f, Vector2.Zero);
        Cloud(left, skin, new Vector2(140f, 800f), 0.85f, Vector2.Zero);
        // UnitX is the bottom right corner, so x is negative to go inward: -140 is 140 units in
        // from the right edge, as 140 with a zero anchor is from the left. Heights count up from
        // the bottom on both sides.
        Cloud(right, skin, new Vector2(-140f, 1440f), 0.95f, Vector2.UnitX);
        Cloud(right, skin, new Vector2(-50f, 900f), 0.75f, Vector2.UnitX);
        Cloud(right, skin, new Vector2(-150f, 1830f), 0.7f, Vector2.UnitX);
        var clouds = cloudsRect.GameObject.AddComponent<AnimatedCloudsView>();
        // Showing and hiding use the same pair of times, so a change to either metric alters both
        // directions.
        clouds.Construct(new AnimatedCloudsViewParts(
            LeftSideClouds: left.GameObject,
            RightSideClouds: right.GameObject,
            ShowCloudsAnimationDurationFrom: UiMetrics.LoadingCloudsTimeFrom,
            ShowCloudsAnimationDurationTo: UiMetrics.LoadingCloudsTimeTo,
            HideCloudsAnimationDurationFrom: UiMetrics.LoadingCloudsTimeFrom,
            HideCloudsAnimationDurationTo: UiMetrics.LoadingCloudsTimeTo));

        var logoSprite = skin.Logo;
        var logoSize = new Vector2(logoSprite.Rect.Width, logoSprite.Rect.Height);
        // Shrinks a wide logo to 940 units and never enlarges a small one: a sprite 1880 wide gets
        // a scale of 0.5, one 600 wide keeps 1. The height is multiplied by the same number, so
        // the proportions hold.
        var logoScale = MathF.Min(1f, 940f / logoSize.X);
        var logo = UiFactory.Image(UiFactory.Rect("Logo", rect, logoSize * logoScale, new Vector2(0f, 260f)), logoSprite, UiPalette.Snow);
        // Tied to the bottom edge, unlike the logo, which is placed from the centre; on a taller
        // canvas the two move apart instead of the spinner drifting up.
        var spinner = UiFactory.Image(UiFactory.Rect("Spinner", rect, new Vector2(170f), new Vector2(0f, 230f), anchor: new Vector2(0.5f, 0f)), skin.Spinner, UiPalette.Snow);

        var view = rect.GameObject.AddComponent<LoadingScreenView>();
        view.Construct(new LoadingScreenViewParts(
            ImageBackground: background,
            ImageLogo: logo,
            ImageSpinner: spinner,
            AnimatedCloudsView: clouds,
            ShowBackgroundAnimationDuration: UiMetrics.LoadingBackgroundShowTime,
            ShowOtherAnimationDuration: UiMetrics.LoadingOtherShowTime,
            HideAllAnimationDuration: UiMetrics.LoadingHideTime));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The common frame of a message popup: the veil, the body that scales, a cream card and the amber title
    /// ribbon across its top edge.
    /// </summary>
    internal static (GameObject Root, CanvasGroup Group, RectTransform Body, RectTransform Card) PopupFrame(string name, Transform parent, UiFactory factory, string title, float cardHeight = CardHeight)
    {
        var rect = UiFactory.Stretch(name, parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // Starts transparent, so a popup that is switched on stays unseen until its alpha is
        // raised.
        group.Alpha = 0f;
        // Added before the body, so it dims what is behind the popup and not the card.
        factory.Veil(rect);
        var body = UiFactory.Rect("Body", rect, new Vector2(UiMetrics.PopupWidth, cardHeight), new Vector2(0f, -20f));
        var card = factory.Panel("Card", body, new Vector2(UiMetrics.PopupWidth, cardHeight), UiPalette.Cream);
        // Its centre is 10 units under the card's top edge, at 420 for the default height of 860.
        // It is a child of the body, added after the card, so it overlaps the card and scales with
        // it.
        Ribbon(body, factory, title, new Vector2(0f, cardHeight / 2f - 10f));
        return (rect.GameObject, group, body, card);
    }

    /// <summary>An amber pill across a card's top edge with the title in white.</summary>
    internal static RectTransform Ribbon(Transform parent, UiFactory factory, string title, Vector2 position)
    {
        var rect = UiFactory.Rect("Ribbon", parent, new Vector2(UiMetrics.RibbonWidth, UiMetrics.RibbonHeight), position);
        var lip = UiFactory.Stretch("Lip", rect);
        // Drawn first and 10 units lower than the face, so only its bottom rim shows and gives the
        // pill some thickness.
        lip.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(lip, factory.Skin.Pill, UiPalette.AmberDeep);
        UiFactory.Image(UiFactory.Stretch("Face", rect), factory.Skin.Pill, UiPalette.Amber);
        // The same text in the darker colour, 4 units lower and behind the white one, acts as its
        // shadow. Both labels must keep the same size and font to line up.
        UiFactory.Label("TitleShade", rect, title, factory.Skin.TitleFont, UiMetrics.TitleSize, UiPalette.AmberDeep, new Vector2(UiMetrics.RibbonWidth - 40f, UiMetrics.RibbonHeight), new Vector2(0f, -4f));
        UiFactory.Label("Title", rect, title, factory.Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(UiMetrics.RibbonWidth - 40f, UiMetrics.RibbonHeight));
        return rect;
    }

    private static void MessageContent(Transform parent, UiFactory factory, string icon, string message, bool crossedOut)
    {
        // From the card's centre the plate covers -30 to 330 and the message below -200 to -30, so
        // they meet without overlapping. A longer message or a bigger plate needs both offsets
        // changed.
        var art = UiFactory.Rect("Art", parent, new Vector2(360f), new Vector2(0f, 150f));
        UiFactory.Image(art, factory.Skin.Panel, UiPalette.CreamDeep);
        factory.Icon("Icon", art, factory.Skin.Icons.Get(icon), 250f);
        if (crossedOut)
        {
            // Drawn after the icon and a little larger, 300 against 250, so the sign crosses the
            // whole picture but stays within the plate of 360.
            UiFactory.Image(UiFactory.Rect("NotAvailable", art, new Vector2(300f)), factory.Skin.Prohibited, UiPalette.Berry.WithAlpha(0.92f));
        }

        var text = UiFactory.Label("Message", parent, message, factory.Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 170f), new Vector2(0f, -115f));
        text.LineSpacing = 1.1f;
    }

    private static (Button Ok, Button Close) CloseButtons(RectTransform body, RectTransform card, UiFactory factory)
    {
        // Offsets count from the centre of a card of CardHeight: OK sits at -430 + 125 = -305 and
        // the close button at 430 - 24 = 406. They fit only a frame built with the default height.
        var ok = factory.PillButton("OkButton", card, "OK", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -CardHeight / 2f + 125f));
        // Hangs on the body rather than the card, so it comes after the ribbon and may overlap the
        // card's corner.
        var close = factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, CardHeight / 2f - 24f));
        return (ok, close);
    }

    private static void Cloud(Transform group, UiSkin skin, Vector2 position, float scale, Vector2 anchor)
    {
        // Scales the sprite's own size, so the cloud keeps its shape: a sprite of 400 by 200 at
        // 0.8 becomes 320 by 160.
        var size = new Vector2(skin.Cloud.Rect.Width, skin.Cloud.Rect.Height) * scale;
        var rect = UiFactory.Rect("Cloud", group, size, position, anchor: anchor);
        UiFactory.Image(rect, skin.Cloud, UiPalette.Snow.WithAlpha(0.96f));
    }
}
