using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the bonus booster popup: the ribbon, the booster's title, its picture on a honey disc with the gift
/// amount, and the green claim button that pulses. There is no close cross: the gift is taken, or the level ends.
/// </summary>
public static class BonusBoosterPopupBuilder
{
    public const string Ribbon = "A gift for you!";
    public const string ClaimLabel = "Claim";
    public const float CardHeight = 960f;

    public static BonusBoosterPopupView Build(Transform parent, UiFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("BonusBoosterPopup", parent, factory, Ribbon, CardHeight);
        var title = UiFactory.Label("Title", card, "", skin.TitleFont, UiMetrics.TitleSize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 80f, 100f), new Vector2(0f, 320f));
        var art = UiFactory.Rect("Art", card, new Vector2(380f), new Vector2(0f, 50f));
        UiFactory.Image(art, skin.Circle, UiPalette.HoneyLight);
        var icon = factory.Icon("Booster", art, skin.BoosterIcon(BoosterKind.Compass), 280f);
        var badge = UiFactory.Rect("Amount", art, new Vector2(120f, 86f), new Vector2(140f, -140f));
        UiFactory.Image(badge, skin.Pill, UiPalette.Amber);
        var amount = UiFactory.Label("Text", badge, "0", skin.TitleFont, 58, UiPalette.Snow, new Vector2(120f, 86f), new Vector2(0f, 2f));
        var claim = factory.PillButton("ClaimButton", card, ClaimLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -CardHeight / 2f + 130f));

        var view = root.AddComponent<BonusBoosterPopupView>();
        view.Construct(new BonusBoosterPopupViewParts(new PopupViewBaseParts(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime), claim, icon, amount, title));
        root.SetActive(false);
        return view;
    }
}
