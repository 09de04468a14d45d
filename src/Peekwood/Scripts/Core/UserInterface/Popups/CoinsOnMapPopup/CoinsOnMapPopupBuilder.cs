/*
 * Builds the coin pick-up popup as three layers under one root: the body with its card and
 * buttons, a stage with rays, coins and amount, and the coin counter. The split serves the claim
 * animation, in which the view fades the body, the rays and the amount through separate canvas
 * groups while the coins and the counter stay visible. Build wires these objects into the view's
 * parts and returns the view inactive.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the coin pick-up popup: the ribbon, a heap of coins with the amount over it, a glow behind the heap
/// for the moment the card fades away, the plain claim and the five-times claim for an ad, and the popup's own
/// coin counter at the top of the screen.
/// </summary>
public static class CoinsOnMapPopupBuilder
{
    public const string Ribbon = "Hidden coins!";
    public const string Message = "You found a secret stash";
    public const float CardHeight = 1000f;
    public const int FlyingCoins = 8;
    /// <summary>
    /// Length of each fade in the claim animation. The view uses it twice in a row, first for body
    /// out and rays in, then for rays and amount out, so the fades take 0.7 together.
    /// </summary>
    public const float PopupRootAnimationTime = 0.35f;

    public static CoinsOnMapPopupView Build(Transform parent, WidgetsBuilder widgets)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        var factory = widgets.Factory;
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("CoinsOnMapPopup", parent, factory, Ribbon, CardHeight);
        // A second group beside the frame's own one: HidePopupRoot takes this to zero and hides
        // only the body, whereas the frame's group goes to the popup base.
        var bodyGroup = body.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Label("Message", card, Message, skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 90f), new Vector2(0f, 340f));

        // The rays and the heap stay on screen while the card fades: they sit beside the body, not in it.
        var stage = UiFactory.Rect("Stage", root.Transform, new Vector2(700f), new Vector2(0f, 60f));
        var rays = UiFactory.Stretch("BigRays", stage);
        var raysGroup = rays.GameObject.AddComponent<CanvasGroup>();
        // Starts transparent; HidePopupRoot raises it to 1, HideCoinsPanel lowers it again, and
        // ShowAsync resets it for the next pick-up.
        raysGroup.Alpha = 0f;
        UiFactory.Image(rays, skin.Circle, UiPalette.HoneyLight.WithAlpha(0.8f));
        var coins = widgets.CoinsContainer(stage, FlyingCoins, new Vector2(0f, 10f), spread: 110f);
        var amount = UiFactory.Rect("Amount", stage, new Vector2(300f, 110f), new Vector2(0f, -200f));
        // The pill and its number fade as one through this group, and the coins, being siblings,
        // are left on screen to fly.
        var amountGroup = amount.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(amount, skin.Pill, UiPalette.Amber);
        var amountText = UiFactory.Label("Text", amount, "0", skin.TitleFont, UiMetrics.CounterSize + 8, UiPalette.Snow, new Vector2(280f, 100f), new Vector2(0f, 2f));

        // With a card height of 1000 this gives -370, shared by both buttons so that they stay
        // level.
        var buttonsY = -CardHeight / 2f + 130f;
        var size = new Vector2(380f, UiMetrics.PrimaryButtonHeight);
        // The button's own label is left empty because the view needs a Text it can rewrite at
        // each pick-up. For 20 coins the two labels added here become "Get 20" and "Get 100".
        var common = factory.PillButton("ClaimCommonButton", card, "", size, UiPalette.Amber, UiPalette.AmberDeep, new Vector2(-205f, buttonsY));
        var commonText = UiFactory.Label("Label", common.Transform.Find("Face")!, "", skin.TitleFont, UiMetrics.ButtonTextSize - 8, UiPalette.Snow, size - new Vector2(30f, 20f), new Vector2(0f, 2f));
        var extra = factory.PillButton("ClaimExtraButton", card, "", size, UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(205f, buttonsY));
        var extraFace = extra.Transform.Find("Face")!;
        factory.Icon("Ad", extraFace, skin.Icons.Get("television"), 80f, new Vector2(-130f, 4f));
        // Narrower than the plain claim's label and shifted right by 40 to leave room for the ad
        // icon on the left.
        var extraText = UiFactory.Label("Label", extraFace, "", skin.TitleFont, UiMetrics.ButtonTextSize - 8, UiPalette.Snow, new Vector2(260f, 130f), new Vector2(40f, 2f));

        // Parented to the root so that it outlives the body's fade, and anchored to the top
        // middle, 110 below the edge.
        var counter = widgets.CoinsPanel(root.Transform, new Vector2(0f, -110f), anchor: new Vector2(0.5f, 1f));

        var view = root.AddComponent<CoinsOnMapPopupView>();
        // Named arguments matter here: several parts share a type, so two swapped buttons, texts
        // or canvas groups would still compile.
        view.Construct(new CoinsOnMapPopupViewParts(
            Popup: new PopupViewBaseParts(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime),
            ClaimCommonButton: common,
            ClaimExtraButton: extra,
            CoinsPanelView: counter,
            CoinsContainerView: coins,
            PopupRootCanvasGroup: bodyGroup,
            PopupRootAnimationTime: PopupRootAnimationTime,
            CommonCoinsText: commonText,
            ExtraCoinsText: extraText,
            CoinsAmountText: amountText,
            CoinsAmountCanvasGroup: amountGroup,
            BigRaysCanvasGroup: raysGroup));
        root.SetActive(false);
        return view;
    }
}
