/*
 * Builds the pick-up popup's object tree in one static call and returns a view that is constructed
 * but inactive. The shared frame supplies the root, group, body and card; the message, art and
 * claim button hang from the card, while the close cross hangs from the body. Whatever the view
 * must reach later is gathered into its parts record, and the view's Parts property throws until
 * Construct has received it.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the booster pick-up popup: the ribbon, the booster found on a honey disc with its amount, the green
/// claim button with an ad mark, and the close cross as the way to leave it.
/// </summary>
public static class BoosterSearchItemPopupBuilder
{
    public const string Ribbon = "Secret treasure!";
    public const string Message = "Watch a short ad to take it";
    public const string ClaimLabel = "Claim";
    public const float CardHeight = 960f;

    public static BoosterSearchItemPopupView Build(Transform parent, UiFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("BoosterSearchItemPopup", parent, factory, Ribbon, CardHeight);
        UiFactory.Label("Message", card, Message, skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 90f), new Vector2(0f, 320f));
        var art = UiFactory.Rect("Art", card, new Vector2(360f), new Vector2(0f, 60f));
        UiFactory.Image(art, skin.Circle, UiPalette.HoneyLight);
        // The binoculars and the "1" only fill the space until UpdateBoosterView writes the found
        // booster's picture and amount.
        var image = factory.Icon("Booster", art, skin.BoosterIcon(BoosterKind.Binoculars), 260f);
        var badge = UiFactory.Rect("Amount", art, new Vector2(110f, 80f), new Vector2(130f, -130f));
        UiFactory.Image(badge, skin.Pill, UiPalette.Amber);
        var amount = UiFactory.Label("Text", badge, "1", skin.TitleFont, 54, UiPalette.Snow, new Vector2(110f, 80f), new Vector2(0f, 2f));

        // The vertical offset is -960 / 2 + 125 = -355, so the button follows the card's lower
        // edge when CardHeight changes.
        var claim = factory.PillButton("ClaimButton", card, ClaimLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -CardHeight / 2f + 125f));
        // The lookup depends on the pill button having a child named "Face"; the null-forgiving
        // mark checks nothing at run time.
        factory.Icon("Ad", claim.Transform.Find("Face")!, skin.Icons.Get("television"), 80f, new Vector2(-190f, 4f));
        var exit = factory.CloseButton("ExitButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, CardHeight / 2f - 24f));

        // One entry for each enum value, so a new booster kind gets a picture entry without an
        // edit here.
        var pictures = Enum.GetValues<BoosterKind>().Select(kind => new BoosterSearchItemStruct(kind, skin.BoosterIcon(kind))).ToArray();
        var view = root.AddComponent<BoosterSearchItemPopupView>();
        view.Construct(new BoosterSearchItemPopupViewParts(new PopupViewBaseParts(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime), exit, claim, image, amount, pictures));
        root.SetActive(false);
        return view;
    }
}
