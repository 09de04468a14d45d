/*
 * Builds, in code, the object trees of two daily-quest screens and hands their pieces to the views
 * that run them. Each screen method follows the same order: create the rects and widgets, add the
 * view component, pass everything through Construct, give the tween manager, then switch the root
 * off. The quests screen gathers its parts from the private methods for the quest cards, the week
 * panel and the prize panel, while the rays, booster row and coins sum serve both screens. Order
 * of creation matters throughout, because later siblings are drawn over earlier ones. Texts, icons
 * and amounts set here are starting values on parts the views receive.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the daily-quests screen and the last-week reward screen as the scene's author would: the header
/// with the coins, the back button and the day's countdown; three quest cards; the week track with its six
/// day prizes along the bar and the chest at its end; and the prize panel that covers everything while a
/// payment shows. Both start switched off.
/// </summary>
public sealed class DailyQuestsScreensBuilder
{
    public const string Title = "Daily Quests";
    public const string LastWeekTitle = "Last Week's Prizes";
    public const string LastWeekMessage = "Prizes you earned last week";
    public const string PrizeTitle = "You Got!";
    public const string QuestRewardMessage = "Finish the quest to win this";
    /// <summary>
    /// Cards are stacked 262 apart (240 high plus a gap of 22), so three stand at y 390, 128 and
    /// -134. A fourth would land at -396 and run into the week panel, which is centred at -560 and
    /// 540 high.
    /// </summary>
    public const int QuestPanels = 3;
    /// <summary>
    /// Sizes the parallel arrays in WeekPanel. PrizeX divides the bar into sevenths, so six prizes
    /// leave the last seventh to the chest; changing this number alone would break that spacing.
    /// </summary>
    public const int DayPrizes = 6;
    /// <summary>
    /// Goes to both screen views, so the claim panel timing is shared by the quests screen and the
    /// last-week screen.
    /// </summary>
    public const float ClaimPanelTime = 0.35f;
    public const float QuestCardWidth = 960f;
    public const float QuestCardHeight = 240f;
    /// <summary>
    /// Left end of the week bar in the week panel's own coordinates. With a width of 780 the bar
    /// runs from -450 to 330, and the chest's centre follows at 400, inside the panel's half width
    /// of 490.
    /// </summary>
    public const float TrackLeft = -450f;
    public const float TrackWidth = 780f;

    // Every booster kind may come in one payment: several day prizes at once, or the chest.
    private static readonly int BoosterCells = Enum.GetValues<BoosterKind>().Length;

    private readonly WidgetsBuilder _widgets;
    private readonly UiFactory _factory;
    /// <summary>
    /// One picture source made from the skin's icons and passed to both screen views.
    /// </summary>
    private readonly ConfigPictures _pictures;
    private readonly ITweenManager _tweens;

    public DailyQuestsScreensBuilder(UiSkin skin, ITweenManager tweens)
    {
        _tweens = tweens;
        _widgets = new WidgetsBuilder(skin, tweens);
        // Taken from the widgets builder, not created apart, so both work with one factory and one
        // skin. It must therefore be assigned after _widgets, and the Skin property works only
        // from here on.
        _factory = _widgets.Factory;
        _pictures = new ConfigPictures(skin.Icons);
    }

    private UiSkin Skin => _factory.Skin;

    /// <summary>
    /// Arguments are evaluated left to right, so the quests screen is created under the parent
    /// before the last-week screen. Both become siblings there, and the later one lies on top if
    /// both are shown.
    /// </summary>
    public DailyQuestsScreens Build(Transform parent) => new(BuildScreen(parent), BuildLastWeekRewardScreen(parent));

    public DailyQuestsScreenView BuildScreen(Transform parent)
    {
        var screen = UiFactory.Stretch("DailyQuestsScreen", parent);
        // A full-screen backing without a sprite. Being a raycast target, it catches touches that
        // would otherwise reach whatever lies under the screen.
        UiFactory.Image(UiFactory.Stretch("Paper", screen), null, UiPalette.CreamDeep, raycastTarget: true);
        // Holds the ordinary content apart from the prize panel, which hangs on the screen itself.
        // The view receives this container and can therefore treat the content separately from the
        // prize.
        var root = UiFactory.Stretch("RootContainer", screen);

        // Anchored to the top centre. The offset of -220 is half the height of 440, which keeps
        // the header's upper edge on the top of the screen whatever the screen's height.
        var header = UiFactory.Rect("Header", root, new Vector2(1080f, 440f), new Vector2(0f, -220f), anchor: new Vector2(0.5f, 1f));
        var coins = _widgets.CoinsPanel(header, new Vector2(-290f, 110f));
        var back = _factory.CloseButton("BackButton", header, new Vector2(440f, 110f));
        SharedViewsBuilder.Ribbon(header, _factory, Title, new Vector2(0f, -20f));
        var timerPill = UiFactory.Rect("TimerPanel", header, new Vector2(420f, 96f), new Vector2(0f, -160f));
        UiFactory.Image(timerPill, Skin.Pill, UiPalette.Cream);
        _factory.Icon("Clock", timerPill, Skin.Icons.Get("alarm-clock"), 70f, new Vector2(-150f, 0f));
        var timer = UiFactory.Label("Timer", timerPill, "00h 00m", Skin.TitleFont, UiMetrics.CounterSize - 6, UiPalette.Ink, new Vector2(300f, 90f), new Vector2(36f, 2f));

        var panels = new List<DailyQuestPanelView>();
        for (var i = 0; i < QuestPanels; i++)
        {
            panels.Add(QuestPanel(root, i, new Vector2(0f, 390f - i * (QuestCardHeight + 22f))));
        }

        var week = WeekPanel(root, new Vector2(0f, -560f));

        // Created after the root container and parented to the screen, so it covers the header,
        // the cards and the week panel. Moving this call above the root would put the prize behind
        // them.
        var prize = PrizePanel(screen);
        var view = screen.GameObject.AddComponent<DailyQuestsScreenView>();
        // The view can be constructed only now, since it needs references from every part built
        // above. The prize panel's members come in three groups, for the quest, day and week
        // prizes, and each group has its own object to switch on.
        view.Construct(new DailyQuestsScreenViewParts(
            Screen: new MovingScreenParts(RectTransform: screen),
            RootContainer: root,
            BackButton: back,
            TimerText: timer,
            DailyQuestPanelViews: panels,
            DailyQuestWeekRewardPanel: week,
            CoinsPanelView: coins,
            Pictures: _pictures,
            PrizePanel: prize.Group,
            RaysCanvasGroup: prize.Rays,
            ClaimPanelAnimationTime: ClaimPanelTime,
            CommonChestObject: prize.Common.GameObject,
            CommonChestBoosterPrize: prize.BoosterCell,
            CommonChestCoinsPrize: prize.CommonCoins,
            DayPrizeObject: prize.DayPrize.GameObject,
            DayBoosterPrizes: prize.DayCells,
            DayCoinsPrize: prize.DayCoins,
            DayCoinsBigPrizeContainer: prize.DayBig,
            WeekChestObject: prize.WeekChest.GameObject,
            WeekChestBoosterPrizes: prize.ChestCells,
            WeekChestCoinsPrize: prize.ChestCoins));
        // Runs once the whole tree and its views exist; build new children above this line. The
        // screen is switched off after it, as the last step before returning.
        ViewTweens.Give(screen.GameObject, _tweens);
        screen.GameObject.SetActive(false);
        return view;
    }

    public DailyQuestsLastWeekRewardScreenView BuildLastWeekRewardScreen(Transform parent)
    {
        var screen = UiFactory.Stretch("DailyQuestsLastWeekRewardScreen", parent);
        // This view takes a canvas group as its screen part, where the quests screen's view takes
        // the rect transform. The group sits on the root, so its alpha covers the veil and the
        // content together.
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(UiFactory.Stretch("Veil", screen), null, UiPalette.Veil.WithAlpha(0.85f), raycastTarget: true);
        var root = UiFactory.Stretch("RootTransform", screen);
        var coins = _widgets.CoinsPanel(root, new Vector2(250f, -110f), anchor: new Vector2(0f, 1f));
        // Added before the ribbon, cells and coins, so the glow stays behind them.
        var rays = Rays(root);
        SharedViewsBuilder.Ribbon(root, _factory, LastWeekTitle, new Vector2(0f, 560f));
        // The booster row at y 300 and the coins sum at -170 use the same offsets as the day prize
        // in PrizePanel. Change both places together to keep the two layouts alike.
        var cells = BoosterRow(root, new Vector2(0f, 300f));
        var (coinsPart, big) = CoinsSum(root, new Vector2(0f, -170f));
        UiFactory.Label("Message", root, LastWeekMessage, Skin.BodyFont, UiMetrics.BodySize, UiPalette.Snow, new Vector2(900f, 80f), new Vector2(0f, -420f));

        var view = screen.GameObject.AddComponent<DailyQuestsLastWeekRewardScreenView>();
        view.Construct(new DailyQuestsLastWeekRewardScreenViewParts(
            Screen: new ScreenViewBaseParts(CanvasGroup: group),
            RootTransform: root,
            CoinsPanelView: coins,
            Pictures: _pictures,
            RaysCanvasGroup: rays,
            ClaimPanelAnimationTime: ClaimPanelTime,
            BoosterPrizes: cells,
            CoinsPrize: coinsPart,
            CoinsBigPrizeContainer: big));
        ViewTweens.Give(screen.GameObject, _tweens);
        screen.GameObject.SetActive(false);
        return view;
    }

    /// <summary>Where day prize <paramref name="index"/> (0 to 5) stands along the bar: at its share of the week's 21 quests.</summary>
    public static float PrizeX(int index) => TrackLeft + TrackWidth * (index + 1) / 7f;

    private DailyQuestPanelView QuestPanel(Transform parent, int index, Vector2 position)
    {
        var card = UiFactory.Rect($"Quest{index}", parent, new Vector2(QuestCardWidth, QuestCardHeight), position);
        // A negative inset makes the stretched rect larger than the card, leaving room for the
        // shadow's soft edge. The next step shifts it down, and creating it before the face keeps
        // it behind.
        var shadow = UiFactory.Stretch("Shadow", card, -UiMetrics.ShadowBlur * 2f);
        shadow.AnchoredPosition = new Vector2(0f, -UiMetrics.ShadowDrop);
        UiFactory.Image(shadow, Skin.PanelShadow, UiPalette.Shadow);
        // Kept in a variable because the view receives this image along with an active and a
        // completed colour.
        var background = UiFactory.Image(UiFactory.Stretch("Face", card), Skin.Panel, UiPalette.Cream, raycastTarget: true);

        var iconBack = UiFactory.Rect("IconBack", card, new Vector2(170f), new Vector2(-365f, 0f));
        UiFactory.Image(iconBack, Skin.Circle, UiPalette.HoneyLight);
        var icon = _factory.Icon("Icon", iconBack, Skin.Icons.Get("star"), 120f);
        var description = UiFactory.Label("Description", card, "", Skin.TitleFont, UiMetrics.SmallSize + 2, UiPalette.Ink, new Vector2(520f, 80f), new Vector2(-20f, 55f), TextAnchor.MiddleLeft);

        var track = UiFactory.Rect("ProgressBar", card, new Vector2(520f, 60f), new Vector2(-20f, -45f));
        UiFactory.Image(track, Skin.Pill, UiPalette.CreamDeep);
        // Inset by 6, so a rim of the track stays visible around the fill. The progress label is
        // added afterwards and is drawn over it.
        var fill = UiFactory.Image(UiFactory.Stretch("Fill", track, 6f), Skin.Pill, UiPalette.Leaf);
        var progress = UiFactory.Label("Progress", track, "0/1", Skin.TitleFont, UiMetrics.SmallSize - 2, UiPalette.Ink, new Vector2(500f, 56f), new Vector2(0f, 2f));

        var reward = UiFactory.Rect("Reward", card, new Vector2(200f, 100f), new Vector2(350f, 55f));
        // The pill has to be a raycast target, because the button added to the same object depends
        // on its graphic to receive taps.
        UiFactory.Image(reward, Skin.Pill, UiPalette.CreamDeep, raycastTarget: true);
        var rewardButton = reward.GameObject.AddComponent<Button>();
        // The coin and booster icons share the same spot, and both are active here, so only one
        // should show at a time. The view gets the coin as an object to switch, and the booster as
        // an image whose picture can also change.
        var coinIcon = _factory.Icon("Coin", reward, Skin.Coin, 76f, new Vector2(-52f, 0f)).GameObject;
        var boosterIcon = _factory.Icon("Booster", reward, Skin.BoosterIcon(BoosterKind.Binoculars), 76f, new Vector2(-52f, 0f));
        var rewardCount = UiFactory.Label("Count", reward, "0", Skin.TitleFont, UiMetrics.CounterSize - 8, UiPalette.Ink, new Vector2(110f, 90f), new Vector2(40f, 2f));
        var toast = _widgets.Toast(card, QuestRewardMessage, new Vector2(130f, 170f));

        // The replace button lies in the part shown while the quest runs, so a finished quest cannot be swapped away.
        var active = UiFactory.Rect("ActivePanel", card, new Vector2(220f, 110f), new Vector2(350f, -55f));
        var refresh = _factory.PillButton("RefreshButton", active, "", new Vector2(200f, 100f), UiPalette.Amber, UiPalette.AmberDeep);
        // The button is made with an empty caption because an icon and a label of its own go on
        // its face. The lookup relies on PillButton naming that child "Face"; the null-forgiving
        // mark only silences the compiler, so a renamed child would pass null on to the calls
        // below.
        var refreshFace = refresh.Transform.Find("Face")!;
        _factory.Icon("Ad", refreshFace, Skin.Icons.Get("television"), 60f, new Vector2(-52f, 4f));
        UiFactory.Label("Label", refreshFace, "Swap", Skin.TitleFont, UiMetrics.SmallSize, UiPalette.Snow, new Vector2(110f, 80f), new Vector2(30f, 4f));
        var claimPart = UiFactory.Rect("ClaimPanel", card, new Vector2(220f, 120f), new Vector2(350f, -55f));
        var claim = _factory.PillButton("ClaimButton", claimPart, "Claim", new Vector2(210f, 120f), UiPalette.Leaf, UiPalette.LeafDeep);
        var complete = UiFactory.Rect("CompletePanel", card, new Vector2(220f, 110f), new Vector2(350f, -55f));
        UiFactory.Image(UiFactory.Rect("Tick", complete, new Vector2(80f), new Vector2(-60f, 0f)), Skin.Circle, UiPalette.LeafDeep);
        UiFactory.Label("Mark", complete, "OK", Skin.TitleFont, 32, UiPalette.Snow, new Vector2(80f), new Vector2(-60f, 2f));
        UiFactory.Label("Done", complete, "Done", Skin.TitleFont, UiMetrics.SmallSize + 4, UiPalette.LeafDeep, new Vector2(130f, 80f), new Vector2(45f, 2f));
        // The toast was created before the three state panels, which would otherwise be drawn over
        // it. Keep this after the last child added to the card.
        toast.Transform.SetAsLastSibling();

        var view = card.GameObject.AddComponent<DailyQuestPanelView>();
        view.Construct(new DailyQuestPanelViewParts(
            BackgroundImage: background,
            ActiveColor: UiPalette.Cream,
            CompletedColor: UiPalette.LeafLight,
            Icons: [icon],
            Descriptions: [description],
            ActivePanel: active.GameObject,
            ClaimPanel: claimPart.GameObject,
            CompletePanel: complete.GameObject,
            ProgressBarImage: fill,
            ProgressBarText: progress,
            ClaimButton: claim,
            RefreshButton: refresh,
            RewardToastButton: rewardButton,
            RewardToastPanelView: toast,
            RewardCountText: rewardCount,
            CoinsRewardObject: coinIcon,
            BoosterRewardImage: boosterIcon));
        // Must follow Construct, which hands the view the panels and images this state concerns.
        view.SetActiveState();
        return view;
    }

    private DailyQuestWeekRewardPanel WeekPanel(Transform parent, Vector2 position)
    {
        var panel = _factory.Panel("WeekPanel", parent, new Vector2(980f, 540f), UiPalette.Cream, position);
        var day = UiFactory.Label("DayText", panel, "Day 1 of 7", Skin.TitleFont, UiMetrics.BodySize + 4, UiPalette.Ink, new Vector2(700f, 80f), new Vector2(0f, 205f));
        // Common height for the bar, the prize slots and the chest, so moving it shifts them
        // together; the amount badges hang 80 below it.
        const float barY = 90f;
        // The rect is placed by its centre, hence left end plus half the width: -450 + 390 = -60.
        var track = UiFactory.Rect("ProgressBar", panel, new Vector2(TrackWidth, 44f), new Vector2(TrackLeft + TrackWidth / 2f, barY));
        UiFactory.Image(track, Skin.Pill, UiPalette.CreamDeep);
        var fill = UiFactory.Image(UiFactory.Stretch("Fill", track, 5f), Skin.Pill, UiPalette.Honey);

        // Entry i in the circles, references, pictures and amounts belongs to the same day prize,
        // so they must be filled in the same pass.
        var circles = new GameObject[DayPrizes];
        var references = new RectTransform[DayPrizes];
        var pictures = new GameObject[DayPrizes];
        // A list, not an array of six, because the chest's tick is appended after the loop.
        // CompleteIcons thus has seven entries, with the chest at index 6, while the other
        // collections have six.
        var ticks = new List<GameObject>();
        var amounts = new Text[DayPrizes];
        for (var i = 0; i < DayPrizes; i++)
        {
            // Slots stand about 111.4 apart: index 0 at roughly -338.6 and index 5 at roughly
            // 218.6. The seventh step would be 330, the end of the bar.
            var slot = UiFactory.Rect($"Prize{i}", panel, new Vector2(100f), new Vector2(PrizeX(i), barY));
            references[i] = slot;
            // Drawn first, behind the white back disc. At 132 against 104 across it shows as a
            // ring 14 wide, and it starts hidden.
            var circle = UiFactory.Rect("SelectCircle", slot, new Vector2(132f));
            UiFactory.Image(circle, Skin.Circle, UiPalette.Honey);
            circle.GameObject.SetActive(false);
            circles[i] = circle.GameObject;
            UiFactory.Image(UiFactory.Rect("Back", slot, new Vector2(104f)), Skin.Circle, UiPalette.Snow);
            // A separate parent for the icon, handed to the view as the reward object. Switching
            // it off leaves the back disc, the ring and the tick alone.
            var picture = UiFactory.Rect("Picture", slot, new Vector2(100f));
            _factory.Icon("Icon", picture, Skin.Icons.Get("wrapped-gift"), 76f);
            pictures[i] = picture.GameObject;
            var tick = UiFactory.Rect("Complete", slot, new Vector2(62f), new Vector2(34f, 34f));
            UiFactory.Image(tick, Skin.Circle, UiPalette.LeafDeep);
            UiFactory.Label("Mark", tick, "OK", Skin.TitleFont, 26, UiPalette.Snow, new Vector2(62f), new Vector2(0f, 2f));
            ticks.Add(tick.GameObject);
            // Parented to the panel and not to the slot, so it has to repeat PrizeX(i) to stay
            // under its prize. It does not follow if the slot is moved or hidden.
            var badge = UiFactory.Rect("AmountBadge", panel, new Vector2(92f, 50f), new Vector2(PrizeX(i), barY - 80f));
            UiFactory.Image(badge, Skin.Pill, UiPalette.Amber);
            amounts[i] = UiFactory.Label("Amount", badge, "0", Skin.TitleFont, 34, UiPalette.Snow, new Vector2(92f, 50f), new Vector2(0f, 2f));
        }

        // Centred 70 past the bar's end, at x 400. With a width of 160 it spans 320 to 480 and
        // slightly overlaps the end of the bar.
        var chest = UiFactory.Rect("Chest", panel, new Vector2(160f), new Vector2(TrackLeft + TrackWidth + 70f, barY + 10f));
        UiFactory.Image(chest, Skin.Circle, UiPalette.HoneyLight, raycastTarget: true);
        _factory.Icon("Icon", chest, Skin.Icons.Get("package"), 120f);
        var chestButton = chest.GameObject.AddComponent<Button>();
        var chestTick = UiFactory.Rect("Complete", chest, new Vector2(70f), new Vector2(55f, 55f));
        UiFactory.Image(chestTick, Skin.Circle, UiPalette.LeafDeep);
        UiFactory.Label("Mark", chestTick, "OK", Skin.TitleFont, 28, UiPalette.Snow, new Vector2(70f), new Vector2(0f, 2f));
        ticks.Add(chestTick.GameObject);
        // Shifted 40 left of the chest, to x 360, so that its 220 width ends at 470. Centred on
        // the chest it would reach 510, past the panel's edge at 490.
        var weekClaim = UiFactory.Rect("WeekClaim", panel, new Vector2(220f, 130f), new Vector2(chest.AnchoredPosition.X - 40f, -120f));
        var weekClaimButton = _factory.PillButton("ClaimButton", weekClaim, "Open", new Vector2(200f, 120f), UiPalette.Leaf, UiPalette.LeafDeep);
        weekClaim.GameObject.SetActive(false);

        // A single marker with its own claim button serves the day prizes. It begins under the
        // first one, switched off, and the panel view receives it together with the slot
        // transforms that give the other positions.
        var markerRect = UiFactory.Rect("ActiveReward", panel, new Vector2(220f, 240f), new Vector2(PrizeX(0), -135f));
        var markerRoot = UiFactory.Rect("Reward", markerRect, new Vector2(100f), new Vector2(0f, 45f));
        var markerButton = _factory.PillButton("ClaimButton", markerRect, "Claim", new Vector2(200f, 110f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -70f));
        var marker = markerRect.GameObject.AddComponent<DailyQuestWeekActiveReward>();
        marker.Construct(new DailyQuestWeekActiveRewardParts(RectTransform: markerRect, Button: markerButton, RootTransform: markerRoot));
        markerRect.GameObject.SetActive(false);

        var claimAll = _factory.PillButton("ClaimAllButton", panel, "Claim All", new Vector2(320f, 120f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -150f));
        // The cast requires the button to sit on a RectTransform and throws otherwise. The view
        // takes both the button and its rect.
        var claimAllRect = (RectTransform)claimAll.Transform;
        claimAll.GameObject.SetActive(false);

        // Created last in the panel, so the toast is drawn over the bar, prizes and buttons. At y
        // 330 and 140 high it spans 260 to 400, mostly above the panel's upper edge at 270.
        var (toast, texts) = ChestToast(panel, new Vector2(130f, 330f));

        var view = panel.GameObject.AddComponent<DailyQuestWeekRewardPanel>();
        // The four reward texts are picked by position and must match the icon order in
        // ChestToast: 0 coins, 1 compass, 2 hourglass, 3 binoculars. Reordering the icons there
        // without changing these indices would put amounts beside the wrong pictures.
        view.Construct(new DailyQuestWeekRewardPanelParts(
            DayText: day,
            ProgressBarImage: fill,
            CompleteIcons: ticks.ToArray(),
            Amounts: amounts,
            ReferenceTransform: references,
            RewardsObjects: pictures,
            SelectCircles: circles,
            ClaimAllButton: claimAll,
            ClaimAllRectTransform: claimAllRect,
            DailyQuestWeekActiveReward: marker,
            WeekClaimButton: weekClaimButton,
            WeekClaimObject: weekClaim.GameObject,
            WeekRewardToastPanel: toast,
            WeekRewardButton: chestButton,
            WeekCoinsRewardText: texts[0],
            WeekCompassRewardText: texts[1],
            WeekHourglassRewardText: texts[2],
            WeekBinocularsRewardText: texts[3]));
        // Called after Construct so that the view already holds the reward objects.
        view.DisableRewards();
        return view;
    }

    /// <summary>What the week chest holds: coins, compass, hourglass and binoculars, one cell each, in a dark pill.</summary>
    private (ToastPanelView Toast, Text[] Texts) ChestToast(Transform parent, Vector2 position)
    {
        var rect = UiFactory.Rect("WeekRewardToast", parent, new Vector2(760f, 140f), position);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // Lets taps pass through the toast to the controls beneath it while it is shown.
        group.BlocksRaycasts = false;
        UiFactory.Image(UiFactory.Stretch("Face", rect), Skin.Pill, UiPalette.Ink.WithAlpha(0.94f));
        Sprite[] icons = [Skin.Coin, Skin.BoosterIcon(BoosterKind.Compass), Skin.BoosterIcon(BoosterKind.Hourglass), Skin.BoosterIcon(BoosterKind.Binoculars)];
        var texts = new Text[icons.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            // Four cells 180 apart stand at x -270, -90, 90 and 270, centred in the pill. A fifth
            // would fall at 450, outside the half width of 380, so a new reward needs new spacing
            // too.
            var cell = UiFactory.Rect($"Cell{i}", rect, new Vector2(170f, 120f), new Vector2(-270f + i * 180f, 0f));
            _factory.Icon("Icon", cell, icons[i], 76f, new Vector2(-40f, 0f));
            texts[i] = UiFactory.Label("Amount", cell, "0", Skin.TitleFont, UiMetrics.SmallSize + 4, UiPalette.Snow, new Vector2(90f, 90f), new Vector2(45f, 2f));
        }

        var view = rect.GameObject.AddComponent<ToastPanelView>();
        view.Construct(new ToastPanelViewParts(CanvasGroup: group));
        rect.GameObject.SetActive(false);
        return (view, texts);
    }

    private (CanvasGroup Group, CanvasGroup Rays, RectTransform Common, BoosterPrizePanel BoosterCell, CoinsPrizePanel CommonCoins, RectTransform DayPrize, List<BoosterPrizePanel> DayCells, CoinsPrizePanel DayCoins, CoinsContainerView DayBig, RectTransform WeekChest, List<BoosterPrizePanel> ChestCells, CoinsPrizePanel ChestCoins) PrizePanel(Transform screen)
    {
        var rect = UiFactory.Stretch("PrizePanel", screen);
        // Covers the veil, the rays and the prizes alike, whereas the rays also have a group of
        // their own inside it. The view gets both and can fade them independently.
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(UiFactory.Stretch("Veil", rect), null, UiPalette.Veil.WithAlpha(0.8f), raycastTarget: true);
        var rays = Rays(rect);
        SharedViewsBuilder.Ribbon(rect, _factory, PrizeTitle, new Vector2(0f, 560f));

        // First of three full-size layouts stacked on the same panel: quest, day and week prize.
        // Each is switched off after building, so showing a prize takes switching on both the
        // panel and the layout wanted.
        var common = UiFactory.Stretch("QuestChest", rect);
        // This cell stays active in itself and is hidden only through its parent, unlike the cells
        // in a BoosterRow. The coins part below starts off in its own right.
        var boosterCell = BoosterCell(common, 0, new Vector2(0f, 80f));
        // Enlarges the icon from the 160 set in BoosterCell to 200, as this cell stands alone and
        // not in a row.
        boosterCell.Image.RectTransform.SizeDelta = new Vector2(200f);
        var commonCoins = CoinsPart(common, new Vector2(0f, 0f), 8);
        common.GameObject.SetActive(false);

        var dayPrize = UiFactory.Stretch("DayPrize", rect);
        var dayCells = BoosterRow(dayPrize, new Vector2(0f, 300f));
        var (dayCoins, dayBig) = CoinsSum(dayPrize, new Vector2(0f, -170f));
        dayPrize.GameObject.SetActive(false);

        var weekChest = UiFactory.Stretch("WeekChest", rect);
        _factory.Icon("Chest", weekChest, Skin.Icons.Get("package"), 240f, new Vector2(0f, 340f));
        var chestCells = BoosterRow(weekChest, new Vector2(0f, 90f));
        var chestCoins = CoinsPart(weekChest, new Vector2(0f, -220f), 14);
        weekChest.GameObject.SetActive(false);

        rect.GameObject.SetActive(false);
        // The order must match the tuple in the signature. Several elements share a type, such as
        // the two booster lists and the three coins panels, so swapping them would compile and
        // yield the wrong prize part.
        return (group, rays, common, boosterCell, commonCoins, dayPrize, dayCells, dayCoins, dayBig, weekChest, chestCells, chestCoins);
    }

    private CanvasGroup Rays(Transform parent)
    {
        var raysRect = UiFactory.Rect("Rays", parent, new Vector2(980f), new Vector2(0f, 80f));
        // The group sits on the parent of both discs and the star, so one alpha value fades the
        // whole glow on top of their own transparency.
        var rays = raysRect.GameObject.AddComponent<CanvasGroup>();
        // Whole discs, not the sliced rounded boxes a large circle would otherwise become.
        UiFactory.Image(raysRect, Skin.Circle, UiPalette.HoneyLight.WithAlpha(0.35f)).Type = ImageType.Simple;
        UiFactory.Image(UiFactory.Rect("Glow", raysRect, new Vector2(640f)), Skin.Circle, UiPalette.Honey.WithAlpha(0.35f)).Type = ImageType.Simple;
        var star = _factory.Icon("Sparkle", raysRect, Skin.Icons.Get("glowing-star"), 760f);
        star.Color = Color.White.WithAlpha(0.25f);
        // Turns the star alone; the discs stay still. At 20 degrees a second a full turn takes 18
        // seconds.
        star.GameObject.AddComponent<UiSpin>().DegreesPerSecond = -20f;
        return rays;
    }

    /// <summary>A centred row of booster cells; only the cells a payment fills are shown.</summary>
    private List<BoosterPrizePanel> BoosterRow(Transform parent, Vector2 position)
    {
        // Four cells of 220 with gaps of 24 take 952 and fit the width of 1000; five would need
        // 1196 and spill over the sides.
        var row = UiFactory.Rect("Boosters", parent, new Vector2(1000f, 280f), position);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 24f;
        var cells = new List<BoosterPrizePanel>();
        for (var k = 0; k < BoosterCells; k++)
        {
            // The position is zero because the layout group places the cells. Each starts hidden,
            // and the list index equals the number in the cell's name.
            var cell = BoosterCell(row, k, Vector2.Zero);
            cell.SceneObject.SetActive(false);
            cells.Add(cell);
        }

        return cells;
    }

    private BoosterPrizePanel BoosterCell(Transform parent, int index, Vector2 position)
    {
        var cell = UiFactory.Rect($"Booster{index}", parent, new Vector2(220f, 260f), position);
        UiFactory.Image(UiFactory.Rect("Back", cell, new Vector2(210f), new Vector2(0f, 20f)), Skin.Panel, UiPalette.Cream);
        // The binoculars and the amount of 1 are starting values. The image and the label are
        // returned in the panel object so that they can be set for the actual prize.
        var image = _factory.Icon("Icon", cell, Skin.BoosterIcon(BoosterKind.Binoculars), 160f, new Vector2(0f, 20f));
        var badge = UiFactory.Rect("AmountBadge", cell, new Vector2(120f, 62f), new Vector2(0f, -100f));
        UiFactory.Image(badge, Skin.Pill, UiPalette.Amber);
        var amount = UiFactory.Label("Amount", badge, "1", Skin.TitleFont, 42, UiPalette.Snow, new Vector2(120f, 62f), new Vector2(0f, 2f));
        return new BoosterPrizePanel(cell.GameObject, image, amount);
    }

    /// <summary>The coins part with its small heap, and the large heap beside it for sums above the small one's share.</summary>
    private (CoinsPrizePanel Part, CoinsContainerView Big) CoinsSum(Transform parent, Vector2 position)
    {
        var part = CoinsPart(parent, position, 6);
        // Parented to the coins part itself, so hiding that part hides this heap too. It has 14
        // coins against the small heap's 6 and is centred on the same offset.
        var big = _widgets.CoinsContainer(part.SceneObject.Transform, 14, new Vector2(0f, 60f), spread: 150f);
        // Moved to the front of the child order, which draws it behind the small heap and the
        // amount pill though it was created after them.
        big.Transform.SetSiblingIndex(0);
        big.GameObject.SetActive(false);
        return (part, big);
    }

    /// <summary>A heap of <paramref name="coins"/> coins above an amber pill with the amount; only the pill fades before the coins fly.</summary>
    private CoinsPrizePanel CoinsPart(Transform parent, Vector2 position, int coins)
    {
        var rect = UiFactory.Rect("CoinsPrize", parent, new Vector2(600f, 420f), position);
        // Heaps of more than 8 coins get the wider spread: 14 coins use 150, while 6 and 8 use
        // 100.
        var container = _widgets.CoinsContainer(rect, coins, new Vector2(0f, 60f), spread: coins > 8 ? 150f : 100f);
        var amountRect = UiFactory.Rect("Amount", rect, new Vector2(360f, 110f), new Vector2(0f, -150f));
        // Sits on the pill, so the coin icon and the text inside fade with it while the heap, a
        // sibling, keeps its own look.
        var fade = amountRect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(amountRect, Skin.Pill, UiPalette.Amber);
        _factory.Icon("Coin", amountRect, Skin.Coin, 90f, new Vector2(-110f, 0f));
        var text = UiFactory.Label("Text", amountRect, "0", Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(220f, 100f), new Vector2(40f, 2f));
        // The part starts off, so activating a parent layout is not enough to show the coins; the
        // returned panel's object must be switched on as well.
        rect.GameObject.SetActive(false);
        return new CoinsPrizePanel(rect.GameObject, container, text, fade);
    }
}
