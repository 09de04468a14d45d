/*
 * Assembles three purchase popups and a thank-you screen from UI primitives. The popups start from
 * SharedViewsBuilder.PopupFrame, which yields the root, canvas group, body and card; content goes
 * on the card, the close button on the body, and the view component on the root. Shared pieces
 * come from private helpers: PriceButton and Prices for buying, Countdown for the timer, PrizeRow
 * with PrizeCell and NoAdsCell for the contents. Vertical positions near the card's foot are
 * derived from its height through CardBottom and CloseAt, so the same height must reach the frame
 * and the helpers. Each public method calls Construct and then switches its root off before
 * returning the view.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the views that sell: the no-ads offer, the timed offer with its countdown, its last-chance popup
/// and the purchase-success screen. All start switched off; the caller hands them the tween manager.
/// </summary>
public sealed class OfferViewsBuilder
{
    public const string NoAdsOfferTitle = "No More Ads";
    public const string NoAdsOfferMessage = "Play without any ads.\nForever!";
    public const string OfferRibbon = "Special Offer";
    public const string LastChanceTitle = "Last Chance!";
    public const string LastChanceMessage = "The offer is ending.\nGrab it before it's gone!";
    public const string SuccessRibbon = "Thank You!";
    public const string NoAdsPrizeText = "No ads!";
    /// <summary>
    /// Used three times in PurchaseOfferPopup: for the frame, the price block and the close button.
    /// The title, art, countdown and prize row have fixed offsets from the card's centre, so they
    /// do not move when this changes.
    /// </summary>
    public const float OfferCardHeight = 1240f;
    public const float LastChanceCardHeight = 940f;

    private readonly UiFactory _factory;

    public OfferViewsBuilder(UiFactory factory)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    private UiSkin Skin => _factory.Skin;

    public NoAdsPurchaseOfferPopupView NoAdsPurchaseOfferPopup(Transform parent)
    {
        // No height is passed to the frame here, while the purchase and close buttons are placed
        // from SharedViewsBuilder.CardHeight. The two have to agree, or the buttons drift from the
        // card's edges.
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("NoAdsPurchaseOfferPopup", parent, _factory, NoAdsOfferTitle);
        var art = UiFactory.Rect("Art", card, new Vector2(340f), new Vector2(0f, 160f));
        UiFactory.Image(art, Skin.Panel, UiPalette.CreamDeep);
        _factory.Icon("Icon", art, Skin.Icons.Get("television"), 240f);
        // Created after the television icon and larger than it, 290 against 240, so the
        // prohibition sign lies over the picture and frames it.
        UiFactory.Image(UiFactory.Rect("NoAds", art, new Vector2(290f)), Skin.Prohibited, UiPalette.Berry.WithAlpha(0.92f));
        UiFactory.Label("Message", card, NoAdsOfferMessage, Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 140f), new Vector2(0f, -90f)).LineSpacing = 1.1f;
        var (buy, price) = PriceButton(card, new Vector2(0f, -CardBottom(SharedViewsBuilder.CardHeight)));
        var close = _factory.CloseButton("CloseButton", body, CloseAt(SharedViewsBuilder.CardHeight));
        var view = root.AddComponent<NoAdsPurchaseOfferPopupView>();
        view.Construct(new PurchasePopupViewBaseParts(
            Popup: new PopupViewBaseParts(
                PopupTransform: body,
                CanvasGroup: group,
                ShowAnimationTime: UiMetrics.PopupShowTime,
                HideAnimationTime: UiMetrics.PopupHideTime),
            CloseButton: close,
            PurchaseButton: buy,
            PriceText: price));
        root.SetActive(false);
        return view;
    }

    public PurchaseOfferPopupView PurchaseOfferPopup(Transform parent)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("PurchaseOfferPopup", parent, _factory, OfferRibbon, OfferCardHeight);
        // The title starts empty and is handed to the view, as are the picture, the countdown
        // digits and the prices, because the offer's content is not known while the layout is
        // built.
        var title = UiFactory.Label("Title", card, "", Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 80f, 100f), new Vector2(0f, 455f));
        var art = UiFactory.Rect("Art", card, new Vector2(300f), new Vector2(0f, 255f));
        UiFactory.Image(art, Skin.Panel, UiPalette.HoneyLight);
        var picture = _factory.Icon("MainImage", art, Skin.Icons.Get("wrapped-gift"), 240f);
        // From here the blocks stack downwards without touching: the countdown spans 100 to -10,
        // the prize row -35 to -265, the old price -330 to -410, and the purchase button is
        // centred at -495.
        var (hours, minutes, seconds) = Countdown(card, new Vector2(0f, 45f));
        var (boosters, noAds) = PrizeRow(card, new Vector2(0f, -150f));
        var (oldPrice, buy, price) = Prices(card, OfferCardHeight);
        var close = _factory.CloseButton("CloseButton", body, CloseAt(OfferCardHeight));
        var view = root.AddComponent<PurchaseOfferPopupView>();
        view.Construct(new PurchaseOfferPopupViewParts(
            Offer: new OfferPopupViewBaseParts(
                Purchase: new PurchasePopupViewBaseParts(
                    Popup: new PopupViewBaseParts(
                        PopupTransform: body,
                        CanvasGroup: group,
                        ShowAnimationTime: UiMetrics.PopupShowTime,
                        HideAnimationTime: UiMetrics.PopupHideTime),
                    CloseButton: close,
                    PurchaseButton: buy,
                    PriceText: price),
                OldPriceText: oldPrice,
                BoosterIcons: boosters.ToList(),
                NoAdsObjects: [noAds]),
            MainImage: picture,
            TitleText: title,
            HoursText: hours,
            MinutesText: minutes,
            SecondsText: seconds));
        root.SetActive(false);
        return view;
    }

    public LastChanceOfferPopupView LastChanceOfferPopup(Transform parent)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("LastChanceOfferPopup", parent, _factory, LastChanceTitle, LastChanceCardHeight);
        UiFactory.Label("Message", card, LastChanceMessage, Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 140f), new Vector2(0f, 280f)).LineSpacing = 1.1f;
        // With the 940 card the prize row spans 165 to -65, the old price is centred at -345 + 125
        // = -220 and the button at -345. A lower card would push the price block up into the row.
        var (boosters, noAds) = PrizeRow(card, new Vector2(0f, 50f));
        var (oldPrice, buy, price) = Prices(card, LastChanceCardHeight);
        var close = _factory.CloseButton("CloseButton", body, CloseAt(LastChanceCardHeight));
        var view = root.AddComponent<LastChanceOfferPopupView>();
        view.Construct(new OfferPopupViewBaseParts(
            Purchase: new PurchasePopupViewBaseParts(
                Popup: new PopupViewBaseParts(
                    PopupTransform: body,
                    CanvasGroup: group,
                    ShowAnimationTime: UiMetrics.PopupShowTime,
                    HideAnimationTime: UiMetrics.PopupHideTime),
                CloseButton: close,
                PurchaseButton: buy,
                PriceText: price),
            OldPriceText: oldPrice,
            BoosterIcons: boosters.ToList(),
            NoAdsObjects: [noAds]));
        root.SetActive(false);
        return view;
    }

    public PurchaseSuccessScreenView PurchaseSuccessScreen(Transform parent)
    {
        var rect = UiFactory.Stretch("PurchaseSuccessScreen", parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The background takes raycasts across the whole screen, so taps beside the card do not
        // reach what lies underneath.
        UiFactory.Image(UiFactory.Stretch("Background", rect), Skin.Backdrop, UiPalette.Snow, raycastTarget: true);
        var clouds = Clouds(rect);

        var cardRect = UiFactory.Stretch("Popup", rect);
        // A second canvas group on the card's holder lets the view fade the card separately from
        // the screen, whose own group also covers the background and clouds.
        var cardGroup = cardRect.GameObject.AddComponent<CanvasGroup>();
        // The ribbon, the card and the continue button take their positions from this one height:
        // the ribbon's centre is at 1180 / 2 - 10 = 580 and the button's at -465.
        const float height = 1180f;
        var card = _factory.Panel("Card", cardRect, new Vector2(UiMetrics.PopupWidth, height), UiPalette.Cream, new Vector2(0f, -20f));
        SharedViewsBuilder.Ribbon(card, _factory, SuccessRibbon, new Vector2(0f, height / 2f - 10f));
        var title = UiFactory.Label("Title", card, "", Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 80f, 100f), new Vector2(0f, 395f));
        var art = UiFactory.Rect("Art", card, new Vector2(340f), new Vector2(0f, 175f));
        UiFactory.Image(art, Skin.Circle, UiPalette.HoneyLight);
        var picture = _factory.Icon("MainImage", art, Skin.Icons.Get("wrapped-gift"), 260f);

        // The single-reward, multi-reward and no-ads panels overlap in the same band of the card,
        // centred between -90 and -110. None is switched off here; the view receives all three
        // objects, and one has to be picked for display.
        var single = UiFactory.Rect("SingleRewardPanel", card, new Vector2(400f, 160f), new Vector2(0f, -90f));
        UiFactory.Image(single, Skin.Pill, UiPalette.Amber);
        var count = UiFactory.Label("Count", single, "1", Skin.TitleFont, 96, UiPalette.Snow, new Vector2(240f, 150f), new Vector2(30f, 4f));
        UiFactory.Label("Times", single, "x", Skin.TitleFont, 72, UiPalette.Snow, new Vector2(80f, 150f), new Vector2(-110f, 4f));

        var multi = UiFactory.Rect("MultiRewardPanel", card, new Vector2(UiMetrics.PopupWidth - 40f, 240f), new Vector2(0f, -110f));
        var layout = multi.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = PurchaseSuccessScreenView.RowSpacing;
        // ToList runs the lazy Select at once, so the booster cells exist before the no-ads cell
        // and precede it in the row. Left lazy, the cells would be created at enumeration, and
        // again on each further one.
        var boosters = PurchaseAwards.ShownKinds.Select(kind => PrizeCell(multi, kind)).ToList();
        var noAdsPrize = NoAdsCell(multi);

        var noAdsPanel = UiFactory.Rect("NoAdsPanel", card, new Vector2(560f, 150f), new Vector2(0f, -95f));
        UiFactory.Image(noAdsPanel, Skin.Pill, UiPalette.Berry);
        UiFactory.Label("Text", noAdsPanel, NoAdsPrizeText, Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(520f, 140f), new Vector2(0f, 4f));

        var next = _factory.PillButton("ContinueButton", card, "Continue", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -CardBottom(height)));
        var view = rect.GameObject.AddComponent<PurchaseSuccessScreenView>();
        view.Construct(new PurchaseSuccessScreenViewParts(
            Screen: new ScreenViewBaseParts(CanvasGroup: group),
            PopupCanvasGroup: cardGroup,
            AnimatedCloudsView: clouds,
            NoAdsPanel: noAdsPanel.GameObject,
            SingleRewardPanel: single.GameObject,
            MultiRewardPanel: multi.GameObject,
            ContinueButton: next,
            SingleRewardCountText: count,
            BoosterIcons: boosters.ToList(),
            NoAdsObjects: [noAdsPrize],
            Titles: [title],
            MainImages: [picture],
            HorizontalLayoutGroup: layout,
            Skin: Skin));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Returns how far below the card's centre the main button sits, as a positive number that
    /// callers negate. The button's centre ends up 125 above the card's lower edge: a height of
    /// 1240 gives 620 - 125 = 495, so y is -495.
    /// </summary>
    private static float CardBottom(float cardHeight) => cardHeight / 2f - 125f;

    /// <summary>
    /// Gives a point 24 units in from the card's top and right edges, measured from the centre.
    /// Callers use it under the body, so it fits as long as the card is centred there.
    /// </summary>
    private static Vector2 CloseAt(float cardHeight) => new(UiMetrics.PopupWidth / 2f - 24f, cardHeight / 2f - 24f);

    /// <summary>A green pill with the price in white on it.</summary>
    private (Button Button, Text Price) PriceButton(Transform card, Vector2 position)
    {
        var buy = _factory.PillButton("PurchaseButton", card, "", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, position);
        // The pill is made with an empty caption and the price label goes inside its child named
        // "Face". This depends on PillButton creating a child with that name; the null-forgiving
        // mark means the compiler will not notice a rename.
        var price = UiFactory.Label("Price", buy.Transform.Find("Face")!, "", Skin.TitleFont, UiMetrics.ButtonTextSize, UiPalette.Snow, new Vector2(UiMetrics.PrimaryButtonWidth - 40f, UiMetrics.PrimaryButtonHeight - 20f), new Vector2(0f, 2f));
        return (buy, price);
    }

    /// <summary>The old price struck through in berry, above the purchase button.</summary>
    private (Text OldPrice, Button Buy, Text Price) Prices(Transform card, float cardHeight)
    {
        var bottom = CardBottom(cardHeight);
        // The holder's centre is 125 above the button's, which puts it 250 above the card's lower
        // edge whatever the height: for 1240 that is -495 + 125 = -370.
        var holder = UiFactory.Rect("OldPrice", card, new Vector2(320f, 80f), new Vector2(0f, -bottom + 125f));
        var oldPrice = UiFactory.Label("Text", holder, "", Skin.TitleFont, UiMetrics.BodySize, UiPalette.InkSoft, new Vector2(320f, 80f));
        // The stroke has a fixed length of 200 inside a 320-wide text box, so it does not stretch
        // with the price. It is created after the label in order to lie over the digits.
        var strike = UiFactory.Rect("Strike", holder, new Vector2(200f, 8f), new Vector2(0f, 2f));
        strike.LocalRotationZ = -12f;
        UiFactory.Image(strike, Skin.Pill, UiPalette.Berry);
        var (buy, price) = PriceButton(card, new Vector2(0f, -bottom));
        return (oldPrice, buy, price);
    }

    /// <summary>"Ends in" and three two-digit boxes, hours, minutes and seconds, on a dark pill.</summary>
    private (Text Hours, Text Minutes, Text Seconds) Countdown(Transform card, Vector2 position)
    {
        var pill = UiFactory.Rect("Countdown", card, new Vector2(640f, 110f), position);
        UiFactory.Image(pill, Skin.Pill, UiPalette.Ink.WithAlpha(0.9f));
        UiFactory.Label("EndsIn", pill, "Ends in", Skin.BodyFont, UiMetrics.SmallSize, UiPalette.HoneyLight, new Vector2(200f, 90f), new Vector2(-200f, 2f));
        // Digit boxes are 90 wide and 130 apart, at -20, 110 and 240, with a colon 65 to the right
        // of the first two. The last box ends at 285, inside the pill's edge at 320. Moving one
        // box means moving its colon as well.
        Text Box(string name, float x) => UiFactory.Label(name, pill, "00", Skin.TitleFont, UiMetrics.CounterSize, UiPalette.Snow, new Vector2(90f, 90f), new Vector2(x, 2f));
        var hours = Box("Hours", -20f);
        UiFactory.Label("Colon1", pill, ":", Skin.TitleFont, UiMetrics.CounterSize, UiPalette.HoneyLight, new Vector2(30f, 90f), new Vector2(45f, 4f));
        var minutes = Box("Minutes", 110f);
        UiFactory.Label("Colon2", pill, ":", Skin.TitleFont, UiMetrics.CounterSize, UiPalette.HoneyLight, new Vector2(30f, 90f), new Vector2(175f, 4f));
        var seconds = Box("Seconds", 240f);
        return (hours, minutes, seconds);
    }

    /// <summary>A centred row of the three shown boosters and the no-ads prize; empty places fold away.</summary>
    private (List<BoosterView> Boosters, GameObject NoAds) PrizeRow(Transform card, Vector2 position)
    {
        var row = UiFactory.Rect("Prizes", card, new Vector2(UiMetrics.PopupWidth - 60f, 230f), position);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 24f;
        // Booster cells are created first and the no-ads cell last, which sets the order in the
        // row. Three kinds plus the no-ads cell need 4 * 180 + 3 * 24 = 792 units of width.
        var boosters = PurchaseAwards.ShownKinds.Select(kind => PrizeCell(row, kind)).ToList();
        return (boosters, NoAdsCell(row));
    }

    private BoosterView PrizeCell(Transform row, BoosterKind kind)
    {
        var cell = UiFactory.Rect($"Prize{kind}", row, new Vector2(180f, 220f));
        UiFactory.Image(UiFactory.Rect("Back", cell, new Vector2(180f), new Vector2(0f, 16f)), Skin.Panel, UiPalette.CreamDeep);
        _factory.Icon("Icon", cell, Skin.BoosterIcon(kind), 136f, new Vector2(0f, 20f));
        // The plate behind the icon runs from 106 down to -74, so a badge centred at -74 straddles
        // its lower edge and still ends at -109, within the 220-high cell.
        var badge = UiFactory.Rect("Amount", cell, new Vector2(120f, 70f), new Vector2(0f, -74f));
        UiFactory.Image(badge, Skin.Pill, UiPalette.Amber);
        var amount = UiFactory.Label("Text", badge, "0", Skin.TitleFont, 48, UiPalette.Snow, new Vector2(120f, 70f), new Vector2(0f, 2f));
        // The view gets the whole cell rather than just the icon, so switching that object off
        // takes the plate, icon and badge with it.
        return new BoosterView(kind, amount, cell.GameObject);
    }

    private GameObject NoAdsCell(Transform row)
    {
        // Cell and plate match PrizeCell's sizes, so the two kinds line up in one row. There is no
        // amount badge, since this prize has no count.
        var cell = UiFactory.Rect("PrizeNoAds", row, new Vector2(180f, 220f));
        UiFactory.Image(UiFactory.Rect("Back", cell, new Vector2(180f), new Vector2(0f, 16f)), Skin.Panel, UiPalette.CreamDeep);
        _factory.Icon("Icon", cell, Skin.Icons.Get("television"), 120f, new Vector2(0f, 20f));
        UiFactory.Image(UiFactory.Rect("NoAds", cell, new Vector2(150f), new Vector2(0f, 20f)), Skin.Prohibited, UiPalette.Berry);
        return cell.GameObject;
    }

    private AnimatedCloudsView Clouds(Transform screen)
    {
        var rect = UiFactory.Stretch("Clouds", screen);
        var left = UiFactory.Stretch("LeftSideClouds", rect);
        var right = UiFactory.Stretch("RightSideClouds", rect);
        // Offsets are measured from a lower corner of the screen: Vector2.Zero anchors to the left
        // one and Vector2.UnitX to the right one, which is why the right-hand clouds have negative
        // x. Heights count up from the bottom edge and do not scale with the screen.
        foreach (var (group, at, scale, anchor) in new[]
        {
            (left, new Vector2(120f, 1680f), 1f, Vector2.Zero),
            (left, new Vector2(70f, 380f), 0.85f, Vector2.Zero),
            (right, new Vector2(-110f, 1500f), 0.9f, Vector2.UnitX),
            (right, new Vector2(-90f, 260f), 0.8f, Vector2.UnitX),
        })
        {
            // The size comes from the sprite's own rectangle, so clouds keep their proportions;
            // scale 0.8 draws one at four fifths of the sprite's width and height.
            var size = new Vector2(Skin.Cloud.Rect.Width, Skin.Cloud.Rect.Height) * scale;
            UiFactory.Image(UiFactory.Rect("Cloud", group, size, at, anchor: anchor), Skin.Cloud, UiPalette.Snow.WithAlpha(0.96f));
        }

        var clouds = rect.GameObject.AddComponent<AnimatedCloudsView>();
        // The sides are passed as two group objects, so the view can move the left and right
        // clouds separately. A cloud parented elsewhere would be left out of that.
        clouds.Construct(new AnimatedCloudsViewParts(LeftSideClouds: left.GameObject, RightSideClouds: right.GameObject));
        return clouds;
    }
}
