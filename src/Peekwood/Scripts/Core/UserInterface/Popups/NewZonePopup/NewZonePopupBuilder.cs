using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the new-zone popup: the ribbon, the area's title, the zone's picture in a honey frame with a party
/// popper and stars, one dot per zone, the green claim button and the close cross. The picture comes in at each
/// request.
/// </summary>
public static class NewZonePopupBuilder
{
    public const string Ribbon = "New Area!";
    public const string ClaimLabel = "Let's go!";
    public const float CardHeight = 1080f;
    public static readonly Vector2 PreviewSize = new(680f, 460f);

    public static NewZonePopupView Build(Transform parent, UiFactory factory, int zoneCount)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("NewZonePopup", parent, factory, Ribbon, CardHeight);
        var title = UiFactory.Label("Title", card, "", skin.TitleFont, UiMetrics.TitleSize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 80f, 100f), new Vector2(0f, 370f));

        var frame = UiFactory.Rect("PreviewFrame", card, PreviewSize + new Vector2(28f), new Vector2(0f, 70f));
        UiFactory.Image(frame, skin.Panel, UiPalette.Honey);
        var preview = UiFactory.Rect("Preview", frame, PreviewSize);
        UiFactory.Image(preview, null, UiPalette.CreamDeep);

        // The zone's picture covers the frame, cut to it.
        preview.GameObject.AddComponent<RectMask>();
        var picture = UiFactory.Image(UiFactory.Rect("Picture", preview, PreviewSize), null, Lumeno.Platform.Rendering.Color.White);
        picture.GameObject.SetActive(false);

        // A small celebration: a popper and stars at the frame's corners.
        factory.Icon("Popper", card, skin.Icons.Get("party-popper"), 150f, new Vector2(-PreviewSize.X / 2f + 10f, 70f + PreviewSize.Y / 2f + 10f));
        factory.Icon("StarRight", card, skin.Icons.Get("glowing-star"), 110f, new Vector2(PreviewSize.X / 2f, 70f - PreviewSize.Y / 2f));
        factory.Icon("StarLeft", card, skin.Icons.Get("star"), 80f, new Vector2(-PreviewSize.X / 2f - 10f, 70f - PreviewSize.Y / 2f + 30f));

        var dots = new Image[zoneCount];
        const float step = 60f;
        for (var i = 0; i < zoneCount; i++)
        {
            var x = (i - (zoneCount - 1) / 2f) * step;
            dots[i] = UiFactory.Image(UiFactory.Rect($"Zone{i}", card, new Vector2(40f), new Vector2(x, -215f)), skin.Circle, UiPalette.CreamDeep);
        }

        var claim = factory.PillButton("ClaimButton", card, ClaimLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -CardHeight / 2f + 125f));
        var close = factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, CardHeight / 2f - 24f));

        var view = root.AddComponent<NewZonePopupView>();
        view.Construct(new NewZonePopupViewParts(new PopupViewBaseParts(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime), claim, close, preview, picture, title, UiPalette.Leaf, UiPalette.InkSoft.WithAlpha(0.3f), dots));
        root.SetActive(false);
        return view;
    }
}
