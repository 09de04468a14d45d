using System.Numerics;
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the shared widgets that screens place in their own layouts: the coin counter and its flying
/// coins, the toast, the booster-for-coins cell, the claim panel and the shop button with its daily-coins dot.
/// Each is handed the tween manager it animates with.
/// </summary>
public sealed class WidgetsBuilder
{
    public const string NotEnoughCoinsMessage = "Not enough coins!";
    public const float CoinIconSize = 128f;
    public const float FlyingCoinSize = 110f;

    private readonly UiFactory _factory;
    private readonly ITweenManager _tweens;

    public WidgetsBuilder(UiSkin skin, ITweenManager tweens)
    {
        _factory = new UiFactory(skin);
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
    }

    public UiSkin Skin => _factory.Skin;

    public UiFactory Factory => _factory;

    /// <summary>A cream pill with the coin icon over its left end, the balance, and a green plus that opens the shop.</summary>
    public CoinsPanelView CoinsPanel(Transform parent, Vector2 position, Vector2? anchor = null)
    {
        var skin = Skin;
        var rect = UiFactory.Rect("CoinsPanel", parent, new Vector2(420f, 124f), position, anchor);
        var pill = UiFactory.Rect("Pill", rect, new Vector2(360f, 100f), new Vector2(30f, 0f));
        var shadow = UiFactory.Stretch("Shadow", pill, -UiMetrics.ShadowBlur);
        shadow.AnchoredPosition = new Vector2(0f, -8f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Stretch("Face", pill), skin.Pill, UiPalette.Cream, raycastTarget: true);
        var label = UiFactory.Label("Coins", pill, "0", skin.TitleFont, UiMetrics.CounterSize, UiPalette.Ink, new Vector2(230f, 90f), new Vector2(-5f, 2f));
        var plus = UiFactory.Rect("Plus", pill, new Vector2(84f), new Vector2(134f, 0f));
        UiFactory.Image(plus, skin.Circle, UiPalette.Leaf);
        UiFactory.Label("PlusMark", plus, "+", skin.TitleFont, 64, UiPalette.Snow, new Vector2(84f), new Vector2(0f, 4f));
        var icon = _factory.Icon("CoinIcon", rect, skin.Coin, CoinIconSize, new Vector2(-150f, 0f)).RectTransform;

        // Flying coins are put under this point, after the counter, so they land on top of it.
        var target = UiFactory.Rect("CoinsTarget", rect, new Vector2(10f), icon.AnchoredPosition);
        var view = rect.GameObject.AddComponent<CoinsPanelView>();
        var button = rect.GameObject.AddComponent<Button>();
        view.Construct(new CoinsPanelViewParts(
            CoinsText: label,
            CoinsButton: button,
            RectTransform: rect,
            CoinsRectTransform: target,
            CoinIconRectTransform: icon,
            MovingAnimationTime: UiMetrics.CoinFlightTime,
            AnimationCurve: ShrinkCurve()));
        ViewTweens.Give(rect.GameObject, _tweens);
        return view;
    }

    /// <summary>The coins that fly, in a loose heap around <paramref name="position"/>, in flight order.</summary>
    public CoinsContainerView CoinsContainer(Transform parent, int count, Vector2 position, float spread = 120f)
    {
        var rect = UiFactory.Rect("CoinsContainer", parent, new Vector2(spread * 2f + FlyingCoinSize), position);
        var icons = new List<RectTransform>();
        for (var i = 0; i < count; i++)
        {
            // A sunflower spiral keeps any number of coins evenly heaped.
            var angle = i * 2.39996f;
            var distance = spread * MathF.Sqrt((i + 0.5f) / Math.Max(count, 1));
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            icons.Add(_factory.Icon($"Coin{i}", rect, Skin.Coin, FlyingCoinSize, at).RectTransform);
        }

        var view = rect.GameObject.AddComponent<CoinsContainerView>();
        view.Construct(new CoinsContainerViewParts(RectTransforms: icons.ToList()));
        return view;
    }

