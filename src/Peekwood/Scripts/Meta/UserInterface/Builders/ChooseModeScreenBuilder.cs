/*
 * Creates the object tree of the mode choice screen and of the mode-unavailable popup, then adds a
 * view to each and hands it the created pieces in one parts record. Build works from back to
 * front: paper, root container, preview, progress block, then one ModeButton card per row of
 * Modes. BuildModeUnavailable starts from the kit's popup frame and fills only its card. The
 * builder keeps no state besides the kit, so each call yields a new, separate tree. Showing,
 * filling and reacting to taps is left to the views, which must be constructed before they are
 * handed back.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Lays out the mode choice: the map's preview on top, the completed-modes bar with its four stars and the gift,
/// and a card per mode with its bar, lock, completed look and play or replay mark; and the mode-unavailable popup.
/// </summary>
public sealed class ChooseModeScreenBuilder
{
    public const string Title = "Choose a Mode";
    public const string UnavailableTitle = "Not Yet!";
    public const string UnavailableMessage = "Win this map in Classic\nto open Elite mode.";
    public const float ModeCardWidth = 900f;
    public const float ModeCardHeight = 200f;

    /// <summary>The overall bar's fill for 1 to 4 completed modes: a quarter per mode.</summary>
    public static readonly float[] CompleteProgressbarValues = [0.25f, 0.5f, 0.75f, 1f];

    /// <summary>
    /// Row order is card order from top to bottom. Build looks the cards up by mode afterwards, so
    /// removing one of these rows makes that lookup throw, and a new row also needs its own place
    /// in the view's parts.
    /// </summary>
    private static readonly (GameMode Mode, string Name, string Icon, Color Face)[] Modes =
    [
        (GameMode.Classic, "Classic", "magnifying-glass-tilted-left", UiPalette.Leaf),
        (GameMode.Elite, "Elite", "crown", UiPalette.Berry),
        (GameMode.Time, "Time", "alarm-clock", UiPalette.Amber),
        (GameMode.Pairs, "Pairs", "flower-playing-cards", UiPalette.LeafDeep),
    ];

    private readonly MetaViewKit _kit;

    public ChooseModeScreenBuilder(MetaViewKit kit)
    {
        _kit = kit;
    }

    private UiSkin Skin => _kit.Skin;

    /// <summary>
    /// Returns the screen switched off, with its view constructed and its tweens given. Offsets
    /// paired with the top anchor count down from the upper edge, so a taller canvas adds room at
    /// the bottom and leaves the layout together.
    /// </summary>
    public ChooseModeScreenView Build(Transform parent)
    {
        var screen = UiFactory.Stretch("ChooseModeScreen", parent);
        // A plain colour without a sprite that also catches taps, so they don't fall through to
        // whatever lies behind. It hangs on the screen and not on the root container, which keeps
        // it out of the part handed over as RootContainer.
        UiFactory.Image(UiFactory.Stretch("Paper", screen), null, UiPalette.CreamDeep, raycastTarget: true);
        var root = UiFactory.Stretch("RootContainer", screen);
        var top = new Vector2(0.5f, 1f);
        var close = _kit.Factory.CloseButton("CloseButton", root, new Vector2(-100f, -110f), new Vector2(1f, 1f));

        var previewFrame = UiFactory.Rect("PreviewFrame", root, new Vector2(900f, 420f), new Vector2(0f, -380f), top);
        UiFactory.Image(previewFrame, Skin.Panel, UiPalette.Cream);
        // An empty holder inset by 20 on each side, which leaves 860 by 380 inside the 900 by 420
        // frame for the map's preview.
        var previewRoot = UiFactory.Stretch("PreviewRoot", previewFrame, 20f);
        var ribbon = SharedViewsBuilder.Ribbon(root, _kit.Factory, Title, new Vector2(0f, -620f));
        // Moves the ribbon's anchors to the top middle, so that its -620 is counted from the same
        // edge as the offsets of the preview frame and the progress block.
        ribbon.AnchorMin = ribbon.AnchorMax = top;

        var progress = UiFactory.Rect("CompleteProgress", root, new Vector2(900f, 160f), new Vector2(0f, -770f), top);
        var bar = _kit.Bar("CompleteProgressbar", progress, new Vector2(640f, 54f), new Vector2(-90f, -30f), UiPalette.Honey);
        var stars = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            // Puts each star above the point its quarter of the bar reaches. The bar is 640 wide
            // and centred on -90, so it starts at -410 and a quarter is 160: the stars stand at
            // -250, -90, 70 and 230, the last one on the bar's right end. Changing the bar's width
            // or position means changing these numbers too.
            var x = -90f - 320f + 160f * (i + 1);
            UiFactory.Image(UiFactory.Rect($"StarSlot{i}", progress, new Vector2(70f), new Vector2(x, 34f)), Skin.Circle, UiPalette.CreamDeep);
            // Only the star goes into the list. The pale circle under it stays in place as the
            // empty slot when the star is hidden.
            stars.Add(_kit.Factory.Icon($"Star{i}", progress, Skin.Icons.Get("star"), 64f, new Vector2(x, 34f)).GameObject);
        }

        // Both gifts share one picture and one spot. The closed one is told apart by its grey tint
        // and its smaller size, 130 against 150.
        var closedGift = _kit.Factory.Icon("ClosedGift", progress, Skin.Icons.Get("wrapped-gift"), 130f, new Vector2(330f, 0f));
        closedGift.Color = new Color(0.75f, 0.75f, 0.75f);
        var openedGift = _kit.Factory.Icon("OpenedGift", progress, Skin.Icons.Get("wrapped-gift"), 150f, new Vector2(330f, 0f)).GameObject;
        var info = _kit.RoundButton("CompleteInfoButton", progress, Skin.Icons.Get("light-bulb"), UiPalette.InkSoft, UiPalette.Ink, new Vector2(410f, 60f), size: 76f);

        var buttons = new Dictionary<GameMode, ChooseModeButtonView>();
        for (var i = 0; i < Modes.Length; i++)
        {
            var (mode, name, icon, face) = Modes[i];
            // Cards are 200 high with a gap of 30, so each stands 230 below the one before: -1000,
            // -1230, -1460 and -1690.
            buttons[mode] = ModeButton(root, name, icon, face, new Vector2(0f, -1000f - i * (ModeCardHeight + 30f)));
        }

        var view = screen.GameObject.AddComponent<ChooseModeScreenView>();
        // The spread copies the fill values, so the view gets a collection of its own and can't
        // alter the shared static array.
        view.Construct(new ChooseModeScreenViewParts(
            Screen: new MovingScreenParts(screen),
            RootContainer: root,
            PreviewRoot: previewRoot,
            ButtonClose: close,
            CompleteProgressbarSlider: bar,
            CompleteProgressbarValues: [.. CompleteProgressbarValues],
            Stars: stars,
            OpenedGift: openedGift,
            ClosedGift: closedGift.GameObject,
            CompleteInfoButton: info,
            ButtonClassic: buttons[GameMode.Classic],
            ButtonPairs: buttons[GameMode.Pairs],
            ButtonElite: buttons[GameMode.Elite],
            ButtonTime: buttons[GameMode.Time]));
        // Give receives the object and not the view, so it comes after the view has been added to
        // it.
        ViewTweens.Give(screen.GameObject, _kit.Tweens);
        screen.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Both OK and the close button go to the view in one list. The close button hangs on the
    /// popup's body, the rest on its card. Unlike Build, this method doesn't touch the root's
    /// active state and leaves it as the kit's Popup set it.
    /// </summary>
    public ModeUnavailableView BuildModeUnavailable(Transform parent)
    {
        var (root, body, card, popup) = _kit.Popup("ModeUnavailablePopup", parent, UnavailableTitle);
        _kit.Factory.Icon("Lock", card, Skin.Icons.Get("locked"), 220f, new Vector2(0f, 140f));
        _kit.Body(card, UnavailableMessage, new Vector2(UiMetrics.PopupWidth - 100f, 170f), new Vector2(0f, -100f));
        // Half the card's height down from the centre is its lower edge, so the button's centre
        // stands 125 above that edge whatever the card's height.
        var ok = _kit.Factory.PillButton("OkButton", card, "OK", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -SharedViewsBuilder.CardHeight / 2f + 125f));
        var close = _kit.CloseButton(body);
        var view = root.AddComponent<ModeUnavailableView>();
        view.Construct(new ModeUnavailableViewParts(popup, [ok, close]));
        ViewTweens.Give(root, _kit.Tweens);
        return view;
    }

    /// <summary>
    /// Builds one card in its starting look: unlocked, not completed, with the Disabled face and
    /// the Play mark showing. Creation order is stacking order, so a new piece belongs before the
    /// lock if the veil is to cover it.
    /// </summary>
    private ChooseModeButtonView ModeButton(RectTransform parent, string name, string icon, Color face, Vector2 position)
    {
        var rect = UiFactory.Rect($"{name}Button", parent, new Vector2(ModeCardWidth, ModeCardHeight), position, new Vector2(0.5f, 1f));
        // The negative inset makes the shadow larger than the card by the blur on each side, and
        // the shift below drops it a little, so its soft edge shows around the face.
        var shadow = UiFactory.Stretch("Shadow", rect, -UiMetrics.ShadowBlur);
        shadow.AnchoredPosition = new Vector2(0f, -UiMetrics.ShadowDrop);
        UiFactory.Image(shadow, Skin.PanelShadow, UiPalette.Shadow);
        var disabled = UiFactory.Stretch("Disabled", rect);
        UiFactory.Image(disabled, Skin.Panel, UiPalette.Cream, raycastTarget: true);
        // Lies exactly over the Disabled face. Both faces take taps, so the button on the card can
        // be hit whichever of them is showing.
        var enabled = UiFactory.Stretch("Enabled", rect);
        UiFactory.Image(enabled, Skin.Panel, UiPalette.HoneyLight, raycastTarget: true);
        enabled.GameObject.SetActive(false);
        var button = rect.GameObject.AddComponent<Button>();

        var badge = UiFactory.Rect("Badge", rect, new Vector2(150f), new Vector2(-ModeCardWidth / 2f + 110f, 0f));
        UiFactory.Image(badge, Skin.Circle, face);
        _kit.Factory.Icon("Icon", badge, Skin.Icons.Get(icon), 100f);
        UiFactory.Label("Title", rect, name, Skin.TitleFont, UiMetrics.TitleSize - 6, UiPalette.Ink, new Vector2(420f, 80f), new Vector2(-60f, 40f), TextAnchor.MiddleLeft);
        var slider = _kit.Bar("Progress", rect, new Vector2(420f, 44f), new Vector2(-60f, -40f), face);

        // Sits on the badge's upper right: the badge is centred at -340 and reaches to -265, the
        // checkmark is centred at -285 and 55 higher.
        var check = UiFactory.Rect("CompletedCheckmark", rect, new Vector2(80f), new Vector2(-ModeCardWidth / 2f + 165f, 55f));
        UiFactory.Image(check, Skin.Circle, UiPalette.Leaf);
        _kit.Factory.Icon("Medal", check, Skin.Icons.Get("sports-medal"), 60f);
        check.GameObject.SetActive(false);

        // Play and Replay fill this same rect, so just one of them should be on at a time; Replay
        // starts switched off.
        var action = UiFactory.Rect("Action", rect, new Vector2(190f, 120f), new Vector2(ModeCardWidth / 2f - 130f, 0f));
        var play = UiFactory.Stretch("PlayIcon", action);
        UiFactory.Image(play, Skin.Pill, UiPalette.Leaf);
        UiFactory.Label("Label", play, "Play", Skin.TitleFont, UiMetrics.ButtonTextSize - 12, UiPalette.Snow, new Vector2(180f, 100f), new Vector2(0f, 2f));
        var restart = UiFactory.Stretch("RestartIcon", action);
        UiFactory.Image(restart, Skin.Pill, UiPalette.Amber);
        UiFactory.Label("Label", restart, "Replay", Skin.TitleFont, UiMetrics.ButtonTextSize - 20, UiPalette.Snow, new Vector2(180f, 100f), new Vector2(0f, 2f));
        restart.GameObject.SetActive(false);

        // Created last so that its veil covers the whole card. The padlock is centred at 320, the
        // same x as the action mark, and so lands on top of it.
        var lockRect = UiFactory.Stretch("Lock", rect);
        UiFactory.Image(lockRect, Skin.Panel, UiPalette.Veil);
        _kit.Factory.Icon("Padlock", lockRect, Skin.Icons.Get("locked"), 110f, new Vector2(ModeCardWidth / 2f - 130f, 0f));
        lockRect.GameObject.SetActive(false);

        var view = rect.GameObject.AddComponent<ChooseModeButtonView>();
        // Six of these positional arguments are GameObjects, so swapping two of them would still
        // compile and would only show as a wrong look on screen.
        view.Construct(new ChooseModeButtonViewParts(lockRect.GameObject, button, slider, enabled.GameObject, disabled.GameObject, check.GameObject, play.GameObject, restart.GameObject));
        return view;
    }
}
