/*
 * Builds the ad-break screen as a tree of UI objects and returns it inactive, with its view
 * already connected. Build creates the veil first, then the card with its gift, then the coin
 * counter and the flying coins, and finally hands the parts that change at run time to
 * AdBreakScreenView. Two canvas groups are passed on, one for the whole screen and one for the
 * card, so each can be faded separately.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the ad-break screen: a veil over everything, a card announcing the break and its coin gift, the
/// player's coins at the top, and the heap of coins that flies into them when the gift is paid.
/// </summary>
public static class AdBreakScreenBuilder
{
    public const string Ribbon = "Ad Break";
    public const string Message = "A short ad is coming.\nWatch it for a small gift:";
    public const int FlyingCoins = 8;
    public const float CardHeight = 760f;

    public static AdBreakScreenView Build(Transform parent, UiSkin skin, ITweenManager tweens)
    {
        var widgets = new WidgetsBuilder(skin, tweens);
        var factory = widgets.Factory;
        var rect = UiFactory.Stretch("AdBreakScreen", parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The veil is a raycast target covering the whole parent, so touches do not reach what
        // lies under the screen.
        UiFactory.Image(UiFactory.Stretch("Veil", rect), null, UiPalette.Veil.WithAlpha(0.82f), raycastTarget: true);

        var panel = UiFactory.Rect("Panel", rect, new Vector2(UiMetrics.PopupWidth, CardHeight), new Vector2(0f, -20f));
        var panelGroup = panel.GameObject.AddComponent<CanvasGroup>();
        factory.Panel("Card", panel, new Vector2(UiMetrics.PopupWidth, CardHeight), UiPalette.Cream);
        // The ribbon's centre sits 10 units below the card's top edge: 760 / 2 - 10 = 370 above
        // the middle.
        SharedViewsBuilder.Ribbon(panel, factory, Ribbon, new Vector2(0f, CardHeight / 2f - 10f));
        var art = UiFactory.Rect("Art", panel, new Vector2(260f), new Vector2(0f, 140f));
        UiFactory.Image(art, skin.Circle, UiPalette.HoneyLight);
        factory.Icon("Icon", art, skin.Icons.Get("television"), 190f);
        UiFactory.Label("Message", panel, Message, skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 140f), new Vector2(0f, -60f)).LineSpacing = 1.1f;
        var gift = UiFactory.Rect("Gift", panel, new Vector2(360f, 130f), new Vector2(0f, -230f));
        UiFactory.Image(gift, skin.Pill, UiPalette.Amber);
        factory.Icon("Coin", gift, skin.Coin, 96f, new Vector2(-110f, 0f));
        var coinsText = UiFactory.Label("Coins", gift, "+0", skin.TitleFont, UiMetrics.CounterSize + 10, UiPalette.Snow, new Vector2(220f, 120f), new Vector2(40f, 3f));

        // Parented to the screen and not to the card, so the counter stays put when the card's
        // group fades; it hangs 110 units below the top edge.
        var counter = widgets.CoinsPanel(rect, new Vector2(0f, -110f), anchor: new Vector2(0.5f, 1f));
        var container = widgets.CoinsContainer(rect, FlyingCoins, new Vector2(0f, -250f), spread: 90f);
        // The heap starts inactive, so no coins show before the view uses the container.
        container.GameObject.SetActive(false);

        var view = rect.GameObject.AddComponent<AdBreakScreenView>();
        // Construct runs before the screen is deactivated and returned, so callers never receive a
        // view without its parts.
        view.Construct(new AdBreakScreenViewParts(new ScreenViewBaseParts(group), coinsText, panelGroup, counter, container));
        rect.GameObject.SetActive(false);
        return view;
    }
}
