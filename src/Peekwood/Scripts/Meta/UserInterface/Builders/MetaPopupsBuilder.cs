using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>Lays out the coming-soon and new-feature popups, the soft-update panel and the start banner.</summary>
public sealed class MetaPopupsBuilder
{
    public const string ComingSoonTitle = "Coming Soon";
    public const string ComingSoonMessage = "New maps are on their way!\nMeanwhile, try these:";
    public const string NewFeatureTitle = "New: Puzzles!";
    public const string NewFeatureMessage = "Put the pictures back together\nand win coins.";
    public const string SoftUpdateMessage = "A new version is ready!";
    public const string StartBannerTitle = "Special Offer";
    public const string NoAdsCardMessage = "Play without\nany ads!";
    public const int StartBannerCards = 2;

    /// <summary>The banner's card stands this far below the canvas top: under the coin counter.</summary>
    public const float StartBannerTop = 200f;

    /// <summary>Narrow enough to fit between the heading's round buttons, low enough to stay above the map's slots.</summary>
    public static readonly Vector2 StartBannerSize = new(620f, 240f);

    private static readonly (GameMode Mode, string Name, Lumeno.Platform.Rendering.Color Face, Lumeno.Platform.Rendering.Color Lip)[] ModeButtons =
    [
        (GameMode.Classic, "Classic", UiPalette.Leaf, UiPalette.LeafDeep),
        (GameMode.Elite, "Elite", UiPalette.Berry, UiPalette.BerryDeep),
        (GameMode.Pairs, "Pairs", UiPalette.Leaf, UiPalette.LeafDeep),
        (GameMode.Time, "Time", UiPalette.Amber, UiPalette.AmberDeep),
    ];

    private readonly MetaViewKit _kit;

    public MetaPopupsBuilder(MetaViewKit kit)
    {
        _kit = kit;
    }

    private UiSkin Skin => _kit.Skin;

