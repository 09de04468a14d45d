/*
 * Builds three round HUD buttons that differ in colour, icon and extras. The public methods get
 * the common shape from RoundButton, add an alert dot or a timer pill, attach a view component to
 * the button's own object and pass it the finished parts through Construct. The view is then put
 * in its resting state, alert off or button hidden, before it is returned. The factory is the sole
 * field, so calls do not depend on one another.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Lays out the feature buttons that both HUDs hold: the collections, daily-quests and offer buttons, each a
/// round button with a lip like the shop button's, so a HUD places them beside it.
/// </summary>
public sealed class HudButtonsBuilder
{
    /// <summary>
    /// The timer pill's offset follows this size, but the icon size and the lip and alert-dot
    /// offsets are fixed numbers chosen beside 150, so a new size means revisiting them too.
    /// </summary>
    public const float ButtonSize = 150f;
    public const string CollectionIcon = "card-file-box";
    public const string DailyQuestsIcon = "scroll";
    public const string OfferIcon = "wrapped-gift";

    private readonly UiFactory _factory;

    public HudButtonsBuilder(UiFactory factory)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    public CollectionButtonView CollectionButton(Transform parent, Vector2 position, Vector2? anchor = null)
    {
        var (rect, button, _) = RoundButton("CollectionButton", parent, position, anchor, UiPalette.Honey, UiPalette.AmberDeep, CollectionIcon);
        var view = rect.GameObject.AddComponent<CollectionButtonView>();
        // Construct hands the view its alert object, so it has to come before UpdateAlert.
        view.Construct(new CollectionButtonViewParts(CollectionButton: button, AlertObject: AlertDot(rect).GameObject));
        view.UpdateAlert(false);
        return view;
    }

    public DailyQuestsButtonView DailyQuestsButton(Transform parent, Vector2 position, Vector2? anchor = null)
    {
        var (rect, button, icon) = RoundButton("DailyQuestsButton", parent, position, anchor, UiPalette.Leaf, UiPalette.LeafDeep, DailyQuestsIcon);
        var view = rect.GameObject.AddComponent<DailyQuestsButtonView>();
        view.Construct(new DailyQuestsButtonViewParts(Button: button, AlertObject: AlertDot(rect).GameObject, ImageTransform: icon.RectTransform));
        view.UpdateAlert(false);
        return view;
    }

    /// <summary>The offer's icon over a dark pill with its countdown; hidden until an offer is current.</summary>
    public OfferButtonView OfferButton(Transform parent, Vector2 position, Vector2? anchor = null)
    {
        var (rect, button, icon) = RoundButton("OfferButton", parent, position, anchor, UiPalette.Berry, UiPalette.BerryDeep, OfferIcon);
        // The centre lies at -150 / 2 - 8 = -83, so the 58-high pill runs from -54 to -112 and
        // straddles the button's lower edge at -75.
        var pill = UiFactory.Rect("Timer", rect, new Vector2(190f, 58f), new Vector2(0f, -ButtonSize / 2f - 8f));
        UiFactory.Image(pill, _factory.Skin.Pill, UiPalette.Ink.WithAlpha(0.86f));
        var timer = UiFactory.Label("Text", pill, "00:00:00", _factory.Skin.TitleFont, 36, UiPalette.Snow, new Vector2(180f, 56f), new Vector2(0f, 2f));
        var view = rect.GameObject.AddComponent<OfferButtonView>();
        view.Construct(new OfferButtonViewParts(Button: button, TimerText: timer, IconImage: icon));
        view.Hide();
        return view;
    }

    private (RectTransform Rect, Button Button, Image Icon) RoundButton(string name, Transform parent, Vector2 position, Vector2? anchor, Platform.Rendering.Color face, Platform.Rendering.Color lip, string icon)
    {
        var skin = _factory.Skin;
        var rect = UiFactory.Rect(name, parent, new Vector2(ButtonSize), position, anchor);
        var lipRect = UiFactory.Stretch("Lip", rect);
        // The lip has the face's size but sits 10 units lower and is created first, so the face
        // covers all of it except a crescent at the bottom.
        lipRect.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(lipRect, skin.Circle, lip);
        var faceImage = UiFactory.Image(UiFactory.Stretch("Face", rect), skin.Circle, face, raycastTarget: true);
        var image = _factory.Icon("Icon", faceImage.RectTransform, skin.Icons.Get(icon), 100f, new Vector2(0f, 4f));
        return (rect, rect.GameObject.AddComponent<Button>(), image);
    }

    private RectTransform AlertDot(RectTransform button)
    {
        // Centred at (54, 54) with a half-size of 29, the dot reaches 83, which is 8 past the
        // button's top and right edges. As a child of the button it moves and hides with it.
        var dot = UiFactory.Rect("AlertDot", button, new Vector2(58f), new Vector2(54f, 54f));
        UiFactory.Image(dot, _factory.Skin.Circle, UiPalette.Berry);
        UiFactory.Label("Mark", dot, "!", _factory.Skin.TitleFont, 44, UiPalette.Snow, new Vector2(58f), new Vector2(0f, 3f));
        return dot;
    }
}
