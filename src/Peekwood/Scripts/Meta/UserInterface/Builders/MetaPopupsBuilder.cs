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
    public const string NoAdsCardMessage = "Play without ads!";
    public const int StartBannerCards = 2;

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
    /// The start banner: promotional cards of the shop's first products with their prices and buy buttons, and
    /// the no-ads card; its buttons call the banner's own operations.
    /// </summary>
    public StartBanner BuildStartBanner(Transform parent)
    {
        // The banner's own object stays on so it starts with its scene; the panel it shows lies under it.
        var holder = UiFactory.Stretch("StartBanner", parent);
        var (root, body, card, _) = _kit.Popup("StartBannerPanel", holder, StartBannerTitle);
        root.GetComponent<CanvasGroup>()!.Alpha = 1f;
        var banner = holder.GameObject.AddComponent<StartBanner>();
        var cards = new GameObject[StartBannerCards];
        var prices = new Text[StartBannerCards];
        for (var i = 0; i < StartBannerCards; i++)
        {
            var index = i;
            var page = UiFactory.Stretch($"Card{i}", card);
            _kit.Factory.Icon("Icon", page, Skin.Icons.Get(i == 0 ? "wrapped-gift" : "money-bag"), 240f, new Vector2(0f, 150f));
            var buy = _kit.Factory.PillButton("BuyButton", page, "", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -SharedViewsBuilder.CardHeight / 2f + 125f));
            prices[i] = UiFactory.Label("Price", buy.Transform.Find("Face")!, "", Skin.TitleFont, UiMetrics.ButtonTextSize, UiPalette.Snow, new Vector2(UiMetrics.PrimaryButtonWidth - 20f, UiMetrics.PrimaryButtonHeight - 20f));
            buy.AddClickListener(() => banner.Click(index));
            page.GameObject.SetActive(false);
            cards[i] = page.GameObject;
        }

        var noAds = UiFactory.Stretch("NoAdsCard", card);
        _kit.Factory.Icon("Icon", noAds, Skin.Icons.Get("television"), 220f, new Vector2(0f, 150f));
        UiFactory.Image(UiFactory.Rect("NoMark", noAds, new Vector2(240f), new Vector2(0f, 150f)), Skin.Prohibited, UiPalette.Berry);
        _kit.Body(noAds, NoAdsCardMessage, new Vector2(UiMetrics.PopupWidth - 100f, 120f), new Vector2(0f, -100f));
        noAds.GameObject.SetActive(false);

        var closeCard = _kit.CloseButton(body);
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
        banner.Build(new StartBannerParts(root, noAds.GameObject, cards, prices));
        return banner;
    }
}
