/*
 * Creates the level's retention and offer views in code and returns them in one record. Build runs
 * one private method per view; each lays out its objects, adds the view component, hands it its
 * parts through Construct and leaves what the player would see switched off, so the views decide
 * later when to appear. The popups share a frame from SharedViewsBuilder, one card height and the
 * small helpers for base parts, close button and message text. The chest icon hangs on the HUD's
 * right side, while the rest go straight under the canvas. Only the chest icon and the chest popup
 * get animators, so only they need the tween manager.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the level's retention and offer views: the colour chest on the HUD's right and its popup, the
/// rate-us, timed-break, mode-rules, mini-level and social-post popups, the new collection item banner under the
/// zone dots, and the panel that says the network is out of reach. Texts and timings the views leave to the
/// scene live here.
/// </summary>
public static class CoreRetentionViewsBuilder
{
    public const string RateUsTitle = "Enjoying Peekwood?";
    public const string RateUsMessage = "Tell us with a rating:\nit helps the woods grow!";
    public const string RateUsLabel = "Rate";
    public const string TimedBreakMessage = "";
    public const string MiniLevelTitle = "Room cleared!";
    public const string SocialOfferTitle = "Visit our page";
    public const string SocialOfferMessage = "Have a look at our latest post\nand get boosters for it!";
    public const string SocialOfferLabel = "Get boosters";
    public const string SocialClaimTitle = "Thanks for visiting!";
    public const string ClaimLabel = "Claim";
    public const string NoConnectionText = "No connection: some features wait for the network";
    /// <summary>
    /// BuildTimedBreak makes one hidden label per entry, each at the same place on the ribbon, so a
    /// new title needs only a new entry here.
    /// </summary>
    public static readonly string[] TimedBreakTitles = ["Great search!", "Sharp eyes!", "Keep going!"];
    /// <summary>
    /// The tick, progress label, veil and hints of the chest icon are placed from this size, but
    /// the chest picture (100) and the label boxes have fixed sizes and won't follow a change.
    /// </summary>
    public const float ChestIconSize = 170f;
    public const float OpenChestSoundDelay = 0.35f;
    /// <summary>
    /// Shared by the seven popups. Positions on a card count from its middle, so the card reaches
    /// from -450 to 450, and the button row and close button move with this value.
    /// </summary>
    public const float PopupCardHeight = 900f;

    /// <summary>
    /// BuildModeRules makes a title and a text for each entry, keyed by its mode; a mode without an
    /// entry gets no objects. The line breaks are set by hand to suit the message box.
    /// </summary>
    public static readonly (GameMode Mode, string Title, string Rules)[] ModeRules =
    [
        (GameMode.Elite, "Elite", "No hints and no arrows:\nfind every item by yourself."),
        (GameMode.Time, "Against the clock", "Find every item\nbefore the time runs out."),
        (GameMode.Pairs, "Pairs", "Every item hides twice:\nfind both of each pair."),
        (GameMode.Bonus, "Bonus level", "A quick hunt with a prize\nat the end."),
        (GameMode.DailyFinds, "Daily finds", "A new hunt every day:\nfind the items for stars."),
    ];

    /// <summary>
    /// An extra line for a bonus level, keyed by bonus mode and placed below the mode's own rules
    /// so that both can be on the card together.
    /// </summary>
    public static readonly (BonusMode Mode, string Rules)[] BonusRules =
    [
        (BonusMode.Balloons, "Pop every balloon before the time is up!"),
        (BonusMode.Kitties, "Find every hiding kitty before the time is up!"),
    ];

    /// <summary>
    /// A null canvas, HUD or factory throws before any object is made. Each call adds a complete
    /// new set of objects, without looking for an earlier one, so call it once per canvas.
    /// </summary>
    public static CoreRetentionViews Build(RectTransform canvas, CoreHudView hud, UiFactory factory, CoreUiShapes shapes, ITweenManager tweens)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(factory);
        var icon = BuildRewardIcon(hud.RectRight, factory, shapes, tweens);
        var banner = BuildNewItemBanner(canvas, factory);
        var modeRules = BuildModeRules(canvas, factory);
        var miniLevel = BuildMiniLevelComplete(canvas, factory);
        var timed = BuildTimedBreak(canvas, factory);
        var rateUs = BuildRateUs(canvas, factory);
        var offer = BuildSocialOffer(canvas, factory);
        var claim = BuildSocialClaim(canvas, factory);
        var chest = BuildRewardPopup(canvas, factory, tweens);
        var connection = BuildConnectionPanel(canvas, factory);
        // The arguments follow the order of the record's parameters, which differs from the order
        // in which the views are built above.
        return new CoreRetentionViews(icon, chest, rateUs, timed, modeRules, miniLevel, offer, claim, banner, connection);
    }

    /// <summary>
    /// Gives the popups built here the same show and hide times, so they open and close at one
    /// pace.
    /// </summary>
    private static PopupViewBaseParts Popup(RectTransform body, CanvasGroup group) => new(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime);

    /// <summary>
    /// The middle of the button row, 125 above the card's lower edge: -900 / 2 + 125 = -325.
    /// </summary>
    private static float ButtonsY => -PopupCardHeight / 2f + 125f;

    /// <summary>
    /// Placed 24 in from the right and top edges of the card, which puts it 450 - 24 = 426 above
    /// the middle. Its parent is the body and not the card, so the offsets count from the body's
    /// middle.
    /// </summary>
    private static Button Close(UiFactory factory, RectTransform body) =>
        factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, PopupCardHeight / 2f - 24f));

    /// <summary>
    /// The box is 200 high with its middle at y. The label is returned so that a caller can rename
    /// it or pass it to a view; callers with a fixed text ignore it.
    /// </summary>
    private static Text Message(RectTransform card, UiFactory factory, string text, float y) =>
        UiFactory.Label("Message", card, text, factory.Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 200f), new Vector2(0f, y));

    /// <summary>
    /// Builds the chest icon from back to front: disc, track, progress ring, tick, chest, veil,
    /// hints and, last, a clear button across the whole icon.
    /// </summary>
    private static RewardIconView BuildRewardIcon(RectTransform right, UiFactory factory, CoreUiShapes shapes, ITweenManager tweens)
    {
        var skin = factory.Skin;
        // Anchored to the top right corner of the HUD's right group, so the negative offsets lead
        // left by half a group's width and down by 300.
        var rect = UiFactory.Rect("RewardIcon", right, new Vector2(ChestIconSize), new Vector2(-CoreUserInterfaceBuilder.HudGroupSize / 2f, -300f), new Vector2(1f, 1f));
        var background = UiFactory.Image(UiFactory.Stretch("Background", rect), skin.Circle, Color.White);
        // Track and ring use the same sprite with the same inset, so the leaf-coloured arc covers
        // the pale one exactly as it grows.
        UiFactory.Image(UiFactory.Stretch("Track", rect, 6f), shapes.Ring, UiPalette.CreamDeep);
        var ring = UiFactory.Image(UiFactory.Stretch("Ring", rect, 6f), shapes.Ring, UiPalette.Leaf);
        // With a radial fill one number drives the arc: at FillAmount 0 only the track shows, and
        // 0.25 would cover a quarter of the circle. The ring starts empty until the view sets it.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;
        ring.FillAmount = 0f;
        // A point without size at the icon's middle. The tick hangs 170 / 2 - 12 = 73 above it, so
        // turning the separator carries the tick round the ring at a constant distance.
        var separator = UiFactory.Rect("Separator", rect, Vector2.Zero);
        UiFactory.Image(UiFactory.Rect("Tick", separator, new Vector2(10f, 30f), new Vector2(0f, ChestIconSize / 2f - 12f)), skin.Pill, UiPalette.AmberDeep);
        var chest = factory.Icon("Chest", rect, skin.Icons.Get("package"), 100f, new Vector2(0f, 10f));
        var progress = UiFactory.Label("Progress", rect, "0/0", skin.TitleFont, 40, UiPalette.Ink, new Vector2(160f, 50f), new Vector2(0f, -ChestIconSize / 2f - 10f));
        // Veil and timer share this parent, so switching one object shows or hides both.
        var locked = UiFactory.Rect("Locked", rect, new Vector2(ChestIconSize));
        UiFactory.Image(UiFactory.Stretch("Veil", locked), skin.Circle, UiPalette.Ink.WithAlpha(0.55f));
        var timer = UiFactory.Label("Timer", locked, "00:00:00", skin.TitleFont, 34, UiPalette.Snow, new Vector2(170f, 50f));
        var openHint = UiFactory.Rect("OpenHint", rect, new Vector2(200f, 56f), new Vector2(-ChestIconSize, 0f));
        UiFactory.Image(openHint, skin.Pill, UiPalette.Leaf);
        UiFactory.Label("Text", openHint, "Open me!", skin.TitleFont, 34, UiPalette.Snow, new Vector2(190f, 54f));
        // This hint is 20 wider than the open hint, so its middle lies 10 further left. Both then
        // end at the same right edge: -170 + 100 = -70 and -180 + 110 = -70.
        var lockedHint = UiFactory.Rect("LockedHint", rect, new Vector2(220f, 56f), new Vector2(-ChestIconSize - 10f, 0f));
        UiFactory.Image(lockedHint, skin.Pill, UiPalette.InkSoft);
        UiFactory.Label("Text", lockedHint, "Back tomorrow", skin.TitleFont, 30, UiPalette.Snow, new Vector2(210f, 54f));
        var open = UiFactory.Stretch("OpenButton", rect);
        // Alpha 0 keeps the image unseen while it still catches taps, which gives the button the
        // whole icon as its touch area.
        UiFactory.Image(open, null, Color.White.WithAlpha(0f), raycastTarget: true);
        var button = open.GameObject.AddComponent<Button>();

        var animator = rect.GameObject.AddComponent<UiAnimator>();
        animator.Tweens = tweens;
        // The two halves of 0.45 add up to the clip's stated 0.9; change them together or the loop
        // no longer matches the movement.
        animator.AddClip(new UiAnimatorClip("Pulse", 0.9f, t => t.Sequence()
            .Append(t.Scale(rect, 1.12f, 0.45f))
            .Append(t.Scale(rect, 1f, 0.45f)), Loop: true));
        // Pulse can be left halfway, with the icon at a scale of up to 1.12, so Rest brings it
        // back to 1 instead of just stopping.
        animator.AddClip(new UiAnimatorClip("Rest", 0.1f, t => t.Sequence().Append(t.Scale(rect, 1f, 0.1f))));
        animator.AddBool(RewardIconView.AnimationIsActive, "Pulse", "Rest");

        var view = rect.GameObject.AddComponent<RewardIconView>();
        view.Construct(new RewardIconViewParts(background, progress, timer, chest, button, ring, separator, openHint.GameObject, lockedHint.GameObject, locked.GameObject, animator, new Color(1f, 0.96f, 0.8f, 1f)));
        // Hints, veil and button go off one by one besides the root, so activating the root alone
        // shows just the chest, its ring and the progress text. The view has to switch the
        // button's object on before the chest can be tapped.
        openHint.GameObject.SetActive(false);
        lockedHint.GameObject.SetActive(false);
        locked.GameObject.SetActive(false);
        open.GameObject.SetActive(false);
        rect.GameObject.SetActive(false);
        return view;
    }

    private static RewardPopupView BuildRewardPopup(RectTransform parent, UiFactory factory, ITweenManager tweens)
    {
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("RewardPopup", parent, factory, "Colour chest", PopupCardHeight);
        var chestRect = UiFactory.Rect("Chest", card, new Vector2(360f), new Vector2(0f, 120f));
        var back = UiFactory.Image(UiFactory.Stretch("Back", chestRect), skin.Circle, UiPalette.HoneyLight);
        var chest = factory.Icon("Icon", chestRect, skin.Icons.Get("package"), 260f);
        var animator = chestRect.GameObject.AddComponent<UiAnimator>();
        animator.Tweens = tweens;
        // The clip bears the view's own trigger constant as its name, so the two can't drift
        // apart. The punch leaves z alone, and its 0.4 equals the clip's length.
        animator.AddClip(new UiAnimatorClip(RewardPopupView.OpenTriggerName, 0.4f, t => t.Sequence().Append(t.PunchScale(chestRect, new Vector3(0.25f, 0.25f, 0f), 0.4f))));

        var rewards = UiFactory.Rect("Rewards", card, new Vector2(UiMetrics.PopupWidth - 80f, 200f), new Vector2(0f, -140f));
        // Makes one hidden reward cell and returns its object for the view to switch, with the
        // amount label through the out parameter. Cells are 200 wide and 230 apart, which leaves
        // gaps of 30. The positions are fixed, so hiding one cell doesn't move the others.
        GameObject Display(BoosterKind kind, float x, out Text amount)
        {
            var cell = UiFactory.Rect(kind.ToString(), rewards, new Vector2(200f), new Vector2(x, 0f));
            UiFactory.Image(cell, skin.Panel, UiPalette.CreamDeep);
            factory.Icon("Icon", cell, skin.BoosterIcon(kind), 130f, new Vector2(0f, 20f));
            amount = UiFactory.Label("Amount", cell, "x0", skin.TitleFont, 46, UiPalette.Ink, new Vector2(180f, 60f), new Vector2(0f, -70f));
            cell.GameObject.SetActive(false);
            return cell.GameObject;
        }

        var binoculars = Display(BoosterKind.Binoculars, -230f, out var binocularsText);
        var compass = Display(BoosterKind.Compass, 0f, out var compassText);
        var hourglass = Display(BoosterKind.Hourglass, 230f, out var hourglassText);
        var size = new Vector2(360f, UiMetrics.PrimaryButtonHeight);
        var openButton = factory.PillButton("OpenButton", card, "Open", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, ButtonsY));
        // The icon hangs on the button's child named Face, so this line relies on PillButton
        // creating a child with exactly that name.
        factory.Icon("Ad", openButton.Transform.Find("Face")!, skin.Icons.Get("television"), 80f, new Vector2(-200f, 4f));
        // Collect and x2 are 360 wide at -190 and 190, which leaves a gap of 20 between them. Open
        // lies on the same row across that gap, so the view must show either Open or the pair, not
        // both.
        var collect = factory.PillButton("CollectButton", card, "Collect", size, UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(-190f, ButtonsY));
        var collectX2 = factory.PillButton("CollectX2Button", card, "x2", size, UiPalette.Berry, UiPalette.BerryDeep, new Vector2(190f, ButtonsY));
        factory.Icon("Ad", collectX2.Transform.Find("Face")!, skin.Icons.Get("television"), 80f, new Vector2(-110f, 4f));
        var close = Close(factory, body);
        var view = root.AddComponent<RewardPopupView>();
        view.Construct(new RewardPopupViewParts(
            Popup(body, group), openButton, close, collectX2, collect,
            [chest], [back], binoculars, compass, hourglass, binocularsText, compassText, hourglassText, animator, OpenChestSoundDelay));
        root.SetActive(false);
        return view;
    }

    private static RateUsPopupView BuildRateUs(RectTransform parent, UiFactory factory)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("RateUsPopup", parent, factory, RateUsTitle, PopupCardHeight);
        var stars = UiFactory.Rect("Stars", card, new Vector2(600f, 140f), new Vector2(0f, 170f));
        for (var i = 0; i < 5; i++)
        {
            // Centres five stars on the middle one: i = 0 gives -240, i = 2 gives 0 and i = 4
            // gives 240. At 110 wide they stay 10 apart and fit the row of 600.
            factory.Icon($"Star{i}", stars, factory.Skin.Icons.Get("star"), 110f, new Vector2((i - 2) * 120f, 0f));
        }

        Message(card, factory, RateUsMessage, -40f);
        var rate = factory.PillButton("RateButton", card, RateUsLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, ButtonsY));
        var close = Close(factory, body);
        var view = root.AddComponent<RateUsPopupView>();
        view.Construct(new RateUsPopupViewParts(Popup(body, group), close, rate));
        root.SetActive(false);
        return view;
    }

    private static AdditionalAdsPopupView BuildTimedBreak(RectTransform parent, UiFactory factory)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("AdditionalAdsPopup", parent, factory, "", PopupCardHeight);
        var ribbon = body.Find("Ribbon")!;
        // The frame's own ribbon labels are hidden because the titles made below take their place
        // on the same ribbon.
        foreach (var label in ribbon.GameObject.GetComponentsInChildren<Text>())
        {
            label.GameObject.SetActive(false);
        }

        // ToArray matters, as Select is lazy: it makes the labels now and just once. Without it
        // they would not exist until the view went through the sequence, and each pass would
        // create another set.
        var titles = TimedBreakTitles.Select((title, i) =>
        {
            var text = UiFactory.Label($"Title{i}", ribbon, title, factory.Skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(UiMetrics.RibbonWidth - 40f, UiMetrics.RibbonHeight));
            text.GameObject.SetActive(false);
            return text.GameObject;
        }).ToArray();
        factory.Icon("Icon", card, factory.Skin.Icons.Get("magnifying-glass-tilted-left"), 240f, new Vector2(0f, 160f));
        var message = Message(card, factory, TimedBreakMessage, -60f);
        var close = factory.PillButton("ContinueButton", card, "Continue", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, ButtonsY));
        var view = root.AddComponent<AdditionalAdsPopupView>();
        // The Continue button takes the place of the close button in the parts, as this popup has
        // no corner button. The message label goes along so the view can reach its text.
        view.Construct(new AdditionalAdsPopupViewParts(Popup(body, group), close, message, titles));
        root.SetActive(false);
        return view;
    }

    private static ModeRulesPopupView BuildModeRules(RectTransform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("ModeRulesPopup", parent, factory, "How to play", PopupCardHeight);
        // Titles and rules for the different modes lie on top of each other, so each pair starts
        // hidden and the view should show only the one for the current mode. ToArray creates the
        // objects at once, before they are handed over.
        var modes = ModeRules.Select(rule =>
        {
            var title = UiFactory.Label($"{rule.Mode}Title", card, rule.Title, skin.TitleFont, UiMetrics.TitleSize, UiPalette.AmberDeep, new Vector2(UiMetrics.PopupWidth - 100f, 100f), new Vector2(0f, 200f));
            var text = Message(card, factory, rule.Rules, 20f);
            // Message gives each label the same name, so it is renamed after its mode, such as
            // EliteRules, to tell the labels apart in the scene.
            text.GameObject.Name = $"{rule.Mode}Rules";
            title.GameObject.SetActive(false);
            text.GameObject.SetActive(false);
            return new ModeRulesPopupView.ModeObjects(rule.Mode, [title.GameObject, text.GameObject]);
        }).ToArray();
        var bonuses = BonusRules.Select(rule =>
        {
            // The box is 100 high around -130 and so reaches up to -80, just where the rules box,
            // 200 high around 20, ends. The two texts meet without overlapping.
            var text = UiFactory.Label($"{rule.Mode}Rules", card, rule.Rules, skin.BodyFont, UiMetrics.SmallSize, UiPalette.InkSoft, new Vector2(UiMetrics.PopupWidth - 100f, 100f), new Vector2(0f, -130f));
            text.GameObject.SetActive(false);
            return new ModeRulesPopupView.BonusObjects(rule.Mode, [text.GameObject]);
        }).ToArray();
        var ok = factory.PillButton("OkButton", card, "Let's go", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, ButtonsY));
        var view = root.AddComponent<ModeRulesPopupView>();
        // There is no close button among these parts: OK is the one button this popup has.
        view.Construct(new ModeRulesPopupViewParts(Popup(body, group), ok, modes, bonuses));
        root.SetActive(false);
        return view;
    }

    private static MiniLevelCompletePopupView BuildMiniLevelComplete(RectTransform parent, UiFactory factory)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("MiniLevelCompletePopup", parent, factory, MiniLevelTitle, PopupCardHeight);
        factory.Icon("Icon", card, factory.Skin.Icons.Get("party-popper"), 260f, new Vector2(0f, 120f));
        var ok = factory.PillButton("ContinueButton", card, "Continue", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, ButtonsY));
        var close = Close(factory, body);
        var view = root.AddComponent<MiniLevelCompletePopupView>();
        // The body goes in twice, once within the base parts that popups share and once as a part
        // of its own for this view.
        view.Construct(new MiniLevelCompletePopupViewParts(Popup(body, group), ok, close, body));
        root.SetActive(false);
        return view;
    }

    private static FacebookRewardOfferPopupView BuildSocialOffer(RectTransform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("SocialPostOfferPopup", parent, factory, SocialOfferTitle, PopupCardHeight);
        factory.Icon("Binoculars", card, skin.BoosterIcon(BoosterKind.Binoculars), 170f, new Vector2(-110f, 170f));
        factory.Icon("Compass", card, skin.BoosterIcon(BoosterKind.Compass), 170f, new Vector2(110f, 170f));
        Message(card, factory, SocialOfferMessage, -40f);
        var get = factory.PillButton("GetBoostersButton", card, SocialOfferLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, ButtonsY));
        var close = Close(factory, body);
        var view = root.AddComponent<FacebookRewardOfferPopupView>();
        // The view takes a list of close buttons; this layout has a single one.
        view.Construct(new FacebookRewardOfferPopupViewParts(Popup(body, group), get, [close]));
        root.SetActive(false);
        return view;
    }

    private static FacebookRewardClaimPopupView BuildSocialClaim(RectTransform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("SocialPostClaimPopup", parent, factory, SocialClaimTitle, PopupCardHeight);
        factory.Icon("Binoculars", card, skin.BoosterIcon(BoosterKind.Binoculars), 170f, new Vector2(-110f, 120f));
        factory.Icon("Compass", card, skin.BoosterIcon(BoosterKind.Compass), 170f, new Vector2(110f, 120f));
        // This popup gets no corner button, so claiming is the one button the layout offers.
        var claim = factory.PillButton("ClaimButton", card, ClaimLabel, new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, ButtonsY));
        var view = root.AddComponent<FacebookRewardClaimPopupView>();
        view.Construct(new FacebookRewardClaimPopupViewParts(Popup(body, group), claim));
        root.SetActive(false);
        return view;
    }

    private static NewCollectionItemPanelView BuildNewItemBanner(RectTransform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        // Anchored to the middle of the canvas's top edge, so the banner keeps its distance of 230
        // from the top at different screen heights.
        var rect = UiFactory.Rect("NewCollectionItemPanel", parent, new Vector2(640f, 130f), new Vector2(0f, -230f), new Vector2(0.5f, 1f));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The banner appears during play, so its group lets taps through to what lies beneath it.
        group.BlocksRaycasts = false;
        UiFactory.Image(UiFactory.Stretch("Back", rect), skin.Pill, UiPalette.Cream.WithAlpha(0.95f));
        // There is no sprite until the controller sets one. The icon reaches from -290 to -190 and
        // the text box starts at 50 - 230 = -180, which leaves 10 between them.
        var image = UiFactory.Image(UiFactory.Rect("Icon", rect, new Vector2(100f), new Vector2(-240f, 0f)), null, Color.White);
        var text = UiFactory.Label("Text", rect, "", skin.TitleFont, 44, UiPalette.Ink, new Vector2(460f, 100f), new Vector2(50f, 0f));
        var view = rect.GameObject.AddComponent<NewCollectionItemPanelView>();
        view.Construct(new NewCollectionItemPanelViewParts(group, image, text));
        // ShowAsync switches this object on for each showing and off again after the fade out.
        rect.GameObject.SetActive(false);
        return view;
    }

    private static CheckConnect BuildConnectionPanel(RectTransform parent, UiFactory factory)
    {
        var holder = UiFactory.Stretch("CheckConnect", parent);
        var panel = UiFactory.Rect("NoConnectionPanel", holder, new Vector2(900f, 90f), new Vector2(0f, -340f), new Vector2(0.5f, 1f));
        UiFactory.Image(panel, factory.Skin.Pill, UiPalette.Berry.WithAlpha(0.92f));
        UiFactory.Label("Text", panel, NoConnectionText, factory.Skin.BodyFont, 34, UiPalette.Snow, new Vector2(860f, 80f));
        // The component sits on the holder, which stays active, and not on the panel. Hiding the
        // panel therefore doesn't switch off the component that is given it to control.
        var check = holder.GameObject.AddComponent<CheckConnect>();
        check.Construct(new CheckConnectParts(panel.GameObject));
        panel.GameObject.SetActive(false);
        return check;
    }
}
