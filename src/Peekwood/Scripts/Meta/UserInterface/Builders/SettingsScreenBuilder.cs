/*
 * Builds the settings screen's object tree under a given parent and returns its view, constructed
 * and switched off. Build makes the veil, then the card, then stacks nine rows from the top down
 * through a local function that keeps a running y, and places the ideas button from what is left
 * of it. Row assembles one line and asks Toggle for a switch only where one is wanted. Click
 * handling and switch state are not set here: the finished parts are handed to the views through
 * Construct.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Lays out the settings screen: a card with the three switch rows, then the rows that open mail, the store's
/// restore, the game's pages and the removal of ads, and the ideas button below.
/// </summary>
public sealed class SettingsScreenBuilder
{
    public const string Title = "Settings";
    public const float RowWidth = 860f;
    public const float RowHeight = 124f;
    /// <summary>
    /// Rows step down by RowHeight + RowGap = 140 units, so changing either moves the later rows
    /// and the ideas button, while the card's height of 1560 stays as it is.
    /// </summary>
    public const float RowGap = 16f;
    public const float KnobSize = 64f;

    private readonly MetaViewKit _kit;

    public SettingsScreenBuilder(MetaViewKit kit)
    {
        _kit = kit;
    }

    private UiSkin Skin => _kit.Skin;

    /// <summary>
    /// Gives the caller a new screen per call, built bottom layer first: the veil goes in before
    /// the root container and so lies behind the card.
    /// </summary>
    public SettingsScreenView Build(Transform parent)
    {
        var screen = UiFactory.Stretch("SettingsScreen", parent);
        // The veil takes raycasts over the whole stretched area, so taps beside the card stop here
        // instead of reaching what lies underneath.
        UiFactory.Image(UiFactory.Stretch("Veil", screen), null, UiPalette.Veil, raycastTarget: true);
        var root = UiFactory.Stretch("RootContainer", screen);
        var card = _kit.Factory.Panel("Card", root, new Vector2(940f, 1560f), UiPalette.Cream, new Vector2(0f, 40f));
        var ribbon = SharedViewsBuilder.Ribbon(card, _kit.Factory, Title, new Vector2(0f, 780f));
        _ = ribbon;
        var close = _kit.Factory.CloseButton("CloseButton", card, new Vector2(440f, 760f));

        var y = 620f;
        // Captures y and lowers it after placing a row, so the order of the calls below is the
        // order on screen. The first row sits at 620, the second at 480 and the ninth at -500.
        SettingsButtonView Next(string name, string icon, string label, bool toggle)
        {
            var row = Row(card, name, icon, label, toggle, new Vector2(0f, y));
            y -= RowHeight + RowGap;
            return row;
        }

        var music = Next("ButtonMusic", "musical-notes", "Music", toggle: true);
        var sound = Next("ButtonSound", "bell", "Sound", toggle: true);
        var vibration = Next("ButtonVibration", "mobile-phone", "Vibration", toggle: true);
        var support = Next("ButtonSupport", "envelope", "Support", toggle: false);
        var restore = Next("ButtonRestorePurchase", "receipt", "Restore Purchases", toggle: false);
        var rate = Next("ButtonRateUs", "star", "Rate Us", toggle: false);
        var privacy = Next("ButtonPrivacyPolicy", "scroll", "Privacy Policy", toggle: false);
        var terms = Next("ButtonTearmsUse", "page-facing-up", "Terms of Use", toggle: false);
        var removeAds = Next("ButtonRemoveAds", "television", "Remove Ads", toggle: false);
        // After nine rows y is -640, which puts this button's centre at -670 and its lower edge at
        // -730, 50 units inside the card's edge at -780. A tenth row would push it out of the
        // card.
        var contact = _kit.Factory.PillButton("ContactUsButton", card, "Send Us Ideas", new Vector2(560f, 120f), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, y - 30f));

        var view = screen.GameObject.AddComponent<SettingsScreenView>();
        view.Construct(new SettingsScreenViewParts(
            Screen: new MovingScreenParts(screen),
            RootContainer: root,
            ButtonClose: close,
            ButtonMusic: music,
            ButtonSound: sound,
            ButtonVibration: vibration,
            ButtonSupport: support,
            ButtonRestorePurchase: restore,
            ButtonRateUs: rate,
            ButtonPrivacyPolicy: privacy,
            ButtonTearmsUse: terms,
            ButtonRemoveAds: removeAds,
            ContactUsButton: contact));
        ViewTweens.Give(screen.GameObject, _kit.Tweens);
        // Switched off last, once the view has its parts and the tweens have been given.
        screen.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Lays out one row around its centre: the icon at -350, the label from -300 to 220 and the
    /// switch centred on 320. A row without a switch passes null as its toggle view.
    /// </summary>
    private SettingsButtonView Row(RectTransform parent, string name, string icon, string label, bool toggle, Vector2 position)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(RowWidth, RowHeight), position);
        UiFactory.Image(rect, Skin.Pill, UiPalette.CreamDeep, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();
        _kit.Factory.Icon("Icon", rect, Skin.Icons.Get(icon), 84f, new Vector2(-RowWidth / 2f + 80f, 0f));
        UiFactory.Label("Label", rect, label, Skin.TitleFont, UiMetrics.BodySize + 2, UiPalette.Ink, new Vector2(520f, RowHeight - 10f), new Vector2(-40f, 2f), TextAnchor.MiddleLeft);
        SettingsToggleView? toggleView = null;
        if (toggle)
        {
            toggleView = Toggle(rect, new Vector2(RowWidth / 2f - 110f, 0f));
        }

        var view = rect.GameObject.AddComponent<SettingsButtonView>();
        view.Construct(new SettingsButtonViewParts(button, toggleView));
        return view;
    }

    /// <summary>A switch drawn on: the knob at the left over the green track; off slides it right over the grey one.</summary>
    private SettingsToggleView Toggle(RectTransform parent, Vector2 position)
    {
        // The knob's travel comes from the view, so the track's width and the knob's start at
        // minus half the travel stay in step with the distance the view uses.
        var travel = SettingsToggleView.DefaultDeltaPosition;
        var rect = UiFactory.Rect("Toggle", parent, new Vector2(KnobSize + travel + 28f, KnobSize + 20f), position);
        // Starts fully transparent and lies beneath the green track, matching the knob's starting
        // side.
        var off = UiFactory.Image(UiFactory.Stretch("IndicatorOff", rect), Skin.Pill, UiPalette.InkSoft.WithAlpha(0f));
        var on = UiFactory.Image(UiFactory.Stretch("IndicatorOn", rect), Skin.Pill, UiPalette.Leaf);
        var knob = UiFactory.Rect("Knob", rect, new Vector2(KnobSize), new Vector2(-travel / 2f, 0f));
        UiFactory.Image(knob, Skin.Circle, UiPalette.Snow);
        var view = rect.GameObject.AddComponent<SettingsToggleView>();
        view.Construct(new SettingsToggleViewParts(knob, on, off));
        rect.GameObject.SetActive(false);
        return view;
    }
}
