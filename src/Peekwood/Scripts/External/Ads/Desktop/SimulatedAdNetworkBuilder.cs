/*
 * Builds the object tree the simulated ads are drawn on and hands its two views to a new
 * SimulatedAdNetwork. Build is the entry: it makes the canvas, has BuildBanner and BuildOverlay
 * fill it, adds the root to the scene and wires the network. Both helpers return a view whose
 * object is switched off, and both call Tag so that the same label marks either ad. No state is
 * kept here, so a second Build makes a second canvas and network.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Device;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Ads;

/// <summary>
/// Lays out the simulated network's canvas in a scene that outlives the game scenes (the root scene): the
/// banner strip at the bottom and, above it, the full-screen ad overlay, both switched off. The canvas sorts
/// above the whole run's overlays, as a platform's ad covers the whole application.
/// </summary>
public static class SimulatedAdNetworkBuilder
{
    public const int CanvasSortingOrder = 200;

    public const float BannerHeight = 150f;
    public const float CardWidth = 880f;
    /// <summary>
    /// Only the tag and the close button follow this height; the other rows sit at fixed offsets
    /// from the card's centre, the lowest at -520 against a bottom edge of -620.
    /// </summary>
    public const float CardHeight = 1240f;
    public const string Label = "Simulated ad";

    /// <param name="isOnline">Whether ads can load; the device's network reachability unless told otherwise.</param>
    public static SimulatedAdNetwork Build(Scene scene, UiSkin skin, IFrameScheduler scheduler, IApplicationEvents application, Func<bool>? isOnline = null)
    {
        // The scheduler and the application events are checked later, by the network's
        // constructor.
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(skin);
        var factory = new UiFactory(skin);
        var root = UiObject.Create("SimulatedAdsCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        // The banner goes in before the overlay, because later siblings draw on top and a
        // full-screen ad has to cover the strip.
        var banner = BuildBanner(root.Transform, factory);
        var overlay = BuildOverlay(root.Transform, factory);
        scene.Add(root);
        // The default asks the device again on each call, so a connection lost or regained during
        // the run changes the next load.
        return new SimulatedAdNetwork(scheduler, application, overlay, banner, isOnline ?? (() => DeviceBridge.Current.IsNetworkReachable));
    }

    public static SimulatedBannerView BuildBanner(Transform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var rect = UiFactory.Rect("SimulatedBanner", parent, new Vector2(0f, BannerHeight), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        // Spreads the anchors over the parent's whole bottom edge; the width of 0 given above then
        // means no extra width beyond it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        var edge = UiFactory.Rect("Edge", rect, new Vector2(0f, 10f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0f));
        edge.AnchorMin = new Vector2(0f, 1f);
        edge.AnchorMax = Vector2.One;
        UiFactory.Image(edge, null, UiPalette.Shadow.WithAlpha(0.18f));
        UiFactory.Image(UiFactory.Stretch("Background", rect), null, UiPalette.Cream, raycastTarget: true);

        // The row keeps a fixed width of 1000 around the centre: tag from -480 to -200, icon from
        // -182 to -78, texts from -70 to 490.
        var content = UiFactory.Rect("Content", rect, new Vector2(1000f, BannerHeight));
        Tag(content, factory, new Vector2(280f, 64f), 32, new Vector2(-340f, 0f));
        factory.Icon("Icon", content, skin.Icons.Get("magnifying-glass-tilted-left"), 104f, new Vector2(-130f, 0f));
        UiFactory.Label("Title", content, "Your banner advert here", skin.TitleFont, 44, UiPalette.Ink, new Vector2(560f, 60f), new Vector2(210f, 22f), TextAnchor.MiddleLeft);
        UiFactory.Label("Message", content, "Nothing here is tracked or sold.", skin.BodyFont, 32, UiPalette.InkSoft, new Vector2(560f, 50f), new Vector2(210f, -30f), TextAnchor.MiddleLeft);

        var view = rect.GameObject.AddComponent<SimulatedBannerView>();
        rect.GameObject.SetActive(false);
        return view;
    }

    public static SimulatedAdOverlayView BuildOverlay(Transform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var rect = UiFactory.Stretch("SimulatedAd", parent);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // As a raycast target over the whole parent, the veil keeps taps from reaching what lies
        // beneath the ad.
        UiFactory.Image(UiFactory.Stretch("Veil", rect), null, UiPalette.Ink.WithAlpha(0.9f), raycastTarget: true);
        var card = factory.Panel("Card", rect, new Vector2(CardWidth, CardHeight), UiPalette.Cream);
        var top = CardHeight / 2f;

        Tag(card, factory, new Vector2(400f, 96f), 46, new Vector2(0f, top - 110f));
        var art = UiFactory.Rect("Art", card, new Vector2(440f), new Vector2(0f, 200f));
        UiFactory.Image(art, skin.Panel, UiPalette.CreamDeep);
        var icon = factory.Icon("Icon", art, skin.Icons.Get("television"), 300f);
        var title = UiFactory.Label("Title", card, "", skin.TitleFont, UiMetrics.TitleSize, UiPalette.Ink, new Vector2(CardWidth - 80f, 90f), new Vector2(0f, -100f));
        var message = UiFactory.Label("Message", card, "", skin.BodyFont, UiMetrics.SmallSize + 2, UiPalette.InkSoft, new Vector2(CardWidth - 100f, 130f), new Vector2(0f, -215f));
        message.LineSpacing = 1.1f;

        var track = UiFactory.Rect("Track", card, new Vector2(640f, 36f), new Vector2(0f, -335f));
        UiFactory.Image(track, skin.Pill, UiPalette.CreamDeep);
        // Starts empty and grows from one side through FillAmount; the inset of 8 leaves the track
        // visible as a rim.
        var progress = UiFactory.Image(UiFactory.Stretch("Fill", track, 8f), null, UiPalette.Leaf);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillOrigin = 0;
        progress.FillAmount = 0f;
        var countdown = UiFactory.Label("Countdown", card, "", skin.TitleFont, UiMetrics.CounterSize - 6, UiPalette.AmberDeep, new Vector2(CardWidth - 80f, 80f), new Vector2(0f, -420f));
        var note = UiFactory.Label("Note", card, "", skin.BodyFont, UiMetrics.SmallSize - 4, UiPalette.InkSoft, new Vector2(CardWidth - 80f, 60f), new Vector2(0f, -520f));
        var close = factory.CloseButton("CloseButton", card, new Vector2(CardWidth / 2f - 24f, top - 24f));

        var view = rect.GameObject.AddComponent<SimulatedAdOverlayView>();
        // Passes the icon lookup itself, so the view can fetch other icons by name after
        // construction.
        view.Construct(new SimulatedAdOverlayViewParts(group, icon, title, message, countdown, note, progress, close, skin.Icons.Get));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The berry pill that says what this is, on every simulated ad.</summary>
    private static void Tag(Transform parent, UiFactory factory, Vector2 size, int textSize, Vector2 position)
    {
        var rect = UiFactory.Rect("Tag", parent, size, position);
        UiFactory.Image(rect, factory.Skin.Pill, UiPalette.Berry);
        // The text box is 24 narrower than the pill, leaving 12 at each end: 376 of 400 on the
        // card.
        UiFactory.Label("Label", rect, Label, factory.Skin.TitleFont, textSize, UiPalette.Snow, size - new Vector2(24f, 0f));
    }
}
