/*
 * Builds the five win views in code, as trees of rects, images, labels and buttons under one
 * parent. Build calls one method per view; each makes its tree, hands the pieces the view will
 * drive to the view's Construct in a parts record, then switches the root off. Offsets are mostly
 * taken from the parent's centre with y pointing up, which is why the methods start from half the
 * card height. Frame, RewardPanel, CoinButton, Rays and PrizeRow are shared between views, so a
 * change in one of them shows up in several places. The builder holds just the factory, widgets
 * and tweens it was given, and keeps no reference to what it built.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the level's win popups on the 1080x1920 canvas as the scene's author would: the popup that opens
/// the next map, the one that offers two other modes, the all-modes gift, the challenge and puzzle prize with
/// its claim panel, and the daily-finds win screen with a prize box per star. All start switched off; the
/// texts, colours and timings the popups leave to the scene live here.
/// </summary>
public sealed class WinPopupsBuilder
{
    public const string WinTitle = "Well Done!";
    public const string NewMapText = "A new map is open!";
    public const string FoundAllText = "You found everything!";
    /// <summary>
    /// The line break matters: the label has a box 150 high for two lines, so a longer text needs a
    /// taller box or a smaller font.
    /// </summary>
    public const string CommonBodyText = "Map complete!\nTry another mode:";
    public const string CrownBodyText = "Elite master!\nA crown for you.";
    public const string NextMapLabel = "Next Map";
    /// <summary>
    /// Used on the common popup alone. The completed popup labels its buttons with mode.ToString(),
    /// so changing this text leaves the Elite button there as it is.
    /// </summary>
    public const string EliteLabel = "Elite";
    public const string ExitLabel = "Menu";
    public const string NextChallengeLabel = "Next";
    public const string GiftTitle = "All Modes Gift!";
    public const string GiftText = "All four modes won!\nHere is your gift.";
    public const string ClaimLabel = "Claim";
    public const string BonusTitle = "Challenge Done!";
    public const string PuzzleTitle = "Puzzle Done!";
    public const string RewardText = "Your prize";
    public const string DailyTitle = "Daily Finds Done!";
    public const string ContinueLabel = "Continue";
    /// <summary>
    /// Shared by the common and the completed popup. Half of it, 710, is the card's top edge and
    /// -710 its bottom, and the contents are placed from those two edges, so a new height moves
    /// them along, except the reward panel, which has a fixed offset from the centre.
    /// </summary>
    public const float CommonCardHeight = 1420f;
    public const float RewardCardHeight = 1100f;
    public const float CompletedModesSeconds = 0.6f;
    public const float ClaimPanelSeconds = 0.35f;
    /// <summary>
    /// The side of a square box in a prize row. PrizeRow adds a gap of 60, so the boxes stand 260
    /// apart from centre to centre.
    /// </summary>
    public const float PrizeBoxSize = 200f;
    /// <summary>
    /// Handed to every coins container: the prize popup has one and the daily screen has one per
    /// star, so three stars ask for 3 * 8 = 24 there.
    /// </summary>
    public const int FlyingCoins = 8;

    /// <summary>The slider's place for 0 to 4 completed modes: the stars sit at the quarter marks.</summary>
    public static readonly float[] CompletedModesValues = [0f, 0.25f, 0.5f, 0.75f, 1f];

    /// <summary>
    /// Sets both the order of the buttons on the completed popup and the entries of its colour
    /// table. A mode added here also needs its own arm in ModeColour and ModeLip, or it gets their
    /// fallback colours.
    /// </summary>
    private static readonly GameMode[] MapModes = [GameMode.Classic, GameMode.Elite, GameMode.Time, GameMode.Pairs];

    private readonly UiFactory _factory;
    private readonly WidgetsBuilder _widgets;
    private readonly ITweenManager _tweens;

    /// <summary>
    /// Both arguments are checked before factory.Skin is read, so a null factory is reported by its
    /// parameter name instead of failing on the property.
    /// </summary>
    public WinPopupsBuilder(UiFactory factory, ITweenManager tweens)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        _widgets = new WidgetsBuilder(factory.Skin, tweens);
    }

    private UiSkin Skin => _factory.Skin;

    /// <param name="dailyStars">The rows of the daily-finds star table: one prize box, picture and coin heap per star.</param>
    public WinPopups Build(Transform parent, int dailyStars)
    {
        // Arguments are evaluated from left to right, so this is also the order in which the five
        // roots are created under the parent. The daily screen comes last and is the one that
        // rejects a star count below 1.
        var popups = new WinPopups(
            BuildCommon(parent),
            BuildCompleted(parent),
            BuildGift(parent),
            BuildWithReward(parent),
            BuildDailyFinds(parent, dailyStars));
        return popups;
    }

    /// <summary>The mode's colour on the completed popup's header and buttons.</summary>
    public static Color ModeColour(GameMode mode) => mode switch
    {
        GameMode.Classic => UiPalette.Leaf,
        GameMode.Elite => UiPalette.Berry,
        GameMode.Time => UiPalette.Amber,
        GameMode.Pairs => UiPalette.Honey,
        _ => UiPalette.InkSoft,
    };

    /// <summary>
    /// The darker edge under a mode's button. Time and Pairs share AmberDeep through the fallback,
    /// although their faces differ (Amber and Honey), and so would a mode outside the four.
    /// </summary>
    private static Color ModeLip(GameMode mode) => mode switch
    {
        GameMode.Classic => UiPalette.LeafDeep,
        GameMode.Elite => UiPalette.BerryDeep,
        _ => UiPalette.AmberDeep,
    };

    /// <summary>
    /// Makes the shell of a popup: a stretched root with a CanvasGroup and a veil, then a body
    /// holding the card. Ribbon and confetti hang on the body, not the card, so they can stick out
    /// past the card's edge and still move with it. Callers put their contents in the card and add
    /// their view to the root.
    /// </summary>
    private (GameObject Root, CanvasGroup Group, RectTransform Body, RectTransform Card) Frame(string name, Transform parent, string title, float height)
    {
        var rect = UiFactory.Stretch(name, parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // Alpha starts at 0, so switching the root on is not enough to see the popup; the group
        // goes to the view through the parts so that it can be raised there.
        group.Alpha = 0f;
        _factory.Veil(rect);
        var body = UiFactory.Rect("Body", rect, new Vector2(UiMetrics.PopupWidth, height), new Vector2(0f, -30f));
        var card = _factory.Panel("Card", body, new Vector2(UiMetrics.PopupWidth, height), UiPalette.Cream);
        // An empty title means no ribbon. The completed and the prize popup pass "" because they
        // put their own header or pair of ribbons in that place.
        if (title.Length > 0)
        {
            SharedViewsBuilder.Ribbon(body, _factory, title, new Vector2(0f, height / 2f - 10f));
        }

        // A little celebration at the ribbon's ends.
        _factory.Icon("ConfettiLeft", body, Skin.Icons.Get("party-popper"), 170f, new Vector2(-UiMetrics.PopupWidth / 2f + 40f, height / 2f + 40f));
        _factory.Icon("ConfettiRight", body, Skin.Icons.Get("confetti-ball"), 150f, new Vector2(UiMetrics.PopupWidth / 2f - 40f, height / 2f + 40f));
        return (rect.GameObject, group, body, card);
    }

    private WinCommonPopupView BuildCommon(Transform parent)
    {
        var (root, group, body, card) = Frame("WinCommonPopup", parent, WinTitle, CommonCardHeight);
        var top = CommonCardHeight / 2f;
        // The new-map content and the found-items content fill the same area of the card, with the
        // text at 710 - 150 = 560 and the picture at 710 - 420 = 290. They are meant to show one
        // at a time, so the second starts off and both are given to the view.
        var newLocation = UiFactory.Stretch("NewLocationContent", card);
        UiFactory.Label("Text", newLocation, NewMapText, Skin.TitleFont, UiMetrics.BodySize + 6, UiPalette.Ink, new Vector2(780f, 80f), new Vector2(0f, top - 150f));
        var frame = UiFactory.Rect("PreviewFrame", newLocation, new Vector2(640f, 400f), new Vector2(0f, top - 420f));
        UiFactory.Image(frame, Skin.Panel, UiPalette.Honey);
        // The inset of 12 on each side leaves 640 - 24 = 616 by 400 - 24 = 376, which is the size
        // given to the preview below. Change the frame or the inset and that size must follow. The
        // mask cuts off whatever of the preview reaches past the window.
        var window = UiFactory.Stretch("Window", frame, 12f);
        UiFactory.Image(window, Skin.Panel, UiPalette.CreamDeep);
        window.GameObject.AddComponent<RectMask>();
        var preview = UiFactory.Stretch("Preview", window);
        // Pulling both anchors to the centre turns SizeDelta into a plain size. With the stretched
        // anchors it would be added to the window's size instead.
        preview.AnchorMin = preview.AnchorMax = new Vector2(0.5f);
        preview.SizeDelta = new Vector2(616f, 376f);
        var foundItems = UiFactory.Stretch("FoundItemsContent", card);
        UiFactory.Label("Text", foundItems, FoundAllText, Skin.TitleFont, UiMetrics.BodySize + 6, UiPalette.Ink, new Vector2(780f, 80f), new Vector2(0f, top - 150f));
        _factory.Icon("Trophy", foundItems, Skin.Icons.Get("trophy"), 320f, new Vector2(0f, top - 420f));
        foundItems.GameObject.SetActive(false);

        var panel = RewardPanel(card, new Vector2(0f, -160f));
        // Both buttons sit 125 above the card's lower edge, at y = -585. Elite covers x from -380
        // to -20 and Next Map from -10 to 390, so just 10 units lie between them; widening either
        // one makes them touch.
        var bottom = -top + 125f;
        var elite = ModeButton(card, "ButtonEliteMap", EliteLabel, GameMode.Elite, new Vector2(360f, UiMetrics.PrimaryButtonHeight), new Vector2(-200f, bottom));
        var next = _factory.PillButton("ButtonNextMap", card, NextMapLabel, new Vector2(400f, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(190f, bottom));
        var view = root.AddComponent<WinCommonPopupView>();
        view.Construct(new WinCommonPopupViewParts(Frame(body, group), next, elite, preview, newLocation.GameObject, foundItems.GameObject, panel));
        root.SetActive(false);
        return view;
    }

    private WinCompletedPopupView BuildCompleted(Transform parent)
    {
        var (root, group, body, card) = Frame("WinCompletedPopup", parent, "", CommonCardHeight);
        var top = CommonCardHeight / 2f;
        // Stands in for the ribbon that Frame leaves out, since both colour and text depend on the
        // mode. The face image and the label go to the view together with the colour table; Leaf
        // and the empty text are just starting values.
        var header = UiFactory.Rect("Header", body, new Vector2(UiMetrics.RibbonWidth, UiMetrics.RibbonHeight), new Vector2(0f, top - 10f));
        // Built before the face and moved down by 10, so it shows as a shadow along the face's
        // lower edge.
        var lip = UiFactory.Stretch("Lip", header);
        lip.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(lip, Skin.Pill, UiPalette.Shadow);
        var headerImage = UiFactory.Image(UiFactory.Stretch("Face", header), Skin.Pill, UiPalette.Leaf);
        var headerText = UiFactory.Label("Mode", header, "", Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(UiMetrics.RibbonWidth - 40f, UiMetrics.RibbonHeight));

        var common = UiFactory.Stretch("CommonContent", card);
        _factory.Icon("Trophy", common, Skin.Icons.Get("trophy"), 300f, new Vector2(0f, top - 300f));
        UiFactory.Label("Text", common, CommonBodyText, Skin.TitleFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(780f, 150f), new Vector2(0f, top - 560f)).LineSpacing = 1.1f;
        // Shares its place with the common content, picture for picture and text for text, and
        // starts off so that the two do not overlap.
        var crown = UiFactory.Stretch("CrownContent", card);
        _factory.Icon("Crown", crown, Skin.Icons.Get("crown"), 320f, new Vector2(0f, top - 300f));
        UiFactory.Label("Text", crown, CrownBodyText, Skin.TitleFont, UiMetrics.BodySize, UiPalette.Berry, new Vector2(780f, 150f), new Vector2(0f, top - 560f)).LineSpacing = 1.1f;
        crown.GameObject.SetActive(false);

        var panel = RewardPanel(card, new Vector2(0f, -150f));
        // The row is 780 wide and holds two buttons: 2 * 360 + 40 = 760. All four modes would need
        // 1560, so the view has to leave two of them at most switched on.
        var row = UiFactory.Rect("GameModeButtons", card, new Vector2(780f, UiMetrics.PrimaryButtonHeight + 20f), new Vector2(0f, -top + 330f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 40f;
        // A button is made for each map mode and paired with that mode, so the view can find it by
        // mode and not by index. The position is null because the layout group places the buttons.
        var buttons = MapModes
            .Select(mode => new WinCompletedPopupView.GameModeButton(mode, ModeButton(row, $"Button{mode}", mode.ToString(), mode, new Vector2(360f, UiMetrics.PrimaryButtonHeight), null)))
            .ToArray();
        var exit = _factory.PillButton("ButtonExit", card, ExitLabel, new Vector2(360f, UiMetrics.PrimaryButtonHeight - 10f), UiPalette.InkSoft, UiPalette.Ink, new Vector2(0f, -top + 120f));
        var colours = MapModes.Select(mode => new WinCompletedPopupView.GameModeColor(mode, ModeColour(mode))).ToArray();
        var view = root.AddComponent<WinCompletedPopupView>();
        view.Construct(new WinCompletedPopupViewParts(Frame(body, group), exit, buttons, colours, headerImage, headerText, common.GameObject, crown.GameObject, panel));
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Packs a popup's body and group with the common show and hide times, and builds nothing,
    /// unlike the other Frame. The group spans the whole root with its veil, while the body is just
    /// the card with its decorations, so the two can be animated apart.
    /// </summary>
    private static PopupViewBaseParts Frame(Transform body, CanvasGroup group) => new(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime);

    /// <summary>A mode's pill with the mode's colour.</summary>
    private Button ModeButton(Transform parent, string name, string label, GameMode mode, Vector2 size, Vector2? position) =>
        _factory.PillButton(name, parent, label, size, ModeColour(mode), ModeLip(mode), position);

    /// <summary>
    /// The progress bar with stars and a gift, built separately for the common and the completed
    /// popup, so each has its own instance and its own state.
    /// </summary>
    private CompleteModesRewardPanelView RewardPanel(Transform parent, Vector2 position)
    {
        const float width = 760f;
        const float track = 560f;
        var rect = UiFactory.Rect("CompleteModesRewardPanel", parent, new Vector2(width, 300f), position);
        UiFactory.Image(rect, Skin.Panel, UiPalette.CreamDeep);
        var bar = UiFactory.Rect("Bar", rect, new Vector2(track, 44f), new Vector2(-60f, 40f));
        UiFactory.Image(bar, Skin.Pill, UiPalette.Snow);
        var fill = UiFactory.Stretch("Fill", bar);
        UiFactory.Image(fill, Skin.Pill, UiPalette.Leaf);
        var slider = bar.GameObject.AddComponent<Slider>();
        // The slider is for display: it takes no input and its value is set from code. FillRect is
        // the part it resizes to show that value.
        slider.Interactable = false;
        slider.FillRect = fill;
        var stars = new GameObject[CompleteModesRewardPanelView.ModeCount];
        var titles = new Text[CompleteModesRewardPanelView.ModeCount];
        for (var i = 0; i < stars.Length; i++)
        {
            // The bar's left end is at -60 - 280 = -340. With four modes, star 0 lands at -340 +
            // 560 * 1 / 4 - 20 = -220 and star 3 at -340 + 560 - 20 = 200. The 20 pulls each star
            // back from its quarter mark, which keeps the last one clear of the gift. The track is
            // a float, so the division keeps its fraction.
            var x = -60f - track / 2f + track * (i + 1) / CompleteModesRewardPanelView.ModeCount - 20f;
            var slot = UiFactory.Rect($"Mark{i}", rect, new Vector2(90f), new Vector2(x, 40f));
            UiFactory.Image(slot, Skin.Circle, UiPalette.CreamDeep);
            // The pale circle of the slot stays visible as the empty place, and just the star on
            // it is switched on and off. That is why the array holds the icons and not the slots.
            stars[i] = _factory.Icon("Star", slot, Skin.Icons.Get("star"), 78f).GameObject;
            stars[i].SetActive(false);
            titles[i] = UiFactory.Label($"Title{i}", rect, "", Skin.BodyFont, UiMetrics.SmallSize - 6, UiPalette.InkSoft, new Vector2(150f, 50f), new Vector2(x, -30f));
        }

        // The closed and the opened gift have the same size and place, so one should show at a
        // time; the opened one starts off.
        var closed = _factory.Icon("ClosedGift", rect, Skin.Icons.Get("wrapped-gift"), 130f, new Vector2(width / 2f - 90f, 40f)).GameObject;
        var opened = _factory.Icon("OpenedGift", rect, Skin.Icons.Get("party-popper"), 130f, new Vector2(width / 2f - 90f, 40f)).GameObject;
        opened.SetActive(false);
        var info = UiFactory.Rect("InfoButton", rect, new Vector2(UiMetrics.MinimumTouch), new Vector2(width / 2f - 40f, 110f));
        UiFactory.Image(UiFactory.Rect("Face", info, new Vector2(76f)), Skin.Circle, UiPalette.Amber, raycastTarget: true);
        // The visible circle is 76 wide, while the button's rect is UiMetrics.MinimumTouch. This
        // clear image takes touches over the whole rect, so the button can be hit outside the
        // circle too.
        UiFactory.Image(UiFactory.Stretch("Hit", info), null, Color.Clear, raycastTarget: true);
        UiFactory.Label("Mark", info, "i", Skin.TitleFont, 54, UiPalette.Snow, new Vector2(76f), new Vector2(0f, 3f));
        var infoButton = info.GameObject.AddComponent<Button>();
        UiFactory.Label("Caption", rect, "Modes won", Skin.TitleFont, UiMetrics.SmallSize, UiPalette.Ink, new Vector2(500f, 60f), new Vector2(-100f, 110f));
        var view = rect.GameObject.AddComponent<CompleteModesRewardPanelView>();
        view.Construct(new CompleteModesRewardPanelViewParts(slider, CompletedModesValues, stars, opened, closed, infoButton, CompletedModesSeconds, titles));
        // Has to follow Construct, which gives the view the slider and the stars that show the
        // progress.
        view.SetProgress(0);
        return view;
    }

    private CompleteModesRewardClaimPopupView BuildGift(Transform parent)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("CompleteModesRewardClaimPopup", parent, _factory, GiftTitle);
        // Three cells of 220 placed 250 apart leave gaps of 30 and take 720 of the 780 width. The
        // amounts are read from WinPopupController's constants, so the badges follow when those
        // change.
        var gifts = UiFactory.Rect("Gift", card, new Vector2(780f, 260f), new Vector2(0f, 150f));
        GiftCell(gifts, BoosterKind.Binoculars, WinPopupController.GiftBinoculars, new Vector2(-250f, 0f));
        GiftCell(gifts, BoosterKind.Compass, WinPopupController.GiftCompass, new Vector2(0f, 0f));
        GiftCell(gifts, BoosterKind.Hourglass, WinPopupController.GiftHourglass, new Vector2(250f, 0f));
        UiFactory.Label("Message", card, GiftText, Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 150f), new Vector2(0f, -100f)).LineSpacing = 1.1f;
        // This popup takes its frame from SharedViewsBuilder, so the button is placed from that
        // class's CardHeight and not from the heights declared here.
        var claim = _factory.PillButton("ButtonClaim", card, ClaimLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -SharedViewsBuilder.CardHeight / 2f + 125f));
        var view = root.AddComponent<CompleteModesRewardClaimPopupView>();
        view.Construct(new CompleteModesRewardClaimPopupViewParts(Frame(body, group), claim));
        root.SetActive(false);
        return view;
    }

    private void GiftCell(Transform parent, BoosterKind kind, int amount, Vector2 position)
    {
        var cell = UiFactory.Rect(kind.ToString(), parent, new Vector2(220f), position);
        UiFactory.Image(cell, Skin.Panel, UiPalette.CreamDeep);
        _factory.Icon("Icon", cell, Skin.BoosterIcon(kind), 160f, new Vector2(0f, 10f));
        Badge(cell, $"x{amount}", new Vector2(70f, -85f), 100f);
    }

    /// <summary>
    /// An amber pill with the amount in it. It hangs on the given parent and may reach over its
    /// edge: in a gift cell its lower side is at -85 - 31 = -116, while the cell ends at -110.
    /// </summary>
    private Text Badge(Transform parent, string text, Vector2 position, float width)
    {
        var badge = UiFactory.Rect("AmountBadge", parent, new Vector2(width, 62f), position);
        UiFactory.Image(badge, Skin.Pill, UiPalette.Amber);
        return UiFactory.Label("Amount", badge, text, Skin.TitleFont, 42, UiPalette.Snow, new Vector2(width, 62f), new Vector2(0f, 2f));
    }

    private WinCompletedWithRewardPopupView BuildWithReward(Transform parent)
    {
        var (root, group, body, card) = Frame("WinCompletedWithRewardPopup", parent, "", RewardCardHeight);
        var top = RewardCardHeight / 2f;
        // Anchored to the top left corner of the root, so the offset counts 250 to the right and
        // 110 down from there, unlike the centred offsets used for the card.
        var coinsPanel = _widgets.CoinsPanel(root.Transform, new Vector2(250f, -110f), anchor: new Vector2(0f, 1f));
        // Both ribbons and both pictures are built on top of each other, one pair for each mode.
        // The modes table further down ties each pair to its mode, and the view needs it to show
        // the right one.
        var bonusTitle = SharedViewsBuilder.Ribbon(body, _factory, BonusTitle, new Vector2(0f, top - 10f));
        var puzzleTitle = SharedViewsBuilder.Ribbon(body, _factory, PuzzleTitle, new Vector2(0f, top - 10f));
        var bonusArt = _factory.Icon("BonusArt", card, Skin.Icons.Get("balloon"), 320f, new Vector2(0f, top - 300f));
        var puzzleArt = _factory.Icon("PuzzleArt", card, Skin.Icons.Get("puzzle-piece"), 300f, new Vector2(0f, top - 300f));
        UiFactory.Label("Text", card, RewardText, Skin.TitleFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(700f, 80f), new Vector2(0f, top - 530f));

        var buttonSize = new Vector2(380f, UiMetrics.PrimaryButtonHeight);
        var bottom = -top + 140f;
        // The claim buttons and the exit and next buttons are two panels over the same row, at y =
        // -550 + 140 = -410. The second starts off, so the prize is offered before the ways out.
        var rewardButtons = UiFactory.Stretch("RewardButtonsPanel", card);
        var (claimCommon, claimCommonText) = CoinButton(rewardButtons, "ClaimCommonButton", UiPalette.Leaf, UiPalette.LeafDeep, buttonSize, new Vector2(-200f, bottom), withAd: false);
        var (claimExtra, claimExtraText) = CoinButton(rewardButtons, "ClaimExtraButton", UiPalette.Amber, UiPalette.AmberDeep, buttonSize, new Vector2(200f, bottom), withAd: true);
        var commonButtons = UiFactory.Stretch("CommonButtonsPanel", card);
        var exit = _factory.PillButton("ExitButton", commonButtons, ExitLabel, buttonSize, UiPalette.InkSoft, UiPalette.Ink, new Vector2(-200f, bottom));
        var nextChallenge = _factory.PillButton("NextChallengeButton", commonButtons, NextChallengeLabel, buttonSize, UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(200f, bottom));
        commonButtons.GameObject.SetActive(false);

        // A child of the root and not of the card, so its veil covers the full canvas. It is built
        // after the body and the coins panel and so comes above both. The veil takes touches,
        // which keeps the buttons beneath from being pressed while the panel is on.
        var claim = UiFactory.Stretch("ClaimPanel", root.Transform);
        var claimGroup = claim.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(UiFactory.Stretch("Veil", claim), null, UiPalette.Veil.WithAlpha(0.8f), raycastTarget: true);
        var rays = Rays(claim, new Vector2(0f, 80f));
        var amountRect = UiFactory.Rect("Amount", claim, new Vector2(420f, 120f), new Vector2(0f, -200f));
        // A group of its own, inside the claim panel's group, lets the amount fade apart from the
        // rest of the panel.
        var amountGroup = amountRect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(amountRect, Skin.Pill, UiPalette.Amber);
        _factory.Icon("Coin", amountRect, Skin.Coin, 96f, new Vector2(-130f, 0f));
        var amount = UiFactory.Label("Text", amountRect, "0", Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(260f, 110f), new Vector2(40f, 2f));
        // Placed at the same point as the rays, (0, 80), so the coins come out of their centre.
        // Move the two together.
        var coins = _widgets.CoinsContainer(claim, FlyingCoins, new Vector2(0f, 80f));
        claim.GameObject.SetActive(false);

        var modes = new[]
        {
            new WinCompletedWithRewardPopupView.ModeObjects(GameMode.Bonus, [bonusTitle.GameObject, bonusArt.GameObject]),
            new WinCompletedWithRewardPopupView.ModeObjects(GameMode.Puzzle, [puzzleTitle.GameObject, puzzleArt.GameObject]),
        };
        var view = root.AddComponent<WinCompletedWithRewardPopupView>();
        view.Construct(new WinCompletedWithRewardPopupViewParts(Frame(body, group), exit, nextChallenge, claimCommon, claimExtra, claimCommonText, claimExtraText, coinsPanel, claimGroup, amount, ClaimPanelSeconds,
            rewardButtons.GameObject, commonButtons.GameObject, coins, rays, amountGroup, modes));
        root.SetActive(false);
        return view;
    }

    /// <summary>A claim pill with a coin and its amount; the advert's one carries a film mark.</summary>
    private (Button Button, Text Label) CoinButton(Transform parent, string name, Color face, Color lip, Vector2 size, Vector2 position, bool withAd)
    {
        var button = _factory.PillButton(name, parent, "", size, face, lip, position);
        // Coin, label and film mark hang on the child named "Face" that PillButton makes, so they
        // stay with the button's face. The lookup is by name: if that child were renamed, null
        // would be passed on as the parent here.
        var faceRect = button.Transform.Find("Face")!;
        _factory.Icon("Coin", faceRect, Skin.Coin, 70f, new Vector2(withAd ? -120f : -110f, 4f));
        // The pill's own text is left empty and this label is returned for the view to fill. With
        // the film mark the label moves from 30 to 10, so it ends at 10 + 110 = 120, just where
        // the mark begins: 380 / 2 - 30 - 40 = 120.
        var label = UiFactory.Label("Label", faceRect, "", Skin.TitleFont, UiMetrics.ButtonTextSize - 6, UiPalette.Snow, new Vector2(220f, 100f), new Vector2(withAd ? 10f : 30f, 2f));
        if (withAd)
        {
            var ad = UiFactory.Rect("AdMark", faceRect, new Vector2(80f), new Vector2(size.X / 2f - 30f, size.Y / 2f - 10f));
            UiFactory.Image(ad, Skin.Circle, UiPalette.Berry);
            _factory.Icon("Film", ad, Skin.Icons.Get("film-projector"), 56f);
        }

        return (button, label);
    }

    /// <summary>
    /// A glow of two pale circles with a slowly turning star on top. One CanvasGroup covers all
    /// three, so the caller can fade the whole effect through a single alpha, and each image keeps
    /// its own faint colour. At 20 degrees per second the star needs 18 seconds for a turn.
    /// </summary>
    private CanvasGroup Rays(Transform parent, Vector2 position)
    {
        var raysRect = UiFactory.Rect("Rays", parent, new Vector2(980f), position);
        var rays = raysRect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(raysRect, Skin.Circle, UiPalette.HoneyLight.WithAlpha(0.35f)).Type = ImageType.Simple;
        UiFactory.Image(UiFactory.Rect("Glow", raysRect, new Vector2(640f)), Skin.Circle, UiPalette.Honey.WithAlpha(0.35f)).Type = ImageType.Simple;
        var star = _factory.Icon("Sparkle", raysRect, Skin.Icons.Get("glowing-star"), 760f);
        star.Color = Color.White.WithAlpha(0.25f);
        star.GameObject.AddComponent<UiSpin>().DegreesPerSecond = -20f;
        return rays;
    }

    private WinDailyFindsScreenView BuildDailyFinds(Transform parent, int stars)
    {
        // Checked before anything is created, so a bad count leaves no half-built screen under the
        // parent.
        if (stars < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(stars), stars, "The daily-finds win screen needs a prize box for at least one star.");
        }

        var rect = UiFactory.Stretch("WinDailyFindsScreen", parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(UiFactory.Stretch("Background", rect), null, UiPalette.Veil.WithAlpha(0.9f), raycastTarget: true);
        var coinsPanel = _widgets.CoinsPanel(rect, new Vector2(250f, -110f), anchor: new Vector2(0f, 1f));
        // The card covers y from 170 to 790 and stays in place for the whole screen. The area
        // below it is shared by the current row, the prize panel, the claim buttons and the
        // continue panel, which all start off and are for the view to switch on in turn.
        var card = _factory.Panel("Card", rect, new Vector2(UiMetrics.PopupWidth, 620f), UiPalette.Cream, new Vector2(0f, 480f));
        SharedViewsBuilder.Ribbon(card, _factory, DailyTitle, new Vector2(0f, 300f));
        var starRow = UiFactory.Rect("Stars", card, new Vector2(700f, 200f), new Vector2(0f, 110f));
        var starObjects = new GameObject[stars];
        for (var i = 0; i < stars; i++)
        {
            // Centres the row for any count: three stars stand at -210, 0 and 210, two at -105 and
            // 105. Dividing by 2f matters, as whole-number division would shift rows with an even
            // count.
            var x = (i - (stars - 1) / 2f) * 210f;
            var slot = UiFactory.Rect($"Star{i}", starRow, new Vector2(180f), new Vector2(x, 0f));
            UiFactory.Image(slot, Skin.Circle, UiPalette.CreamDeep);
            starObjects[i] = _factory.Icon("Star", slot, Skin.Icons.Get("star"), 160f).GameObject;
        }

        var timer = UiFactory.Rect("Timer", card, new Vector2(400f, 110f), new Vector2(0f, -120f));
        UiFactory.Image(timer, Skin.Pill, UiPalette.CreamDeep);
        _factory.Icon("Clock", timer, Skin.Icons.Get("timer-clock"), 84f, new Vector2(-130f, 0f));
        var timerText = UiFactory.Label("Text", timer, "00:00", Skin.TitleFont, UiMetrics.CounterSize + 6, UiPalette.Ink, new Vector2(240f, 100f), new Vector2(40f, 2f));

        var current = UiFactory.Rect("CurrentPanel", rect, new Vector2(900f, 260f), new Vector2(0f, -60f));
        var currentGroup = current.GameObject.AddComponent<CanvasGroup>();
        // The current panel and the continue panel each get their own row of boxes, as a box can
        // have just one parent. Both rows have one box per star, so the same index means the same
        // star in each.
        var currentBoxes = PrizeRow(current, stars);
        current.GameObject.SetActive(false);

        var prizePanel = UiFactory.Stretch("PrizePanel", rect);
        var rays = Rays(prizePanel, new Vector2(0f, -80f));
        // Holds the box's bottom and lid, so scaling the pivot moves both as one. Rays, pivot and
        // coin containers all sit at (0, -80); shift them together to keep the coins coming out of
        // the box.
        var pivot = UiFactory.Rect("GiftPivot", prizePanel, new Vector2(360f), new Vector2(0f, -80f));
        var bottomImage = UiFactory.Image(UiFactory.Rect("Bottom", pivot, new Vector2(320f), new Vector2(0f, -20f)), Skin.Icons.Get("wrapped-gift"), Color.White);
        var lid = UiFactory.Rect("Top", pivot, new Vector2(200f), new Vector2(0f, 130f));
        var topImage = UiFactory.Image(lid, Skin.Icons.Get("ribbon"), Color.White);
        // One container per star, so each prize has its own coins. The index in the name tells
        // them apart in the scene tree.
        var containers = new CoinsContainerView[stars];
        for (var i = 0; i < stars; i++)
        {
            containers[i] = _widgets.CoinsContainer(prizePanel, FlyingCoins, new Vector2(0f, -80f), spread: 100f);
            containers[i].GameObject.Name = $"CoinsContainer{i}";
            containers[i].GameObject.SetActive(false);
        }

        var amountRect = UiFactory.Rect("Amount", prizePanel, new Vector2(420f, 120f), new Vector2(0f, -360f));
        var amountGroup = amountRect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(amountRect, Skin.Pill, UiPalette.Amber);
        _factory.Icon("Coin", amountRect, Skin.Coin, 96f, new Vector2(-130f, 0f));
        var amount = UiFactory.Label("Text", amountRect, "0", Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(260f, 110f), new Vector2(40f, 2f));
        var animator = prizePanel.GameObject.AddComponent<UiAnimator>();
        animator.Tweens = _tweens;
        // Remembered once, at build time, as the place the lid returns to after each run: (0,
        // 130). The clip moves it to (60, 280).
        var lidStart = lid.AnchoredPosition;
        // The length of 0.6 is the sum of the steps: move, turn and punch run together for 0.35,
        // then the lid fades for 0.25. It is given separately from the tweens, so change both when
        // a step gets longer or shorter.
        animator.AddClip(new UiAnimatorClip(WinDailyFindsScreenView.ShowTrigger, 0.6f, tweens => tweens.Sequence()
            .Append(tweens.AnchoredMove(lid, lidStart + new Vector2(60f, 150f), 0.35f).SetEase(Ease.OutBack))
            .Join(tweens.LocalRotateZ(lid, -25f, 0.35f))
            .Join(tweens.PunchScale(pivot, new Vector3(0.12f), 0.35f, 6, 1f))
            .Append(tweens.Fade(topImage, 0f, 0.25f))
            .AppendCallback(() =>
            {
                // Puts the lid back in place, upright and opaque, so the same box can open again
                // for the next prize. Without this a second run would start with a lid that is
                // moved, turned and invisible.
                lid.AnchoredPosition = lidStart;
                lid.LocalRotationZ = 0f;
                topImage.Color = Color.White;
            })));
        prizePanel.GameObject.SetActive(false);

        var getButtons = UiFactory.Rect("GetButtons", rect, new Vector2(900f, 200f), new Vector2(0f, -560f));
        var getGroup = getButtons.GameObject.AddComponent<CanvasGroup>();
        var buttonSize = new Vector2(380f, UiMetrics.PrimaryButtonHeight);
        var (claimCommon, claimCommonText) = CoinButton(getButtons, "ClaimCommonRewardButton", UiPalette.Leaf, UiPalette.LeafDeep, buttonSize, new Vector2(-200f, 0f), withAd: false);
        var (claimExtra, claimExtraText) = CoinButton(getButtons, "ClaimExtraRewardButton", UiPalette.Amber, UiPalette.AmberDeep, buttonSize, new Vector2(200f, 0f), withAd: true);
        getButtons.GameObject.SetActive(false);

        // Its children are placed from the panel's own centre at y = -300, so the prizes end up at
        // -120 on the screen and the button at -460.
        var continuePanel = UiFactory.Rect("ContinuePanel", rect, new Vector2(900f, 600f), new Vector2(0f, -300f));
        var continueGroup = continuePanel.GameObject.AddComponent<CanvasGroup>();
        var continueRow = UiFactory.Rect("Prizes", continuePanel, new Vector2(900f, 260f), new Vector2(0f, 180f));
        var continueBoxes = PrizeRow(continueRow, stars);
        var continueButton = _factory.PillButton("ContinueButton", continuePanel, ContinueLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -160f));
        continuePanel.GameObject.SetActive(false);

        // Indexed by star from 0, like the boxes and containers, so the three arrays must keep the
        // same length and order.
        var sprites = Enumerable.Range(0, stars).Select(PrizeSprite).ToArray();
        var view = rect.GameObject.AddComponent<WinDailyFindsScreenView>();
        view.Construct(new WinDailyFindsScreenViewParts(new ScreenViewBaseParts(group), coinsPanel, starObjects, timerText, continueButton, continueBoxes, continueGroup, currentBoxes, currentGroup, topImage, bottomImage,
            sprites, containers, amount, amountGroup, claimCommon, claimCommonText, claimExtra, claimExtraText, animator, rays, pivot, getGroup));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A bigger box for each further star: a gift, a parcel, a bag of coins.</summary>
    private WinDailyFindsScreenView.PrizeSprites PrizeSprite(int star)
    {
        // The two lists are read side by side: star 0 is a wrapped gift with a ribbon, star 1 a
        // package with a ribbon, star 2 a money bag with a crown. The remainder makes star 3 begin
        // again at the wrapped gift, so any number of stars gets a picture.
        string[] bodies = ["wrapped-gift", "package", "money-bag"];
        string[] lids = ["ribbon", "ribbon", "crown"];
        return new WinDailyFindsScreenView.PrizeSprites(Skin.Icons.Get(bodies[star % bodies.Length]), Skin.Icons.Get(lids[star % lids.Length]));
    }

    private WinDailyFindsPrizePanel[] PrizeRow(RectTransform parent, int count)
    {
        var boxes = new WinDailyFindsPrizePanel[count];
        for (var i = 0; i < count; i++)
        {
            // Centres the boxes around the parent: three stand at -260, 0 and 260 and take 720 of
            // the 900 width that both parents have.
            var x = (i - (count - 1) / 2f) * (PrizeBoxSize + 60f);
            var box = UiFactory.Rect($"Prize{i}", parent, new Vector2(PrizeBoxSize), new Vector2(x, 0f));
            // Each box has two full-size faces, one for a prize already taken and one for a prize
            // still waiting. The panel component gets both and chooses between them.
            var taken = UiFactory.Stretch("Taken", box);
            UiFactory.Image(taken, Skin.Panel, UiPalette.LeafLight);
            _factory.Icon("Coin", taken, Skin.Coin, 120f);
            var mark = UiFactory.Rect("Done", taken, new Vector2(70f), new Vector2(70f, -70f));
            UiFactory.Image(mark, Skin.Circle, UiPalette.LeafDeep);
            _factory.Icon("Star", mark, Skin.Icons.Get("glowing-star"), 52f);
            var waiting = UiFactory.Stretch("NotTaken", box);
            UiFactory.Image(waiting, Skin.Panel, UiPalette.Cream);
            _factory.Icon("Gift", waiting, Skin.Icons.Get("wrapped-gift"), 140f);
            var panel = box.GameObject.AddComponent<WinDailyFindsPrizePanel>();
            panel.Construct(new WinDailyFindsPrizePanelParts(taken.GameObject, waiting.GameObject));
            // Called on the panel component and not on its GameObject, and after Construct, which
            // supplies the two faces.
            panel.SetActive(false);
            boxes[i] = panel;
        }

        return boxes;
    }
}
