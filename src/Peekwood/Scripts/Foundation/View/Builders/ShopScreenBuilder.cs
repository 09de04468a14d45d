/*
 * Builds the shop as one tree of rects and ends by handing its working pieces to ShopScreenView
 * through a single parts record. Build lays the top panel and header first, then two overlapping
 * pages in the scroll area, one of product cards and one of coin offers, and last the rewards
 * panel over them. Helpers make the repeated pieces and return the handles that the view must fill
 * or press. Texts and icons set here are starting values, and band heights and the list of booster
 * kinds come from ShopScreenView, so layout and view change together.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the shop: the title bar with the close button, the coin and booster balances, the two tab
/// headers, the restore button, and under them the game shop's product cards (or the no-connection plate)
/// and the coins market with its booster cells, free daily coins and coins for an ad. Switched off at start.
/// </summary>
public sealed class ShopScreenBuilder
{
    /// <summary>
    /// The cards are created up front and the view gets an array of exactly this length. Two
    /// columns make this three rows.
    /// </summary>
    public const int ItemViewCount = 6;
    /// <summary>
    /// Four cells of 106 with three gaps of 6 take 442 units, which fits the row of 456; a fifth
    /// would not fit at these sizes.
    /// </summary>
    public const int BoosterCellsPerItem = 4;
    public const string Title = "Shop";
    public const string GameShopTab = "Packs";
    public const string CoinsMarketTab = "Coins";
    public const string NoInternetMessage = "The store can't be reached.\nCheck your connection.";

    /// <summary>
    /// Holds the skin and the factory as well, so the properties below read them from here and all
    /// widgets share one pair.
    /// </summary>
    private readonly WidgetsBuilder _widgets;

    public ShopScreenBuilder(UiSkin skin, ITweenManager tweens)
    {
        _widgets = new WidgetsBuilder(skin, tweens);
    }

    private UiFactory Factory => _widgets.Factory;

    private UiSkin Skin => _widgets.Skin;

    public ShopScreenView Build(Transform parent)
    {
        var screen = UiFactory.Stretch("ShopScreen", parent);
        // An opaque sheet over the whole screen that also catches touches, so nothing behind the
        // shop can be pressed through its gaps.
        UiFactory.Image(UiFactory.Stretch("Paper", screen), null, UiPalette.CreamDeep, raycastTarget: true);
        var root = UiFactory.Stretch("RootContainer", screen);

        // The header below starts at this panel's height, so the two bands touch without
        // overlapping.
        var topPanel = Top(root, ShopScreenView.TopPanelHeight, 0f, "TopPanel");
        SharedViewsBuilder.Ribbon(topPanel, Factory, Title, new Vector2(0f, -10f));
        var close = Factory.CloseButton("CloseButton", topPanel, new Vector2(-100f, -10f), anchor: new Vector2(1f, 0.5f));

        // The balances, the tabs and the restore button hang below the top panel, or from the top without it.
        var header = Top(root, ShopScreenView.BalancesPanelHeight + ShopScreenView.TabsPanelHeight + ShopScreenView.RestorePanelHeight, ShopScreenView.TopPanelHeight, "Header");
        var balances = Top(header, ShopScreenView.BalancesPanelHeight, 0f, "Balances");
        var coins = _widgets.CoinsPanel(balances, new Vector2(0f, 60f));
        // Filled in the order of ShopScreenView.Kinds, so the text at an index shows the kind at
        // the same index. Keep that order, since the view receives the texts as a bare array.
        var texts = new List<Text>();
        for (var i = 0; i < ShopScreenView.Kinds.Count; i++)
        {
            // Chips of 220 stand 240 apart, leaving gaps of 20: the first four centres are -360,
            // -120, 120 and 360, which is symmetrical for four kinds only.
            var chip = UiFactory.Rect($"Balance{ShopScreenView.Kinds[i]}", balances, new Vector2(220f, 100f), new Vector2(-360f + i * 240f, -70f));
            UiFactory.Image(chip, Skin.Pill, UiPalette.Cream);
            Factory.Icon("Icon", chip, Skin.BoosterIcon(ShopScreenView.Kinds[i]), 84f, new Vector2(-60f, 0f));
            texts.Add(UiFactory.Label("Amount", chip, "0", Skin.TitleFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(110f, 90f), new Vector2(45f, 2f)));
        }

        // Starts where the balances band ends, inside the same header, so moving the header
        // carries both.
        var tabs = Top(header, ShopScreenView.TabsPanelHeight, ShopScreenView.BalancesPanelHeight, "Tabs");
        var (gameTab, gameHeader) = Tab(tabs, GameShopTab, -230f, UiPalette.Amber, UiPalette.AmberDeep);
        var (coinsTab, coinsHeader) = Tab(tabs, CoinsMarketTab, 230f, UiPalette.Leaf, UiPalette.LeafDeep);
        // Hung from the header's top edge: past the balances and the tabs, then 60 more to the
        // button's centre. With a height of 100 it begins 10 units under the tabs.
        var restore = Factory.PillButton("RestoreButton", header, "Restore Purchases", new Vector2(560f, 100f), UiPalette.InkSoft, UiPalette.Ink, new Vector2(0f, -ShopScreenView.BalancesPanelHeight - ShopScreenView.TabsPanelHeight - 60f), anchor: new Vector2(0.5f, 1f));

        // Both pages fill this one area and lie on top of each other. Each has its own
        // CanvasGroup, and the view is given both groups so that it can show one page at a time.
        var scroll = UiFactory.Stretch("ScrollArea", root);
        var gameShop = UiFactory.Stretch("GameShop", scroll);
        var gameGroup = gameShop.GameObject.AddComponent<CanvasGroup>();
        var products = UiFactory.Stretch("Products", gameShop);
        // ToList matters because Select is lazy and Item creates objects: it builds the cards
        // here, once. Left lazy, they would appear only when the parts are gathered, and again on
        // each further pass.
        var items = Enumerable.Range(0, ItemViewCount).Select(i => Item(products, i)).ToList();
        // A sibling of the product container, not a child, so the view can hide the cards and show
        // this plate in their place.
        var noInternet = Factory.Panel("NoInternet", gameShop, new Vector2(860f, 520f), UiPalette.Cream, new Vector2(0f, 0f));
        Factory.Icon("Icon", noInternet, Skin.Icons.Get("globe-showing-europe-africa"), 200f, new Vector2(0f, 110f));
        UiFactory.Image(UiFactory.Rect("NotAvailable", noInternet, new Vector2(230f), new Vector2(0f, 110f)), Skin.Prohibited, UiPalette.Berry.WithAlpha(0.92f));
        UiFactory.Label("Message", noInternet, NoInternetMessage, Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(800f, 160f), new Vector2(0f, -120f)).LineSpacing = 1.1f;
        noInternet.GameObject.SetActive(false);

        var market = UiFactory.Stretch("CoinsMarket", scroll);
        var marketGroup = market.GameObject.AddComponent<CanvasGroup>();
        // Has to exist before the booster cells, because each of them is handed this same toast
        // for its message about missing coins.
        var toast = _widgets.Toast(market, WidgetsBuilder.NotEnoughCoinsMessage, new Vector2(0f, -40f), anchor: new Vector2(0.5f, 1f));
        // Cells stand 260 apart, with the first at -390, and follow the order of the kinds. ToList
        // builds them at once, before the loop below changes them.
        var cells = ShopScreenView.Kinds
            .Select((kind, i) => _widgets.BoosterCell(market, kind, new Vector2(-390f + i * 260f, -240f), toast))
            .ToList();
        foreach (var cell in cells)
        {
            // Shrinks the whole cell, its children included, to fit the row. The anchors are then
            // moved to the market's top centre, so the offset of -240 counts down from the top
            // edge rather than from the middle.
            cell.Transform.LocalScale = new Vector3(0.82f);
            ((RectTransform)cell.Transform).AnchorMin = ((RectTransform)cell.Transform).AnchorMax = new Vector2(0.5f, 1f);
        }

        // The cells were added after the toast and would cover it; this brings it in front of
        // them.
        toast.Transform.SetAsLastSibling();
        var (daily, dailyText, dailyDot, timerPanel, timerText) = DailyCoins(market);
        var (forAd, forAdText) = CoinsForAd(market);
        var dailyHeap = _widgets.CoinsContainer(market, 8, ((RectTransform)daily.Transform).AnchoredPosition + new Vector2(0f, 0f));
        var adHeap = _widgets.CoinsContainer(market, 8, ((RectTransform)forAd.Transform).AnchoredPosition);
        foreach (var heap in new[] { dailyHeap, adHeap })
        {
            ((RectTransform)heap.Transform).AnchorMin = ((RectTransform)heap.Transform).AnchorMax = new Vector2(0.5f, 1f);
            // Hidden until the view has coins to show from it.
            heap.GameObject.SetActive(false);
        }

        // A child of the screen rather than of the root container, and added after it, so it
        // covers the header and both pages and does not move when the container does.
        var claim = _widgets.RewardsPanel(screen, 1, new Vector2(0f, 0f));

        var view = screen.GameObject.AddComponent<ShopScreenView>();
        // Comes after all the children exist, since the record takes finished references. The
        // arrays are matched by position alone, so the balance texts and booster cells must stay
        // in the order they were built in.
        view.Construct(new ShopScreenViewParts(
            Screen: new MovingScreenParts(RectTransform: screen),
            RootContainer: root,
            ScrollRectTransform: scroll,
            TopPanel: topPanel.GameObject,
            ButtonClose: close,
            ButtonRestore: restore,
            CoinsPanelView: coins,
            BalanceTexts: texts.ToArray(),
            Header: header,
            GameShopTabButton: gameTab,
            CoinsMarketTabButton: coinsTab,
            GameShopCanvasGroup: gameGroup,
            CoinsMarketCanvasGroup: marketGroup,
            GameShopTabRectTransform: gameHeader,
            CoinsMarketTabRectTransform: coinsHeader,
            ShopItemViews: items.ToArray(),
            ButtonContainer: products.GameObject,
            NoInternetContainer: noInternet.GameObject,
            BuyForCoinsViews: cells.ToArray(),
            CoinsForRvButton: forAd,
            CoinsForRvText: forAdText,
            CoinsForRvContainerView: adHeap,
            DailyCoinsButton: daily,
            DailyCoinsText: dailyText,
            DailyCoinsIndicators: [dailyDot],
            DailyCoinsTimerPanel: timerPanel,
            DailyCoinsTimerText: timerText,
            DailyCoinsContainerView: dailyHeap,
            BoosterRewardsPanel: claim,
            Skin: Skin));

        // The restore of purchases is for iPhone only; its controller shows it there.
        view.VisibleRestoreButton(false);
        // Done last, when the view has its parts and the restore button has been set.
        screen.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A full-width band of <paramref name="height"/>, <paramref name="below"/> units down from the parent's top.</summary>
    private static RectTransform Top(Transform parent, float height, float below, string name)
    {
        // With the pivot on the top edge, y is simply the distance down: a height of 200 and a
        // below of 150 give a band from 150 to 350 under the parent's top.
        var rect = UiFactory.Rect(name, parent, new Vector2(0f, height), new Vector2(0f, -below), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        // Spreading the anchors over the full width makes the x size an addition to the parent's
        // width, so it is set to 0.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(0f, height);
        return rect;
    }

    /// <summary>
    /// Returns the rect of the button and not of its holder, so the view can move or resize the
    /// header while the holder keeps the tab's place.
    /// </summary>
    private (Button Button, RectTransform Header) Tab(Transform tabs, string label, float x, Color face, Color lip)
    {
        var holder = UiFactory.Rect($"{label}Tab", tabs, new Vector2(420f, 130f), new Vector2(x, 0f));
        var button = Factory.PillButton("Header", holder, label, new Vector2(420f, 130f), face, lip);
        return (button, (RectTransform)button.Transform);
    }

    private ShopItemView Item(Transform products, int index)
    {
        const float width = 480f;
        const float height = 320f;
        // Fills row by row from the left: index 3 gives column 1 and row 1, so its centre is at
        // 250, -510. Centres are 500 and 335 apart for cards of 480 by 320, which leaves gaps of
        // 20 across and 15 down.
        var column = index % 2;
        var row = index / 2;
        var card = UiFactory.Rect($"Item{index}", products, new Vector2(width, height), new Vector2(column == 0 ? -250f : 250f, -175f - row * 335f), anchor: new Vector2(0.5f, 1f));
        // The negative margin lets the shadow reach past the card on all sides, and the next line
        // drops it a little. It is added before the background, so only the part outside the card
        // shows.
        var shadow = UiFactory.Stretch("Shadow", card, -UiMetrics.ShadowBlur * 2f);
        shadow.AnchoredPosition = new Vector2(0f, -UiMetrics.ShadowDrop);
        UiFactory.Image(shadow, Skin.PanelShadow, UiPalette.Shadow);
        var background = UiFactory.Image(UiFactory.Stretch("Background", card), Skin.Panel, UiPalette.Amber, raycastTarget: true);
        // The cap covers 72 to 148 above the card's centre and the booster row 7 to 73, so the two
        // just meet. The title is narrower than the cap and moved 30 to the left, away from the
        // corner label.
        var capRect = UiFactory.Rect("Cap", card, new Vector2(width - 24f, 76f), new Vector2(0f, height / 2f - 50f));
        var cap = UiFactory.Image(capRect, Skin.Pill, UiPalette.Honey);
        var title = UiFactory.Label("Title", capRect, "", Skin.TitleFont, UiMetrics.SmallSize + 2, UiPalette.Snow, new Vector2(width - 170f, 70f), new Vector2(-30f, 2f));
        var boosterRow = UiFactory.Rect("Boosters", card, new Vector2(width - 24f, 66f), new Vector2(0f, 40f));
        // Places the cells itself, centred with the spacing below, which is why they are created
        // without positions.
        var layout = boosterRow.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 6f;
        var cells = new List<ShopItemBoosterCell>();
        for (var j = 0; j < BoosterCellsPerItem; j++)
        {
            var cell = UiFactory.Rect($"Booster{j}", boosterRow, new Vector2(106f, 64f));
            UiFactory.Image(cell, Skin.Pill, UiPalette.Snow.WithAlpha(0.88f));
            // The same picture goes into every cell as a starting value. The image and the empty
            // amount are kept in the cell record, so the view can set the real booster and count.
            var image = Factory.Icon("Icon", cell, Skin.BoosterIcon(BoosterKind.Binoculars), 52f, new Vector2(-24f, 0f));
            var amount = UiFactory.Label("Amount", cell, "", Skin.TitleFont, 36, UiPalette.Ink, new Vector2(56f, 60f), new Vector2(26f, 2f));
            cells.Add(new ShopItemBoosterCell(cell.GameObject, image, amount));
        }

        // Icon and button share the lower half side by side: the icon covers -223 to -107 and the
        // button -90 to 210.
        var icon = Factory.Icon("Icon", card, Skin.Icons.Get("wrapped-gift"), 116f, new Vector2(-165f, -85f));
        var buy = Factory.PillButton("BuyButton", card, "", new Vector2(300f, 120f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(60f, -85f));
        // The button is made without a caption and gets its own label, so the view holds the text
        // it must change. It goes under the child named "Face", so that name in the pill button
        // must not change.
        var price = UiFactory.Label("Price", buy.Transform.Find("Face")!, "", Skin.TitleFont, UiMetrics.CounterSize - 6, UiPalette.Snow, new Vector2(280f, 100f), new Vector2(0f, 2f));

        // The label is a ribbon over the card's corner: a darker back piece and its face with the text.
        var labelBack = UiFactory.Rect("LabelBack", card, new Vector2(200f, 70f), new Vector2(width / 2f - 70f, height / 2f + 5f));
        // Back and front take the same angle and must keep it to stay parallel. The front is 4
        // units further right and 5 higher, so a dark rim of the back shows behind it.
        labelBack.LocalRotationZ = -18f;
        var backImage = UiFactory.Image(labelBack, Skin.Pill, UiPalette.BerryDeep);
        var labelFront = UiFactory.Rect("LabelFront", card, new Vector2(200f, 64f), new Vector2(width / 2f - 66f, height / 2f + 10f));
        labelFront.LocalRotationZ = -18f;
        var frontImage = UiFactory.Image(labelFront, Skin.Pill, UiPalette.Berry);
        var label = UiFactory.Label("Text", labelFront, "", Skin.TitleFont, 36, UiPalette.Ink, new Vector2(190f, 60f), new Vector2(0f, 2f));

        var view = card.GameObject.AddComponent<ShopItemView>();
        // Both ribbon pieces are passed as objects besides their images, because hiding the label
        // means switching off the two of them.
        view.Construct(new ShopItemViewParts(
            Button: buy,
            TextTitle: title,
            IconImage: icon,
            CellBackgroundImage: background,
            CellCapImage: cap,
            TextPrice: price,
            ShopItemBoosterCells: cells.ToArray(),
            TextLabel: label,
            LabelFrontImage: frontImage,
            LabelFront: labelFront.GameObject,
            LabelBackImage: backImage,
            LabelBack: labelBack.GameObject));
        return view;
    }

    private (Button Button, Text Amount, GameObject Dot, GameObject TimerPanel, Text Timer) DailyCoins(Transform market)
    {
        // Centred at -220 with a width of 420, it covers -430 to -10; the ad card mirrors it from
        // 10 to 430, so 20 units separate them.
        var card = Factory.Panel("DailyCoins", market, new Vector2(420f, 380f), UiPalette.Cream, new Vector2(-220f, -700f), anchor: new Vector2(0.5f, 1f));
        UiFactory.Label("Caption", card, "Free Coins", Skin.TitleFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(380f, 70f), new Vector2(0f, 135f));
        Factory.Icon("Icon", card, Skin.Icons.Get("wrapped-gift"), 130f, new Vector2(0f, 30f));
        var button = Factory.PillButton("ClaimButton", card, "", new Vector2(330f, 120f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -115f));
        // The coin and the amount go on the face so that they belong to the pressed part of the
        // button. The lookup relies on the child's name.
        var face = button.Transform.Find("Face")!;
        Factory.Icon("Coin", face, Skin.Coin, 70f, new Vector2(-70f, 4f));
        var amount = UiFactory.Label("Amount", face, "0", Skin.TitleFont, UiMetrics.CounterSize, UiPalette.Snow, new Vector2(160f, 90f), new Vector2(30f, 2f));
        // Its outer edges reach 207 and 187, just inside the card's corner at 210, 190.
        var dot = UiFactory.Rect("ReadyDot", card, new Vector2(64f), new Vector2(175f, 155f));
        UiFactory.Image(dot, Skin.Circle, UiPalette.Berry);
        UiFactory.Label("Mark", dot, "!", Skin.TitleFont, 46, UiPalette.Snow, new Vector2(64f), new Vector2(0f, 3f));
        // Has the same size and place as the claim button and is added after it. While active it
        // therefore hides the button and, as a touch target, takes its taps; the view gets the
        // panel to switch it.
        var timerPanel = UiFactory.Rect("TimerPanel", card, new Vector2(330f, 120f), new Vector2(0f, -115f));
        UiFactory.Image(timerPanel, Skin.Pill, UiPalette.Ink.WithAlpha(0.92f), raycastTarget: true);
        var timer = UiFactory.Label("Timer", timerPanel, "00:00:00", Skin.TitleFont, UiMetrics.CounterSize - 6, UiPalette.Snow, new Vector2(300f, 100f), new Vector2(0f, 2f));
        return (button, amount, dot.GameObject, timerPanel.GameObject, timer);
    }

    /// <summary>
    /// Twin of the daily card with the same sizes and offsets, but with no dot or timer, so it
    /// returns only the button and the amount. A change to one card's layout usually belongs in the
    /// other as well.
    /// </summary>
    private (Button Button, Text Amount) CoinsForAd(Transform market)
    {
        var card = Factory.Panel("CoinsForAd", market, new Vector2(420f, 380f), UiPalette.Cream, new Vector2(220f, -700f), anchor: new Vector2(0.5f, 1f));
        UiFactory.Label("Caption", card, "Watch a Video", Skin.TitleFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(380f, 70f), new Vector2(0f, 135f));
        Factory.Icon("Icon", card, Skin.Icons.Get("television"), 130f, new Vector2(0f, 30f));
        var button = Factory.PillButton("WatchButton", card, "", new Vector2(330f, 120f), UiPalette.Amber, UiPalette.AmberDeep, new Vector2(0f, -115f));
        // Found by name, as in the daily card, so the coin and amount sit on the button's face.
        var face = button.Transform.Find("Face")!;
        Factory.Icon("Coin", face, Skin.Coin, 70f, new Vector2(-70f, 4f));
        var amount = UiFactory.Label("Amount", face, "0", Skin.TitleFont, UiMetrics.CounterSize, UiPalette.Snow, new Vector2(160f, 90f), new Vector2(30f, 2f));
        return (button, amount);
    }
}