    public ComingSoonPopupView BuildComingSoon(Transform parent)
    {
        var (root, body, card, popup) = _kit.Popup("ComingSoonPopup", parent, ComingSoonTitle);
        _kit.Factory.Icon("Icon", card, Skin.Icons.Get("world-map"), 200f, new Vector2(0f, 210f));
        _kit.Body(card, ComingSoonMessage, new Vector2(UiMetrics.PopupWidth - 100f, 150f), new Vector2(0f, 20f));
        var row = UiFactory.Rect("ModeButtons", card, new Vector2(UiMetrics.PopupWidth - 80f, 160f), new Vector2(0f, -250f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 40f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var buttons = new List<GameModeButton>();
        foreach (var (mode, name, face, lip) in ModeButtons)
        {
            buttons.Add(new GameModeButton(mode, _kit.Factory.PillButton($"{name}Button", row, name, new Vector2(340f, 140f), face, lip)));
        }

        var close = _kit.CloseButton(body);
        var view = root.AddComponent<ComingSoonPopupView>();
        view.Construct(new ComingSoonPopupViewParts(popup, buttons, close));
        ViewTweens.Give(root, _kit.Tweens);
        return view;
    }

    public NewFeaturePopupView BuildNewFeature(Transform parent)
    {
        var (root, body, card, popup) = _kit.Popup("NewFeaturePopup", parent, NewFeatureTitle);
        _kit.Factory.Icon("Icon", card, Skin.Icons.Get("puzzle-piece"), 220f, new Vector2(0f, 140f));
        _kit.Body(card, NewFeatureMessage, new Vector2(UiMetrics.PopupWidth - 100f, 170f), new Vector2(0f, -100f));
        var go = _kit.Factory.PillButton("GoToFeatureButton", card, "Play", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -SharedViewsBuilder.CardHeight / 2f + 125f));
        var close = _kit.CloseButton(body);
        var view = root.AddComponent<NewFeaturePopupView>();
        view.Construct(new NewFeaturePopupViewParts(popup, close, go));
        ViewTweens.Give(root, _kit.Tweens);
        return view;
    }

    /// <summary>The panel stands on the bottom menu's top edge, centred; its content is the wide pill inside.</summary>
    public SoftUpdateView BuildSoftUpdate(Transform parent)
    {
        var rect = UiFactory.Rect("SoftUpdatePanel", parent, new Vector2(0f, 170f), new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(0f, 170f);
        var container = UiFactory.Rect("Container", rect, new Vector2(1000f, 150f), new Vector2(0f, MetaViewKit.BottomMenuHeight + 85f));
        UiFactory.Image(container, Skin.Pill, UiPalette.Ink.WithAlpha(0.94f), raycastTarget: true);
        UiFactory.Label("Message", container, SoftUpdateMessage, Skin.TitleFont, UiMetrics.SmallSize + 4, UiPalette.Snow, new Vector2(520f, 120f), new Vector2(-160f, 2f));
        var update = _kit.Factory.PillButton("UpdateButton", container, "Update", new Vector2(260f, 120f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(250f, 0f));
        var close = _kit.Factory.CloseButton("CloseButton", container, new Vector2(470f, 50f));
        close.Transform.LocalScale = new Vector3(0.7f);
        var view = rect.GameObject.AddComponent<SoftUpdateView>();
        view.Construct(new SoftUpdateViewParts(rect, container, close, update));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The start banner: a card under the coin counter, between the heading's button columns and above the map's
    /// slots, so it covers nothing the player came for and takes no tap beyond itself. Promotional cards of the
    /// shop's first products with their prices and buy buttons, and the no-ads card with the removal of ads; its
    /// buttons call the banner's own operations.
    /// </summary>
    public StartBanner BuildStartBanner(Transform parent)
    {
        // The banner's own object stays on so it starts with its scene; the card it shows lies under it.
        var holder = UiFactory.Stretch("StartBanner", parent);
        var banner = holder.GameObject.AddComponent<StartBanner>();
        var panel = _kit.Factory.Panel("StartBannerPanel", holder, StartBannerSize, UiPalette.Cream, new Vector2(0f, -StartBannerTop - StartBannerSize.Y / 2f), new Vector2(0.5f, 1f));
        var ribbon = UiFactory.Rect("Title", panel, new Vector2(300f, 64f), new Vector2(-StartBannerSize.X / 2f + 180f, StartBannerSize.Y / 2f - 8f));
        UiFactory.Image(ribbon, Skin.Pill, UiPalette.Amber);
        UiFactory.Label("Text", ribbon, StartBannerTitle, Skin.TitleFont, UiMetrics.SmallSize, UiPalette.Snow, new Vector2(280f, 60f));
        var cards = new GameObject[StartBannerCards];
        var prices = new Text[StartBannerCards];
        var titles = new Text[StartBannerCards];
        for (var i = 0; i < StartBannerCards; i++)
        {
            var index = i;
            var (page, buy, price, title) = BannerCard($"Card{i}", panel, Skin.Icons.Get(i == 0 ? "wrapped-gift" : "money-bag"), "");
            prices[i] = price;
            titles[i] = title;
            buy.AddClickListener(() => banner.Click(index));
            cards[i] = page.GameObject;
        }

        var (noAds, buyNoAds, noAdsPrice, _) = BannerCard("NoAdsCard", panel, Skin.Icons.Get("television"), NoAdsCardMessage);
        UiFactory.Image(UiFactory.Rect("NoMark", noAds, new Vector2(150f), new Vector2(-StartBannerSize.X / 2f + 105f, -20f)), Skin.Prohibited, UiPalette.Berry);
        buyNoAds.AddClickListener(banner.BuyNoAds);

        var closeCard = _kit.Factory.CloseButton("CloseButton", panel, new Vector2(StartBannerSize.X / 2f - 20f, StartBannerSize.Y / 2f - 20f));
        closeCard.Transform.LocalScale = new Vector3(0.7f);
        closeCard.AddClickListener(() =>
        {
            if (noAds.GameObject.ActiveSelf)
            {
                banner.Close();
            }
            else
            {
                banner.CloseCard();
            }
        });
        panel.GameObject.SetActive(false);
        banner.Build(new StartBannerParts(panel.GameObject, noAds.GameObject, cards, prices, titles, noAdsPrice));
        return banner;
    }

    /// <summary>One card of the banner, switched off: its picture on the left, a line of text (a product's name) and a buy button showing a price.</summary>
    private (RectTransform Page, Button Buy, Text Price, Text Message) BannerCard(string name, RectTransform panel, Lumeno.Platform.Rendering.Sprite icon, string message)
    {
        var page = UiFactory.Stretch(name, panel);
        _kit.Factory.Icon("Icon", page, icon, 150f, new Vector2(-StartBannerSize.X / 2f + 105f, -20f));
        var text = UiFactory.Label("Message", page, message, Skin.BodyFont, UiMetrics.SmallSize, UiPalette.Ink, new Vector2(230f, 150f), new Vector2(-45f, -20f));
        var buy = _kit.Factory.PillButton("BuyButton", page, "", new Vector2(190f, UiMetrics.MinimumTouch), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(StartBannerSize.X / 2f - 120f, -20f));
        var price = UiFactory.Label("Price", buy.Transform.Find("Face")!, "", Skin.TitleFont, UiMetrics.SmallSize + 4, UiPalette.Snow, new Vector2(170f, 100f));
        page.GameObject.SetActive(false);
        return (page, buy, price, text);
    }
}