    /// <summary>A dark pill message with a coin, hidden until shown.</summary>
    public ToastPanelView Toast(Transform parent, string message, Vector2 position, Vector2? anchor = null)
    {
        var rect = UiFactory.Rect("ToastPanel", parent, new Vector2(640f, 124f), position, anchor);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var shadow = UiFactory.Stretch("Shadow", rect, -UiMetrics.ShadowBlur);
        shadow.AnchoredPosition = new Vector2(0f, -8f);
        UiFactory.Image(shadow, Skin.PillShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Stretch("Face", rect), Skin.Pill, UiPalette.Ink.WithAlpha(0.94f));
        _factory.Icon("Coin", rect, Skin.Coin, 84f, new Vector2(-250f, 0f));
        UiFactory.Label("Message", rect, message, Skin.TitleFont, UiMetrics.SmallSize + 6, UiPalette.Snow, new Vector2(480f, 100f), new Vector2(40f, 2f));
        var view = rect.GameObject.AddComponent<ToastPanelView>();
        view.Construct(new ToastPanelViewParts(CanvasGroup: group));
        view.SetTweens(_tweens);
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// A cell that sells one booster: its picture on a cream card, and a green price button with a coin. It says
    /// coins are short through <paramref name="toast"/>, which several cells may share; without one it gets its
    /// own above it.
    /// </summary>
    public BuyBoosterForCoinsView BoosterCell(Transform parent, BoosterKind kind, Vector2 position, ToastPanelView? toast = null)
    {
        var card = _factory.Panel($"BuyBooster{kind}", parent, new Vector2(300f, 390f), UiPalette.Cream, position);
        var art = UiFactory.Rect("Art", card, new Vector2(200f), new Vector2(0f, 70f));
        UiFactory.Image(art, Skin.Panel, UiPalette.CreamDeep);
        _factory.Icon("Icon", art, Skin.BoosterIcon(kind), 150f);
        var buy = _factory.PillButton("BuyButton", card, "", new Vector2(250f, 124f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -112f));
        var face = buy.Transform.Find("Face")!;
        _factory.Icon("Coin", face, Skin.Coin, 70f, new Vector2(-62f, 4f));
        var price = UiFactory.Label("Price", face, "0", Skin.TitleFont, UiMetrics.CounterSize, UiPalette.Snow, new Vector2(140f, 90f), new Vector2(30f, 2f));
        toast ??= Toast(card, NotEnoughCoinsMessage, new Vector2(0f, 280f));
        var view = card.GameObject.AddComponent<BuyBoosterForCoinsView>();
        view.Construct(new BuyBoosterForCoinsViewParts(PriceText: price, BuyButton: buy, ToastPanel: toast));
        return view;
    }

    /// <summary>
    /// The claim panel: a row of <paramref name="cells"/> prize cells and the no-ads cell after them, laid out
    /// from the middle so whichever cells show stay centred; hidden until shown.
    /// </summary>
    public BoosterRewardsPanelView RewardsPanel(Transform parent, int cells, Vector2 position)
    {
        var skin = Skin;
        const float width = 780f;
        var holder = UiFactory.Rect("BoosterRewardsPanel", parent, new Vector2(width, 470f), position);
        var panel = UiFactory.Stretch("ClaimPanel", holder);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var card = _factory.Panel("Card", panel, new Vector2(width, 420f), UiPalette.Cream, new Vector2(0f, -25f));
        SharedViewsBuilder.Ribbon(panel, _factory, "You Got!", new Vector2(0f, 185f)).SizeDelta = new Vector2(440f, 120f);
        var row = UiFactory.Rect("Prizes", card, new Vector2(width - 60f, 240f), new Vector2(0f, -20f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 16f;
        var prizes = new List<BoosterPrizePanel>();
        for (var i = 0; i < cells; i++)
        {
            var cell = PrizeCell(row, $"Prize{i}");
            var image = _factory.Icon("Icon", cell, skin.BoosterIcon(BoosterKind.Binoculars), 130f, new Vector2(0f, 14f));
            var badge = UiFactory.Rect("Amount", cell, new Vector2(96f, 66f), new Vector2(0f, -74f));
            UiFactory.Image(badge, skin.Pill, UiPalette.Amber);
            var amount = UiFactory.Label("Text", badge, "1", skin.TitleFont, 46, UiPalette.Snow, new Vector2(96f, 66f), new Vector2(0f, 2f));
            prizes.Add(new BoosterPrizePanel(cell.GameObject, image, amount));
        }

        var noAds = PrizeCell(row, "NoAdsPrize");
        _factory.Icon("Icon", noAds, skin.Icons.Get("television"), 120f, new Vector2(0f, 14f));
        UiFactory.Image(UiFactory.Rect("NotAvailable", noAds, new Vector2(150f), new Vector2(0f, 14f)), skin.Prohibited, UiPalette.Berry);
        var view = holder.GameObject.AddComponent<BoosterRewardsPanelView>();
        view.Construct(new BoosterRewardsPanelViewParts(
            ClaimPanelCanvasGroup: group,
            BoosterPrizes: prizes.ToArray(),
            NoAdsPrize: noAds.GameObject,
            ClaimPanelAnimationTime: UiMetrics.ClaimPanelTime));
        view.SetTweens(_tweens);
        panel.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A round green shop button with a bag, and the berry dot that says free coins are waiting.</summary>
    public (Button Button, GameObject Dot) ShopButton(Transform parent, Vector2 position, Vector2? anchor = null)
    {
        var rect = UiFactory.Rect("ShopButton", parent, new Vector2(150f), position, anchor);
        var lip = UiFactory.Stretch("Lip", rect);
        lip.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(lip, Skin.Circle, UiPalette.LeafDeep);
        var face = UiFactory.Image(UiFactory.Stretch("Face", rect), Skin.Circle, UiPalette.Leaf, raycastTarget: true);
        _factory.Icon("Icon", face.RectTransform, Skin.Icons.Get("shopping-bags"), 100f, new Vector2(0f, 4f));
        var dot = UiFactory.Rect("DailyCoinsDot", rect, new Vector2(58f), new Vector2(54f, 54f));
        UiFactory.Image(dot, Skin.Circle, UiPalette.Berry);
        UiFactory.Label("Mark", dot, "!", Skin.TitleFont, 44, UiPalette.Snow, new Vector2(58f), new Vector2(0f, 3f));
        return (rect.GameObject.AddComponent<Button>(), dot.GameObject);
    }

    /// <summary>A coin shrinks slowly at first and quickly as it reaches the counter.</summary>
    public static AnimationCurve ShrinkCurve() => new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));

    private RectTransform PrizeCell(Transform parent, string name)
    {
        var cell = UiFactory.Rect(name, parent, new Vector2(170f, 220f));
        UiFactory.Image(UiFactory.Rect("Back", cell, new Vector2(170f), new Vector2(0f, 14f)), Skin.Panel, UiPalette.CreamDeep);
        return cell;
    }

}
