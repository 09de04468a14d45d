/*
 * Builds the minishop's object tree once, in code, and returns its view hidden. Build makes the
 * popup frame, the title, one card per pack slot through Pack, the two buttons and the rewards
 * panel, then hands the references to the view in a parts record. Titles, prices and amounts start
 * empty because the controller fills them through the view at each showing.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the minishop: the booster's name as the title, a column of pack cards (the pack's boosters with their
/// amounts, and a green price button), a "see more" button into the shop and the close cross.
/// </summary>
public static class PurchaseBoosterPopupBuilder
{
    /// <summary>
    /// The view reports its slot count from the array of this size, and the controller offers no
    /// more packs than that.
    /// </summary>
    public const int PackSlots = 3;
    public const int AwardSlots = 3;
    public const string Ribbon = "Shop";
    public const string SeeMoreLabel = "See more";
    public const float CardHeight = 1400f;
    private const float PackHeight = 270f;

    public static PurchaseBoosterPopupView Build(Transform parent, WidgetsBuilder widgets)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        var factory = widgets.Factory;
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("PurchaseBoosterPopup", parent, factory, Ribbon, CardHeight);
        var title = UiFactory.Label("Title", card, "", skin.TitleFont, UiMetrics.TitleSize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 80f, 100f), new Vector2(0f, CardHeight / 2f - 150f));
        var packs = new PurchaseButton[PackSlots];
        for (var i = 0; i < PackSlots; i++)
        {
            // Cards are centred at 330, 30 and -270, which leaves 30 between cards of height 270.
            // The last one ends at -405, above the "see more" button centred at -575.
            packs[i] = Pack(card, factory, i, new Vector2(0f, 330f - i * (PackHeight + 30f)));
        }

        var seeMore = factory.PillButton("SeeMoreButton", card, SeeMoreLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Amber, UiPalette.AmberDeep, new Vector2(0f, -CardHeight / 2f + 125f));
        var close = factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, CardHeight / 2f - 24f));
        var rewards = widgets.RewardsPanel(root.Transform, AwardSlots, new Vector2(0f, 0f));

        var view = root.AddComponent<PurchaseBoosterPopupView>();
        // The view throws on access to its parts until Construct has run, so this comes before
        // anything uses it.
        view.Construct(new PurchaseBoosterPopupViewParts(new PopupViewBaseParts(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime), seeMore, close, title, packs, rewards));
        root.SetActive(false);
        return view;
    }

    private static PurchaseButton Pack(RectTransform card, UiFactory factory, int index, Vector2 position)
    {
        var skin = factory.Skin;
        var width = UiMetrics.PopupWidth - 80f;
        var rect = factory.Panel($"Pack{index}", card, new Vector2(width, PackHeight), UiPalette.CreamDeep, position);
        var icons = new Image[AwardSlots];
        var amounts = new Text[AwardSlots];
        for (var j = 0; j < AwardSlots; j++)
        {
            // Counted from the card's left edge: centres at 110, 260 and 410, so icons 110 wide
            // stand 40 apart and labels 130 wide stand 20 apart.
            var x = -width / 2f + 110f + j * 150f;
            icons[j] = factory.Icon($"Award{j}", rect, skin.BoosterIcon(BoosterKind.Binoculars), 110f, new Vector2(x, 20f));
            amounts[j] = UiFactory.Label($"Amount{j}", rect, "", skin.TitleFont, 52, UiPalette.AmberDeep, new Vector2(130f, 64f), new Vector2(x, -78f));
        }

        // The view shows or hides a whole card through this button's parent, so the button must
        // stay directly on the card.
        var buy = factory.PillButton("BuyButton", rect, "", new Vector2(280f, 130f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(width / 2f - 170f, 0f));
        // The price sits on the pill's child named "Face"; the lookup relies on PillButton
        // creating a child with that name.
        var price = UiFactory.Label("Price", buy.Transform.Find("Face")!, "", skin.TitleFont, UiMetrics.SmallSize + 12, UiPalette.Snow, new Vector2(260f, 110f), new Vector2(0f, 2f));
        return new PurchaseButton(buy, price, icons, amounts);
    }
}
