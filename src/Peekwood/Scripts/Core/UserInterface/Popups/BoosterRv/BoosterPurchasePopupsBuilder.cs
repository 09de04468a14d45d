/*
 * Builds the two purchase popups in code and returns each one's view, constructed and inactive.
 * Both methods start from Frame, which adds a title to the shared popup frame, then place the buy
 * cell, close cross, coins panel and prize panel. The coins-or-ad popup also gets a card for the
 * free booster. Each method ends by adding the view component, giving it its parts and switching
 * the root off, so the popup stays hidden until it is shown.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the two single-booster purchase popups: the ribbon, the booster's name, the buy-for-coins cell
/// (and, on the coins-or-ad popup, a second card with the ad's amount and a green "free" button), the close
/// cross, the player's coins at the top of the screen and the prize panel over the card.
/// </summary>
public static class BoosterPurchasePopupsBuilder
{
    public const string Ribbon = "Get more";
    public const string GetFreeLabel = "Free";
    /// <summary>
    /// The frame, the title and the close cross all use this height, so changing it moves them
    /// together: at 1000 the title sits at y 350 and the cross at y 476.
    /// </summary>
    public const float CardHeight = 1000f;

    public static BoosterCoinsPopupView BuildCoins(Transform parent, WidgetsBuilder widgets)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        var (root, group, body, card, title) = Frame("BoosterCoinsPopup", parent, widgets);
        // The booster kind here only gives the cell its first look; the controller sets title,
        // icon and price for the requested booster before each show.
        var cell = widgets.BoosterCell(card, BoosterKind.Compass, new Vector2(0f, -40f));
        var close = widgets.Factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, CardHeight / 2f - 24f));
        // Hung from the root, not the card, with its anchor at the top middle, so the offset of
        // -110 counts down from the root's top edge. The controller adds the safe-area padding
        // later, in OnStartSignal.
        var coins = widgets.CoinsPanel(root.Transform, new Vector2(0f, -110f), anchor: new Vector2(0.5f, 1f));
        var rewards = widgets.RewardsPanel(root.Transform, 1, Vector2.Zero);
        var view = root.AddComponent<BoosterCoinsPopupView>();
        // Construct has to come before anything reads the view's Parts, which throw until then.
        // CellIcon also throws here if the cell lacks its picture, so a broken layout shows up at
        // build time.
        view.Construct(new BoosterCoinsPopupViewParts(new PopupViewBaseParts(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime), title, close, CellIcon(cell), coins, cell, rewards));
        root.SetActive(false);
        return view;
    }

    public static BoosterRvAndCoinsPopupView BuildRvAndCoins(Transform parent, WidgetsBuilder widgets)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        var factory = widgets.Factory;
        var skin = factory.Skin;
        var (root, group, body, card, title) = Frame("BoosterRvAndCoinsPopup", parent, widgets);
        // The buy cell and the free card mirror each other around the card's middle, at x -190 and
        // 190 on the same height; move them as a pair.
        var cell = widgets.BoosterCell(card, BoosterKind.Binoculars, new Vector2(-190f, -40f));

        var free = factory.Panel("FreeCard", card, new Vector2(300f, 390f), UiPalette.Cream, new Vector2(190f, -40f));
        var art = UiFactory.Rect("Art", free, new Vector2(200f), new Vector2(0f, 70f));
        UiFactory.Image(art, skin.Panel, UiPalette.CreamDeep);
        var freeIcon = factory.Icon("Icon", art, skin.BoosterIcon(BoosterKind.Binoculars), 150f);
        var badge = UiFactory.Rect("Amount", art, new Vector2(96f, 66f), new Vector2(70f, -70f));
        UiFactory.Image(badge, skin.Pill, UiPalette.Amber);
        // The zero is replaced before each show, when the controller's OnShowing writes the
        // booster's AmountForRv.
        var amount = UiFactory.Label("Text", badge, "0", skin.TitleFont, 46, UiPalette.Snow, new Vector2(96f, 66f), new Vector2(0f, 2f));
        // The button's own label stays empty because the ad icon and the "Free" text are placed
        // side by side on its face below.
        var getFree = factory.PillButton("GetFreeButton", free, "", new Vector2(250f, 124f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -112f));
        // Relies on PillButton naming its inner child "Face"; a rename there must be repeated
        // here.
        var face = getFree.Transform.Find("Face")!;
        factory.Icon("Ad", face, skin.Icons.Get("television"), 70f, new Vector2(-62f, 4f));
        UiFactory.Label("Label", face, GetFreeLabel, skin.TitleFont, UiMetrics.CounterSize - 6, UiPalette.Snow, new Vector2(140f, 90f), new Vector2(30f, 2f));

        var close = factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, CardHeight / 2f - 24f));
        var coins = widgets.CoinsPanel(root.Transform, new Vector2(0f, -110f), anchor: new Vector2(0.5f, 1f));
        var rewards = widgets.RewardsPanel(root.Transform, 1, Vector2.Zero);
        var view = root.AddComponent<BoosterRvAndCoinsPopupView>();
        // Two pictures go in, the buy cell's and the free card's, since both stand for the booster
        // on offer.
        view.Construct(new BoosterRvAndCoinsPopupViewParts(
            new PopupViewBaseParts(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime),
            title,
            amount,
            getFree,
            close,
            [CellIcon(cell), freeIcon],
            coins,
            cell,
            rewards));
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Returns the title along with the frame's objects because each view needs it among its parts.
    /// It starts empty and is filled from the booster's definition at each show.
    /// </summary>
    private static (GameObject Root, CanvasGroup Group, RectTransform Body, RectTransform Card, Text Title) Frame(string name, Transform parent, WidgetsBuilder widgets)
    {
        var factory = widgets.Factory;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame(name, parent, factory, Ribbon, CardHeight);
        var title = UiFactory.Label("Title", card, "", factory.Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 80f, 100f), new Vector2(0f, CardHeight / 2f - 150f));
        return (root, group, body, card, title);
    }

    /// <summary>The booster's picture on the buy cell, which follows the booster being sold.</summary>
    private static Image CellIcon(BuyBoosterForCoinsView cell) =>
        cell.Transform.Find("Art")?.Find("Icon")?.GameObject.GetComponent<Image>()
        ?? throw new InvalidOperationException($"The buy cell '{cell.Transform.GetPath()}' has no Art/Icon picture.");
}
