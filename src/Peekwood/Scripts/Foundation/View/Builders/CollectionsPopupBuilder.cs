/*
 * Builds the collections popup from the configuration and returns it inactive, with every view
 * already constructed. Build makes the card and the scroll area, then Row is called once per
 * configured collection and in turn calls ItemCell and PrizeCell. Each of these creates its
 * objects, adds a view component and hands it the parts it will change. Only the number of
 * collections and of items is read from the configuration here; the pictures source is passed on
 * to the popup view. Positions are computed from the size constants, so rows and content height
 * must change together.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the collections popup: a tall card with a scrolled list holding one row per configured
/// collection, each with one cell per configured item joined to the prize cell at its end.
/// </summary>
public sealed class CollectionsPopupBuilder
{
    public const string Title = "Collections";
    public const float CardHeight = 1500f;
    public const float RowHeight = 330f;
    public const float RowGap = 22f;
    public const float RowWidth = 820f;
    public const float ItemSize = 140f;
    public const float PrizeSize = 180f;

    private readonly UiFactory _factory;
    private readonly WidgetsBuilder _widgets;
    private readonly ConfigPictures _pictures;

    public CollectionsPopupBuilder(WidgetsBuilder widgets, ConfigPictures pictures)
    {
        _widgets = widgets ?? throw new ArgumentNullException(nameof(widgets));
        _factory = widgets.Factory;
        // Checked here although Build only passes it on, so a missing source fails at construction
        // and not later inside the popup view.
        _pictures = pictures ?? throw new ArgumentNullException(nameof(pictures));
    }

    private UiSkin Skin => _factory.Skin;

    public CollectionsPopupView Build(Transform parent, ICollectionConfig config)
    {
        // Checked before the first object is created, so a null configuration leaves no half-built
        // popup under the parent.
        ArgumentNullException.ThrowIfNull(config);
        var rect = UiFactory.Stretch("CollectionsPopup", parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The popup starts fully transparent; the same group goes to the popup view together with
        // the show and hide times.
        group.Alpha = 0f;
        _factory.Veil(rect);
        var body = UiFactory.Rect("Body", rect, new Vector2(UiMetrics.PopupWidth, CardHeight), new Vector2(0f, -60f));
        var card = _factory.Panel("Card", body, new Vector2(UiMetrics.PopupWidth, CardHeight), UiPalette.Cream);
        SharedViewsBuilder.Ribbon(body, _factory, Title, new Vector2(0f, CardHeight / 2f - 10f));
        var close = _factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, CardHeight / 2f - 24f));
        var coinsPanel = _widgets.CoinsPanel(rect, new Vector2(250f, -110f), anchor: new Vector2(0f, 1f));

        var viewport = UiFactory.Stretch("Viewport", card);
        // Insets the viewport by 20 at the sides, 30 at the bottom and 100 at the top, where the
        // ribbon hangs over the card.
        viewport.OffsetMin = new Vector2(20f, 30f);
        viewport.OffsetMax = new Vector2(-20f, -100f);
        viewport.Pivot = new Vector2(0.5f, 1f);
        // The image is invisible but takes raycasts, so a drag that begins in a gap between rows
        // still reaches the scroll area.
        UiFactory.Image(viewport, null, Lumeno.Platform.Rendering.Color.Clear, raycastTarget: true);
        // Clips the rows that extend past the viewport, since the content may be taller than it.
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiObject.Create("Content", viewport).Rect();
        // Anchored to the top edge at full width with a top pivot, so the content grows downwards
        // and a list starts at its first row.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var definitions = config.CollectionDefinitions;
        // One gap above the first row, then a row and a gap for each collection: three collections
        // give 22 + 3 * (330 + 22) = 1078, and none gives 22. The width of 0 means the same width
        // as the viewport.
        content.SizeDelta = new Vector2(0f, RowGap + definitions.Count * (RowHeight + RowGap));
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var rows = new List<CollectionView>();
        for (var i = 0; i < definitions.Count; i++)
        {
            // Rows are added in configuration order, so the index of a view is the index of its
            // collection definition.
            rows.Add(Row(content, i, definitions[i].CollectionItemDefinitions.Count));
        }

        var view = rect.GameObject.AddComponent<CollectionsPopupView>();
        view.Construct(new CollectionsPopupViewParts(
            Popup: new PopupViewBaseParts(
                PopupTransform: body,
                CanvasGroup: group,
                ShowAnimationTime: UiMetrics.PopupShowTime,
                HideAnimationTime: UiMetrics.PopupHideTime),
            CloseButton: close,
            ScrollRect: scroll,
            ContentPanel: content,
            CollectionViews: rows,
            CoinsPanelView: coinsPanel,
            Pictures: _pictures));
        // Deactivated last, after Construct, so the returned popup is complete but not shown.
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Places the row by its index, measured from the top of the content: row 0 starts at -22 and
    /// row 1 at -374, the same step that the content height is computed with. The name stays empty,
    /// as only the item count is known here.
    /// </summary>
    private CollectionView Row(RectTransform content, int index, int items)
    {
        var rect = UiFactory.Rect($"Collection{index}", content, new Vector2(RowWidth, RowHeight), new Vector2(0f, -RowGap - index * (RowHeight + RowGap)), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        UiFactory.Image(UiFactory.Stretch("Back", rect), Skin.Panel, UiPalette.CreamDeep);
        var name = UiFactory.Label("Name", rect, "", Skin.TitleFont, UiMetrics.SmallSize + 4, UiPalette.Ink, new Vector2(560f, 60f), new Vector2(-40f, -46f), TextAnchor.MiddleLeft);
        // Moves the anchor from the middle to the top of the row, so that the -46 offset counts
        // from the top edge.
        name.RectTransform.AnchorMin = name.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        var info = InfoButton(rect);

        // The items in a line from the left, joined by a connector to the prize at the right end.
        const float prizeX = 270f;
        const float centreY = -14f;
        // Shares 540 units among the items but never spaces them wider than 160: three items get
        // 160, four get 135 and five get 108. The divisor is held at 1 or more, so an empty
        // collection also gets 160 and simply has no cells.
        var spacing = MathF.Min(160f, 540f / Math.Max(items, 1));
        // The left edge of the row is at -410; a margin of 30 and half a cell put the first centre
        // at -310.
        var firstX = -RowWidth / 2f + 30f + ItemSize / 2f;
        var cells = new List<CollectionItemView>();
        for (var j = 0; j < items; j++)
        {
            cells.Add(ItemCell(rect, j, new Vector2(firstX + j * spacing, centreY), spacing));
        }

        // Built after the items at a fixed place, whatever their number. With three items the last
        // connector ends at -310 + 3 * 160 = 170, inside the prize connector, which runs from 120
        // to 200.
        var prize = PrizeCell(rect, new Vector2(prizeX, centreY));
        var view = rect.GameObject.AddComponent<CollectionView>();
        view.Construct(new CollectionViewParts(
            CollectionName: name,
            InfoButton: info,
            CollectedItemView: prize,
            Rect: rect,
            CollectionItemsViews: cells));
        return view;
    }

    private Button InfoButton(RectTransform row)
    {
        // The touch area has the minimum touch size, while the visible circle inside it is 76
        // wide. The clear image added to the outer rect below makes that whole area respond.
        var rect = UiFactory.Rect("InfoButton", row, new Vector2(UiMetrics.MinimumTouch), new Vector2(-RowWidth / 2f + 56f, -46f), anchor: new Vector2(0.5f, 1f));
        var face = UiFactory.Image(UiFactory.Rect("Face", rect, new Vector2(76f)), Skin.Circle, UiPalette.Amber, raycastTarget: true);
        UiFactory.Label("Mark", face.RectTransform, "i", Skin.TitleFont, 50, UiPalette.Snow, new Vector2(76f), new Vector2(0f, 3f));
        UiFactory.Image(rect, null, Lumeno.Platform.Rendering.Color.Clear, raycastTarget: true);
        return rect.GameObject.AddComponent<Button>();
    }

    private CollectionItemView ItemCell(RectTransform row, int index, Vector2 position, float spacing)
    {
        // Runs from this item's centre to the next one's: it is as wide as the spacing and shifted
        // by half of it. It is created before the item, so it comes earlier among the row's
        // children. The last item has one too, pointing towards the prize.
        var connector = UiFactory.Image(UiFactory.Rect($"Connector{index}", row, new Vector2(spacing, 12f), position + new Vector2(spacing / 2f, 0f)), Skin.Pill, UiPalette.InkSoft);
        var rect = UiFactory.Rect($"Item{index}", row, new Vector2(ItemSize), position);
        var stoke = UiFactory.Image(UiFactory.Stretch("Stoke", rect, -6f), Skin.Panel, UiPalette.InkSoft);
        UiFactory.Image(UiFactory.Stretch("Face", rect), Skin.Panel, UiPalette.Cream);
        var image = _factory.Icon("Image", rect, Skin.Icons.Get("ring"), ItemSize - 30f);

        var ads = _factory.PillButton("AdsButton", rect, "", new Vector2(130f, 64f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -ItemSize / 2f - 34f));
        // Relies on PillButton making a child named "Face"; the exclamation mark only quiets the
        // compiler, so a renamed child would surface as a null here. The icon and the "+1" go
        // under the face so that they move with it.
        var face = ads.Transform.Find("Face")!;
        _factory.Icon("Television", face, Skin.Icons.Get("television"), 54f, new Vector2(-24f, 4f));
        UiFactory.Label("Plus", face, "+1", Skin.TitleFont, 40, UiPalette.Snow, new Vector2(60f, 60f), new Vector2(30f, 4f));
        // The button starts hidden and reaches the view through the parts below.
        ads.GameObject.SetActive(false);

        var hint = UiFactory.Rect("Info", rect, new Vector2(150f, 56f), new Vector2(0f, ItemSize / 2f + 6f));
        var hintGroup = hint.GameObject.AddComponent<CanvasGroup>();
        hintGroup.Alpha = 0f;
        // Alpha only makes the hint invisible; with raycasts off it also cannot catch touches
        // meant for the cells around it.
        hintGroup.BlocksRaycasts = false;
        UiFactory.Image(hint, Skin.Pill, UiPalette.Ink.WithAlpha(0.88f));
        var hintText = UiFactory.Label("Text", hint, "Map 1", Skin.TitleFont, 34, UiPalette.Snow, new Vector2(150f, 56f), new Vector2(0f, 2f));

        var view = rect.GameObject.AddComponent<CollectionItemView>();
        // The stoke and the connector are created in the colour that is also passed as
        // NotCollectedColor, so a new cell looks uncollected before any state is applied.
        view.Construct(new CollectionItemViewParts(
            Image: image,
            Stoke: stoke,
            Connector: connector,
            AdsButton: ads,
            InfoCanvasGroup: hintGroup,
            Info: hintText,
            CollectedColor: UiPalette.Leaf,
            NotCollectedColor: UiPalette.InkSoft));
        return view;
    }

    private CollectedItemView PrizeCell(RectTransform row, Vector2 position)
    {
        // With the prize at x 270 the connector's centre is 270 - 110 = 160, so it spans 120 to
        // 200 and its last 20 units run under the prize, whose left edge is at 180.
        var connector = UiFactory.Image(UiFactory.Rect("PrizeConnector", row, new Vector2(80f, 12f), position - new Vector2(PrizeSize / 2f + 20f, 0f)), Skin.Pill, UiPalette.InkSoft);
        var rect = UiFactory.Rect("Prize", row, new Vector2(PrizeSize), position);
        var stoke = UiFactory.Image(UiFactory.Stretch("Stoke", rect, -8f), Skin.Circle, UiPalette.InkSoft);
        UiFactory.Image(UiFactory.Stretch("Face", rect), Skin.Circle, UiPalette.HoneyLight);
        var image = _factory.Icon("Image", rect, Skin.Icons.Get("wrapped-gift"), PrizeSize - 50f);

        // A child of the row and not of the prize, so its place is given in row coordinates, 122
        // above the prize's centre and thus 32 above its top edge.
        var info = UiFactory.Rect("Info", row, new Vector2(260f, 50f), position + new Vector2(0f, 122f));
        var infoGroup = info.GameObject.AddComponent<CanvasGroup>();
        infoGroup.Alpha = 0f;
        var infoText = UiFactory.Label("Text", info, "", Skin.BodyFont, 30, UiPalette.LeafDeep, new Vector2(260f, 50f));

        var claim = UiFactory.Rect("ClaimPanel", rect, new Vector2(200f, UiMetrics.MinimumTouch), new Vector2(0f, -PrizeSize / 2f + 10f));
        var claimGroup = claim.GameObject.AddComponent<CanvasGroup>();
        var button = _factory.PillButton("ClaimButton", claim, "Claim", new Vector2(200f, UiMetrics.MinimumTouch), UiPalette.Leaf, UiPalette.LeafDeep);
        // Only the button is deactivated; the claim panel around it stays active, with its group
        // handed over separately as ClaimCanvasGroup.
        button.GameObject.SetActive(false);

        var reward = UiFactory.Rect("Reward", rect, new Vector2(PrizeSize));
        var rewardGroup = reward.GameObject.AddComponent<CanvasGroup>();
        rewardGroup.Alpha = 0f;
        // The reward covers the whole prize cell, claim button included in part, so it must let
        // touches through while it is invisible.
        rewardGroup.BlocksRaycasts = false;
        UiFactory.Image(UiFactory.Stretch("Glow", reward, -20f), Skin.Circle, UiPalette.Honey.WithAlpha(0.85f));
        var coins = _widgets.CoinsContainer(reward, 6, new Vector2(0f, 14f), spread: 40f);
        foreach (var coin in coins.RectTransforms)
        {
            // Shrinks the six coins to 60 percent so that the heap fits the 180-unit prize cell.
            coin.LocalScale = new Vector3(0.6f);
        }

        var amount = UiFactory.Label("Amount", reward, "0", Skin.TitleFont, 46, UiPalette.Snow, new Vector2(PrizeSize, 60f), new Vector2(0f, -66f));

        var view = rect.GameObject.AddComponent<CollectedItemView>();
        // The reward group, which holds the glow, the coins and the amount, goes in as
        // BoosterCanvasGroup. The two sprites differ as well as the two colours, so the view can
        // change shape along with tint when the state changes.
        view.Construct(new CollectedItemViewParts(
            Image: image,
            Stoke: stoke,
            Connector: connector,
            CollectButton: button,
            Info: infoText,
            CollectedColor: UiPalette.Honey,
            NotCollectedColor: UiPalette.InkSoft,
            CollectedSprite: Skin.Circle,
            NotCollectedSprite: Skin.Panel,
            InfoCanvasGroup: infoGroup,
            ClaimCanvasGroup: claimGroup,
            BoosterCanvasGroup: rewardGroup,
            CoinsAmount: amount,
            CoinsContainerView: coins));
        return view;
    }
}
