/*
 * Builds four reward popups and returns them in a RewardPopups record. Build reads the
 * configuration for sizes, the number of days and the largest number of boosters in a day, then
 * runs the three layout methods here and hands the collections to CollectionsPopupBuilder. The
 * daily popup is the largest: Frame makes its shell, DayCell fills the calendar and ClaimOverlay
 * adds the prize display on top. Day cells and overlay are built with the same slot count, so the
 * prizes of the fullest day have a place in both. Texts and icons for the days are placeholders,
 * which the views receive as references through Construct.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the reward popups of the shared canvas as the scene's author would: the daily reward calendar
/// with one cell per configured day, the collections with one row per configured collection and one cell per
/// item, the welcome-back gift and the complete-modes info. All start switched off.
/// </summary>
public sealed class RewardPopupsBuilder
{
    public const string DailyRewardTitle = "Daily Reward";
    public const string ReturnRewardTitle = "Welcome Back!";
    public const string ReturnRewardMessage = "We missed you!\nHere is a gift to help your search.";
    public const string CompleteModesTitle = "All Modes Gift";
    public const string CompleteModesMessage = "Finish one map in all four modes:\nClassic, Elite, Pairs and Time.\n\nThen a big gift is yours!";
    public const string NextGiftText = "Next gift in";
    /// <summary>
    /// The column count feeds both the row count and the x positions. Four cells need 4 * 190 + 3 *
    /// 16 = 808 units, so a larger value also needs a wider card or narrower cells.
    /// </summary>
    public const int CellsPerRow = 4;
    /// <summary>
    /// The card's height is fixed and does not grow with the number of days. Two rows of cells span
    /// 370 to -166 on a card that reaches from 500 to -500, with the claim button centred at -370.
    /// </summary>
    public const float DailyCardHeight = 1000f;
    public const float ClaimPanelTime = 0.35f;

    private readonly UiFactory _factory;
    private readonly WidgetsBuilder _widgets;
    private readonly ConfigPictures _pictures;
    private readonly ITweenManager _tweens;

    public RewardPopupsBuilder(UiSkin skin, ITweenManager tweens)
    {
        _tweens = tweens;
        _widgets = new WidgetsBuilder(skin, tweens);
        // The factory is taken from the widgets builder, so both work with the same skin; this is
        // why _widgets has to be assigned first.
        _factory = _widgets.Factory;
        _pictures = new ConfigPictures(skin.Icons);
    }

    private UiSkin Skin => _factory.Skin;

    /// <summary>Builds the four popups under <paramref name="parent"/>, sized to the configured days and collections.</summary>
    public RewardPopups Build(Transform parent, IDailyRewardConfig dailyRewardConfig, ICollectionConfig collectionConfig)
    {
        ArgumentNullException.ThrowIfNull(dailyRewardConfig);
        ArgumentNullException.ThrowIfNull(collectionConfig);
        // Finds the highest booster count of a single day. DefaultIfEmpty(0) is needed because Max
        // throws on an empty sequence, and Math.Max keeps at least one slot when there are no days
        // or just coin days. Days with 0, 2 and 1 boosters give 2; no days give 1.
        var slots = Math.Max(1, dailyRewardConfig.DailyRewardDefinitions.Select(d => d.DailyRewardBoosterDefinitions.Count).DefaultIfEmpty(0).Max());
        // Arguments are evaluated from left to right, so the popups are created under the parent
        // in this order, which is also the record's order.
        return new RewardPopups(
            BuildDailyRewardPopup(parent, dailyRewardConfig.DailyRewardDefinitions.Count, slots),
            new CollectionsPopupBuilder(_widgets, _pictures).Build(parent, collectionConfig),
            BuildReturnRewardPopup(parent),
            BuildCompleteModesRewardInfoPopup(parent));
    }

    public ReturnRewardPopupView BuildReturnRewardPopup(Transform parent)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("ReturnRewardPopup", parent, _factory, ReturnRewardTitle);
        var gifts = UiFactory.Rect("Gift", card, new Vector2(640f, 280f), new Vector2(0f, 170f));
        // The amounts are read from the popup's controller instead of being typed here, so the
        // badges change together with those values. The 250-wide cells at -150 and 150 leave a gap
        // of 50 between them.
        GiftCell(gifts, BoosterKind.Binoculars, ReturnRewardPopupController.BinocularsAmount, new Vector2(-150f, 0f));
        GiftCell(gifts, BoosterKind.Compass, ReturnRewardPopupController.CompassAmount, new Vector2(150f, 0f));
        UiFactory.Label("Message", card, ReturnRewardMessage, Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 170f), new Vector2(0f, -90f)).LineSpacing = 1.1f;
        var claim = _factory.PillButton("ClaimButton", card, "Claim", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -SharedViewsBuilder.CardHeight / 2f + 125f));
        var close = _factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, SharedViewsBuilder.CardHeight / 2f - 24f));
        var view = root.AddComponent<ReturnRewardPopupView>();
        view.Construct(new ReturnRewardPopupViewParts(
            Popup: new PopupViewBaseParts(
                PopupTransform: body,
                CanvasGroup: group,
                ShowAnimationTime: UiMetrics.PopupShowTime,
                HideAnimationTime: UiMetrics.PopupHideTime),
            CloseButton: close,
            ClaimButton: claim));
        root.SetActive(false);
        return view;
    }

    public CompleteModesRewardInfoPopupView BuildCompleteModesRewardInfoPopup(Transform parent)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("CompleteModesRewardInfoPopup", parent, _factory, CompleteModesTitle);
        var art = UiFactory.Rect("Art", card, new Vector2(300f), new Vector2(0f, 190f));
        UiFactory.Image(art, Skin.Panel, UiPalette.CreamDeep);
        _factory.Icon("Icon", art, Skin.Icons.Get("trophy"), 220f);
        // The longer message gets type 4 smaller than the other popups' body text and a 260-high
        // box, which spans 20 to -240, just under the art that ends at 40.
        UiFactory.Label("Message", card, CompleteModesMessage, Skin.BodyFont, UiMetrics.BodySize - 4, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 260f), new Vector2(0f, -110f)).LineSpacing = 1.1f;
        var ok = _factory.PillButton("OkButton", card, "OK", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -SharedViewsBuilder.CardHeight / 2f + 125f));
        var close = _factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, SharedViewsBuilder.CardHeight / 2f - 24f));
        var view = root.AddComponent<CompleteModesRewardInfoPopupView>();
        view.Construct(new CompleteModesRewardInfoPopupViewParts(
            Popup: new PopupViewBaseParts(
                PopupTransform: body,
                CanvasGroup: group,
                ShowAnimationTime: UiMetrics.PopupShowTime,
                HideAnimationTime: UiMetrics.PopupHideTime),
            CloseButton: close,
            OkButton: ok));
        root.SetActive(false);
        return view;
    }

    /// <summary>The calendar: <paramref name="days"/> cells, four to a row, each with <paramref name="boosterSlots"/> booster slots.</summary>
    public DailyRewardPopupView BuildDailyRewardPopup(Transform parent, int days, int boosterSlots)
    {
        var (root, group, body, card) = Frame("DailyRewardPopup", parent, DailyRewardTitle, DailyCardHeight);
        // The coin counter hangs from the root, not the body, so it stays in the screen's top left
        // corner while the body is animated.
        var coinsPanel = _widgets.CoinsPanel(root.Transform, new Vector2(250f, -110f), anchor: new Vector2(0f, 1f));

        var cells = new List<DailyRewardPanelView>();
        const float cellWidth = 190f;
        const float cellHeight = 260f;
        const float gap = 16f;
        // Integer division rounded up: 7 days give (7 + 3) / 4 = 2 rows, 8 also give 2, and 0 give
        // none, in which case the loop does not run.
        var rows = (days + CellsPerRow - 1) / CellsPerRow;
        for (var i = 0; i < days; i++)
        {
            var row = i / CellsPerRow;
            // A last row that is not full has fewer cells, and centring uses that smaller number.
            // With 7 days the second row holds 7 - 4 = 3 cells.
            var inRow = Math.Min(CellsPerRow, days - row * CellsPerRow);
            var column = i % CellsPerRow;
            // Centres the row on x = 0 with a step of 206. Four cells land at -309, -103, 103 and
            // 309; three land at -206, 0 and 206.
            var x = (column - (inRow - 1) / 2f) * (cellWidth + gap);
            // The last term shifts the grid so that its middle stays at y = 102 for any number of
            // rows. Two rows sit at 240 and -36, while a single row sits at 240 - 138 = 102.
            var y = 240f - row * (cellHeight + gap) + (rows - 2) * (cellHeight + gap) / 2f;
            cells.Add(DayCell(card, i, new Vector2(cellWidth, cellHeight), new Vector2(x, y), boosterSlots));
        }

        var bottom = -DailyCardHeight / 2f + 130f;
        var claim = _factory.PillButton("ClaimButton", card, "Claim", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, bottom));
        var animator = claim.GameObject.AddComponent<UiAnimator>();
        animator.Tweens = _tweens;
        var claimRect = (RectTransform)claim.Transform;
        // Registers a looping pulse under the name the view knows. The clip's length of 1.2 is the
        // sum of the two 0.6 steps, so they must change together, and the scale returns to 1 so
        // that the loop restarts without a jump.
        animator.AddClip(new UiAnimatorClip(DailyRewardPopupView.IdleClip, 1.2f, tweens => tweens.Sequence()
            .Append(tweens.Scale(claimRect, 1.06f, 0.6f).SetEase(Ease.InOutQuad))
            .Append(tweens.Scale(claimRect, 1f, 0.6f).SetEase(Ease.InOutQuad)), Loop: true));
        // This panel has the claim button's size and position and is created later, so it covers
        // the button when both are active. Both are left on here, and the view receives both in
        // order to swap them.
        var disabled = UiFactory.Rect("DisabledButtonPanel", card, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), new Vector2(0f, bottom));
        UiFactory.Image(disabled, Skin.Pill, UiPalette.CreamDeep);
        UiFactory.Label("Caption", disabled, NextGiftText, Skin.BodyFont, UiMetrics.SmallSize - 4, UiPalette.InkSoft, new Vector2(480f, 50f), new Vector2(0f, 34f));
        var timer = UiFactory.Label("Timer", disabled, "00:00:00", Skin.TitleFont, UiMetrics.CounterSize, UiPalette.Ink, new Vector2(480f, 80f), new Vector2(0f, -22f));
        var close = _factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, DailyCardHeight / 2f - 24f));

        // Built last and under the root, the overlay lies over the card, the close button and the
        // coin counter, and it is not affected by the body's animation.
        var overlay = ClaimOverlay(root.Transform, boosterSlots);
        var view = root.AddComponent<DailyRewardPopupView>();
        view.Construct(new DailyRewardPopupViewParts(
            Popup: new PopupViewBaseParts(
                PopupTransform: body,
                CanvasGroup: group,
                ShowAnimationTime: UiMetrics.PopupShowTime,
                HideAnimationTime: UiMetrics.PopupHideTime),
            CloseButton: close,
            ClaimButton: claim,
            ClaimButtonAnimator: animator,
            DisabledButtonPanel: disabled.GameObject,
            TimerText: timer,
            Pictures: _pictures,
            DailyRewardPanelViews: cells,
            CoinsPanelView: coinsPanel,
            ClaimPanelCanvasGroup: overlay.Group,
            ClaimPanelAnimationTime: ClaimPanelTime,
            ClaimPanelPrizes: overlay.Prizes,
            CoinsPrizePanel: overlay.CoinsPrize,
            CoinsParent: overlay.CoinsParent,
            CoinsAmountPanel: overlay.CoinsAmount,
            RaysCanvasGroup: overlay.Rays,
            CoinsAmountCanvasGroup: overlay.CoinsAmountGroup));
        root.SetActive(false);
        return view;
    }

    /// <summary>The veil, the body that scales, a cream card of <paramref name="height"/> and the title ribbon across its top.</summary>
    private (GameObject Root, CanvasGroup Group, RectTransform Body, RectTransform Card) Frame(string name, Transform parent, string title, float height)
    {
        var rect = UiFactory.Stretch(name, parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The popup starts fully transparent, so switching the root on is not enough to see it:
        // the group's alpha has to be raised too.
        group.Alpha = 0f;
        _factory.Veil(rect);
        // Body and card have the same size and the same centre, so an offset computed from the
        // card's height is equally valid for the children of either. The veil is created before
        // them in order to stay behind.
        var body = UiFactory.Rect("Body", rect, new Vector2(UiMetrics.PopupWidth, height), new Vector2(0f, -40f));
        var card = _factory.Panel("Card", body, new Vector2(UiMetrics.PopupWidth, height), UiPalette.Cream);
        SharedViewsBuilder.Ribbon(body, _factory, title, new Vector2(0f, height / 2f - 10f));
        return (rect.GameObject, group, body, card);
    }

    private void GiftCell(Transform parent, BoosterKind kind, int amount, Vector2 position)
    {
        var cell = UiFactory.Rect(kind.ToString(), parent, new Vector2(250f), position);
        UiFactory.Image(cell, Skin.Panel, UiPalette.CreamDeep);
        _factory.Icon("Icon", cell, Skin.BoosterIcon(kind), 180f, new Vector2(0f, 12f));
        // The badge overhangs the cell's lower right corner: it is centred at x = 80 and 110 wide,
        // so it reaches 135, while the cell ends at 125.
        AmountBadge(cell, $"x{amount}", new Vector2(80f, -95f), 110f);
    }

    private Text AmountBadge(Transform parent, string text, Vector2 position, float width = 96f)
    {
        var badge = UiFactory.Rect("AmountBadge", parent, new Vector2(width, 62f), position);
        UiFactory.Image(badge, Skin.Pill, UiPalette.Amber);
        // Returns the label, not the pill. A caller that wants to hide the whole badge has to go
        // through the label's parent, as DayCell does.
        return UiFactory.Label("Amount", badge, text, Skin.TitleFont, 42, UiPalette.Snow, new Vector2(width, 62f), new Vector2(0f, 2f));
    }

    private DailyRewardPanelView DayCell(Transform parent, int index, Vector2 size, Vector2 position, int boosterSlots)
    {
        var rect = UiFactory.Rect($"Day{index + 1}", parent, size, position);
        // The outline is 20 larger than the cell in both directions and lies behind the looks, so
        // a 10-wide border shows on each side.
        var outline = UiFactory.Rect("ActiveOutline", rect, size + new Vector2(20f));
        UiFactory.Image(outline, Skin.Panel, UiPalette.Honey);
        var enabled = Look(rect, "EnabledPanel", UiPalette.HoneyLight, UiPalette.Ink, out var enabledDay);
        var disabled = Look(rect, "DisabledPanel", UiPalette.CreamDeep, UiPalette.InkSoft, out var disabledDay);

        // The prize sits beside the enabled and disabled looks, not inside them, so one set of
        // icons and amounts serves both states.
        var prize = UiFactory.Stretch("Prize", rect);
        var coins = CoinHeap(prize, "ActiveCoins", new Vector2(0f, -6f));
        var coinsAmount = AmountBadge(prize, "0", new Vector2(0f, -92f), 110f);
        // The label's parent is the badge's pill, so this hides the text and its background
        // together until the day is known to give coins.
        coinsAmount.Transform.Parent!.GameObject.SetActive(false);
        var (amounts, activeIcons) = BoosterSlots(prize, boosterSlots, withBadges: true);

        // Created after the prize so that it covers it. That is why the completed look needs its
        // own coins and booster icons, made without amounts because the tick takes the badge's
        // place at y = -92.
        var completed = Look(rect, "CompletedPanel", UiPalette.LeafLight, UiPalette.Snow, out var completedDay);
        var completedCoins = CoinHeap(completed.Transform, "CompletedCoins", new Vector2(0f, -6f));
        var (_, completedIcons) = BoosterSlots(completed.Transform, boosterSlots, withBadges: false);
        var tick = UiFactory.Rect("Done", completed.Transform, new Vector2(76f), new Vector2(0f, -92f));
        UiFactory.Image(tick, Skin.Circle, UiPalette.LeafDeep);
        Tick(tick);

        var view = rect.GameObject.AddComponent<DailyRewardPanelView>();
        view.Construct(new DailyRewardPanelViewParts(
            ActiveOutline: outline.GameObject,
            EnabledPanel: enabled,
            DisabledPanel: disabled,
            CompletedPanel: completed,
            DayTexts: [enabledDay, disabledDay, completedDay],
            CoinsAmountText: coinsAmount,
            ActiveCoinsContainer: coins,
            CompletedCoinsContainer: completedCoins,
            AmountTexts: amounts,
            ActiveBoosterIcons: activeIcons,
            CompletedBoosterIcons: completedIcons));
        return view;
    }

    /// <summary>A white tick of two rounded strokes.</summary>
    private void Tick(RectTransform parent)
    {
        // The two strokes lean opposite ways and their lower ends meet near (-3, -15), which forms
        // the tick. Changing a length or an angle opens a gap there unless the positions are
        // adjusted as well.
        var shortStroke = UiFactory.Rect("Short", parent, new Vector2(30f, 12f), new Vector2(-11f, -4f));
        shortStroke.LocalRotationZ = -45f;
        UiFactory.Image(shortStroke, Skin.Pill, UiPalette.Snow);
        var longStroke = UiFactory.Rect("Long", parent, new Vector2(48f, 12f), new Vector2(9f, 3f));
        longStroke.LocalRotationZ = 50f;
        UiFactory.Image(longStroke, Skin.Pill, UiPalette.Snow);
    }

    private GameObject Look(RectTransform cell, string name, Color colour, Color textColour, out Text day)
    {
        var look = UiFactory.Stretch(name, cell);
        UiFactory.Image(look, Skin.Panel, colour);
        // The caption is the same placeholder in every cell. The label goes back through the out
        // parameter so that DayCell can pass the three captions of a day together.
        day = UiFactory.Label("Day", look, "Day 1", Skin.TitleFont, 38, textColour, new Vector2(180f, 50f), new Vector2(0f, 98f));
        return look.GameObject;
    }

    /// <summary>A small heap of coins, hidden until its cell is given a coin prize.</summary>
    private CoinsContainerView CoinHeap(Transform parent, string name, Vector2 position)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(150f, 120f), position);
        var icons = new List<RectTransform>();
        // Coins are created in this order, so the later, higher ones overlap the earlier ones and
        // the five read as a heap.
        Vector2[] spots = [new(-36f, -18f), new(36f, -18f), new(0f, -8f), new(-18f, 22f), new(22f, 26f)];
        for (var i = 0; i < spots.Length; i++)
        {
            icons.Add(_factory.Icon($"Coin{i}", rect, Skin.Coin, 72f, spots[i]).RectTransform);
        }

        var view = rect.GameObject.AddComponent<CoinsContainerView>();
        view.Construct(new CoinsContainerViewParts(RectTransforms: icons.ToList()));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A centred row of booster slots; only the slots a cell fills are shown.</summary>
    private (List<Text> Amounts, List<Image> Icons) BoosterSlots(Transform parent, int count, bool withBadges)
    {
        var row = UiFactory.Rect("Boosters", parent, new Vector2(184f, 110f), new Vector2(0f, 0f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 4f;
        var amounts = new List<Text>();
        var icons = new List<Image>();
        for (var k = 0; k < count; k++)
        {
            // A lone slot gets a larger cell and icon. Two slots take 2 * 88 + 4 = 180 of the
            // row's 184 units.
            var slot = UiFactory.Rect($"Slot{k}", row, new Vector2(count > 1 ? 88f : 120f, 110f));
            var icon = _factory.Icon("Icon", slot, Skin.BoosterIcon(BoosterKind.Binoculars), count > 1 ? 84f : 104f);
            icons.Add(icon);
            // Without badges the amounts list stays empty, and the caller ignores it. With badges,
            // amounts and icons share their index, so entry k of both belongs to slot k.
            if (withBadges)
            {
                var badge = UiFactory.Rect("AmountBadge", slot, new Vector2(64f, 44f), new Vector2(22f, -44f));
                UiFactory.Image(badge, Skin.Pill, UiPalette.Amber);
                amounts.Add(UiFactory.Label("Amount", badge, "1", Skin.TitleFont, 32, UiPalette.Snow, new Vector2(64f, 44f), new Vector2(0f, 2f)));
            }

            // With badges the slot itself is off, so showing a prize takes both the slot and its
            // icon; this also keeps an unused badge out of sight. Without badges the slot stays on
            // and enabling the icon is enough.
            slot.GameObject.SetActive(!withBadges);
            icon.GameObject.SetActive(false);
        }

        return (amounts, icons);
    }

    private (CanvasGroup Group, List<ClaimPanelPrize> Prizes, GameObject CoinsPrize, RectTransform CoinsParent, Text CoinsAmount, CanvasGroup Rays, CanvasGroup CoinsAmountGroup) ClaimOverlay(Transform parent, int prizeCells)
    {
        var rect = UiFactory.Stretch("ClaimPanel", parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // No sprite is passed, just a colour, and the image takes raycasts so that taps do not
        // reach the popup beneath while the overlay is open.
        UiFactory.Image(UiFactory.Stretch("Veil", rect), null, UiPalette.Veil.WithAlpha(0.8f), raycastTarget: true);
        var raysRect = UiFactory.Rect("Rays", rect, new Vector2(980f), new Vector2(0f, 80f));
        var rays = raysRect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(raysRect, Skin.Circle, UiPalette.HoneyLight.WithAlpha(0.35f));
        UiFactory.Image(UiFactory.Rect("Glow", raysRect, new Vector2(640f)), Skin.Circle, UiPalette.Honey.WithAlpha(0.35f));
        var star = _factory.Icon("Sparkle", raysRect, Skin.Icons.Get("glowing-star"), 760f);
        star.Color = Color.White.WithAlpha(0.25f);
        // The spin is attached to the star alone, so the circles behind it stay still. At 20
        // degrees per second a full turn takes 18 seconds.
        star.GameObject.AddComponent<UiSpin>().DegreesPerSecond = -20f;
        SharedViewsBuilder.Ribbon(rect, _factory, "You Got!", new Vector2(0f, 560f));

        var row = UiFactory.Rect("Prizes", rect, new Vector2(900f, 300f), new Vector2(0f, 80f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 30f;
        var prizes = new List<ClaimPanelPrize>();
        for (var k = 0; k < prizeCells; k++)
        {
            // Three cells would need 3 * 260 + 2 * 30 = 840 of the row's 900 units. Each starts
            // with the binoculars icon and an amount of 1, since no day has been claimed at this
            // point.
            var cell = UiFactory.Rect($"Prize{k}", row, new Vector2(260f, 280f));
            UiFactory.Image(UiFactory.Rect("Back", cell, new Vector2(240f), new Vector2(0f, 20f)), Skin.Panel, UiPalette.Cream);
            var image = _factory.Icon("Icon", cell, Skin.BoosterIcon(BoosterKind.Binoculars), 180f, new Vector2(0f, 20f));
            var amount = AmountBadge(cell, "1", new Vector2(0f, -110f), 120f);
            prizes.Add(new ClaimPanelPrize(cell.GameObject, image, amount));
        }

        // The coin prize is centred on the same point as the booster row, (0, 80), so the two
        // share the space and the view needs a reference to both.
        var coinsPrize = UiFactory.Rect("CoinsPrize", rect, new Vector2(600f, 500f), new Vector2(0f, 80f));
        // An empty holder: no coins are created in it here, and the view receives it as the parent
        // for them.
        var coinsParent = UiFactory.Rect("Coins", coinsPrize, new Vector2(200f), new Vector2(0f, 40f));
        var amountRect = UiFactory.Rect("Amount", coinsPrize, new Vector2(400f, 110f), new Vector2(0f, -170f));
        // The amount has its own canvas group, so it can be faded apart from the coins and the
        // rays.
        var amountGroup = amountRect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(amountRect, Skin.Pill, UiPalette.Amber);
        _factory.Icon("Coin", amountRect, Skin.Coin, 90f, new Vector2(-120f, 0f));
        var coinsAmount = UiFactory.Label("Text", amountRect, "0", Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(240f, 100f), new Vector2(40f, 2f));
        rect.GameObject.SetActive(false);
        return (group, prizes, coinsPrize.GameObject, coinsParent, coinsAmount, rays, amountGroup);
    }
}
