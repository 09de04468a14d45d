/*
 * Builds the checkout popup in code and returns its view, which LocalCheckout then drives. Build
 * makes the canvas, has BuildPopup fill it, hands the tween manager to the tree and adds the
 * canvas to the scene. BuildPopup takes the frame from SharedViewsBuilder, places the notice,
 * picture, texts and buttons on it, and passes the view the pieces it changes later. Only the
 * popup root is switched off at the end; the canvas above it is left as created.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.External.Purchase;

/// <summary>
/// Lays out the local store's checkout on a canvas of its own above the whole run's overlays, since the store
/// asks while the purchase facade's waiting overlay is up. It starts switched off.
/// </summary>
public static class LocalCheckoutPopupBuilder
{
    /// <summary>Above the shared overlays (the waiting screen among them), which would otherwise take the taps.</summary>
    public const int CanvasSortingOrder = SharedViewsBuilder.CanvasSortingOrder + 10;

    public const string Heading = "Checkout";
    public const string Notice = "Simulated checkout, nothing is charged";
    public const string BuyLabel = "Buy";
    public const string CancelLabel = "Cancel";

    /// <summary>
    /// Used for the icon drawn here and again in the view's parts, so both work to the same size;
    /// inside the 280-wide art panel it leaves 35 on each side.
    /// </summary>
    public const float IconBox = 210f;

    private const float ButtonWidth = 370f;
    private const string FallbackIcon = "shopping-cart";

    public static LocalCheckoutPopupView Build(Scene scene, UiSkin skin, ITweenManager tweens)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = UiObject.Create("StoreCheckoutCanvas");
        root.AddComponent<Canvas>().SortingOrder = CanvasSortingOrder;
        var view = BuildPopup(root.Transform, new UiFactory(skin));
        ViewTweens.Give(root, tweens);
        scene.Add(root);
        return view;
    }

    public static LocalCheckoutPopupView BuildPopup(Transform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("LocalCheckoutPopup", parent, factory, Heading);
        // Offsets on the card count from its centre with y upwards, so top is the upper edge and
        // -top the lower; the buttons sit 125 above the latter.
        var top = SharedViewsBuilder.CardHeight / 2f;

        var notice = UiFactory.Rect("Notice", card, new Vector2(UiMetrics.PopupWidth - 80f, 96f), new Vector2(0f, top - 150f));
        UiFactory.Image(notice, skin.Pill, UiPalette.HoneyLight);
        UiFactory.Label("Text", notice, Notice, skin.BodyFont, UiMetrics.SmallSize - 2, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 130f, 80f));

        var art = UiFactory.Rect("Art", card, new Vector2(280f), new Vector2(0f, 80f));
        UiFactory.Image(art, skin.Panel, UiPalette.CreamDeep);
        // An item's Icon may be null, so the view gets this sprite as well as the image that
        // starts out showing it.
        var fallback = skin.Icons.Get(FallbackIcon);
        var icon = factory.Icon("Icon", art, fallback, IconBox);

        // Title and price start empty because they belong to the item, which LocalCheckout passes
        // to ShowItem before each showing.
        var title = UiFactory.Label("Title", card, "", skin.TitleFont, UiMetrics.BodySize + 6, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 80f), new Vector2(0f, -105f));
        var price = UiFactory.Label("Price", card, "", skin.TitleFont, UiMetrics.CounterSize + 6, UiPalette.AmberDeep, new Vector2(UiMetrics.PopupWidth - 100f, 84f), new Vector2(0f, -185f));

        var buttonsY = -top + 125f;
        var size = new Vector2(ButtonWidth, UiMetrics.PrimaryButtonHeight);
        // Each centre is half a width plus 20 from the middle: 185 + 20 = 205, so the buttons span
        // 20 to 390 on either side with a gap of 40.
        var cancel = factory.PillButton("CancelButton", card, CancelLabel, size, UiPalette.Berry, UiPalette.BerryDeep, new Vector2(-ButtonWidth / 2f - 20f, buttonsY));
        var buy = factory.PillButton("BuyButton", card, BuyLabel, size, UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(ButtonWidth / 2f + 20f, buttonsY));
        var close = factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, top - 24f));

        var view = root.AddComponent<LocalCheckoutPopupView>();
        // The close button goes in with the cancel button, and LocalCheckout gives both the same
        // listener, so either one answers false.
        view.Construct(new LocalCheckoutPopupViewParts(
            Popup: new PopupViewBaseParts(
                PopupTransform: body,
                CanvasGroup: group,
                ShowAnimationTime: UiMetrics.PopupShowTime,
                HideAnimationTime: UiMetrics.PopupHideTime),
            IconBox: IconBox,
            Title: title,
            Price: price,
            Icon: icon,
            FallbackIcon: fallback,
            BuyButton: buy,
            CancelButtons: [cancel, close]));
        root.SetActive(false);
        return view;
    }
}
