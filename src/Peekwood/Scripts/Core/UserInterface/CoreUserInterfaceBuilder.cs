/*
 * Builds the whole interface of the core scene in code and hands it over as one record of views.
 * Build creates the canvas, runs the private helpers and the neighbouring builder classes against
 * its rect, and gathers what they return. Later siblings lie over earlier ones, so the order of
 * calls is also the stacking order. The helpers share a pattern: create nested rects, add the view
 * component, then pass it its parts and timings through Construct. Templates go under a
 * switched-off holder. Only when the installer is constructed and the tweens are given out does
 * the root join the scene.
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
/// Lays out the core scene's interface as the scene's author would, on the 1080x1920 reference canvas: the
/// markers' layer over the picture, the zone dots and the HUD's two button groups at the top, the bottom panel
/// with the search-item bar, its preview card, the map progress ring, the mini-map bar and the show/hide tab,
/// the exit confirmation, and the templates of the pooled views; then the installer that refers to them.
/// Layout values, colours and timings the interface leaves to the scene live here.
/// </summary>
public static class CoreUserInterfaceBuilder
{
    public const string CanvasName = "CoreCanvas";

    /// <summary>Over the map, under the whole run's overlays.</summary>
    public const int CanvasSortingOrder = 10;

    /// <summary>
    /// Taken from the view's own constant, so the panel built here and the height that
    /// BottomCorePanelView works with can't drift apart. The booster panel and the tutorial screen
    /// are also placed from it.
    /// </summary>
    public const float PanelHeight = BottomCorePanelView.MapHeight;
    /// <summary>
    /// Width kept free at the right of the scrolling bar. It equals the width BuildMapBar gives the
    /// progress ring's column, so the viewport ends exactly where that column starts and cells are
    /// cut off before they run under the ring.
    /// </summary>
    public const float BarRightInset = MapProgressBarView.MapWidth;
    public const int BarTopPadding = 66;
    public const int BarLeftPadding = 40;
    /// <summary>
    /// With CellSpacing this fixes the bar's rhythm: one cell starts 190 + 22 = 212 units after the
    /// previous one. BarTopPadding plus the cell height takes 66 + 200 = 266 units from the panel's
    /// top, so changing either moves the cells' lower edge against PanelHeight.
    /// </summary>
    public static readonly Vector2 CellSize = new(190f, 200f);
    public const float CellSpacing = 22f;
    public const float HudButtonSize = 150f;
    /// <summary>
    /// Side of the square that holds a corner button. BuildHud derives the button's position from
    /// it, so a new size moves the corner buttons and the columns below them too.
    /// </summary>
    public const float HudGroupSize = 230f;

    /// <summary>From one button of a HUD column to the next, room for a countdown pill between them.</summary>
    public const float HudColumnStep = 200f;
    public const string NoAdsLabel = "No ads";
    public const float RingSize = 250f;
    /// <summary>
    /// Number of separator marks built in advance on the progress ring. They all start hidden, and
    /// this count is the length of the array that MapProgressBarView receives.
    /// </summary>
    public const int ZoneMarkCount = 8;

    /// <summary>Room between the bottom panel's top and the lowest booster cell, for the cell's price pill.</summary>
    public const float BoosterPanelGap = 60f;

    public const string ExitTitle = "Leave?";
    public const string ExitMessage = "Do you want to stop\ntoday's daily finds?";

    /// <summary>
    /// Background and stroke colours of a cell in its ordinary state. BuildCell paints the template
    /// with this pair directly and also passes it to the view with the three pairs below, so a
    /// fresh cell already looks ordinary before any state is applied.
    /// </summary>
    public static readonly SearchItemCellView.ColorPair DefaultCell = new(UiPalette.Cream, UiPalette.Honey);
    public static readonly SearchItemCellView.ColorPair SelectedCell = new(UiPalette.HoneyLight, UiPalette.Amber);
    public static readonly SearchItemCellView.ColorPair CompletedCell = new(UiPalette.Cream, UiPalette.Leaf);
    public static readonly SearchItemCellView.ColorPair InactiveCell = new(UiPalette.CreamDeep, UiPalette.InkSoft.WithAlpha(0.45f));

    /// <summary>Rows of the game's daily-finds star table: the win screen has a prize box for each.</summary>
    public const int DailyFindsStars = 3;

    /// <summary>
    /// Creates the interface under a new root, adds that root to the scene and returns the views.
    /// The calls depend on each other in places: the wand needs the finished puzzle popup, and the
    /// retention views need the HUD. Elsewhere, moving a call changes what covers what. The star
    /// count goes only to the win popups, so it should match the number of rows in the daily-finds
    /// table.
    /// </summary>
    public static CoreUserInterfaceSceneObjects Build(Scene scene, UiSkin skin, CoreUiShapes shapes, ITweenManager tweens, int dailyFindsStars = DailyFindsStars)
    {
        // The scene isn't used until the very last step, so a null one is rejected here, before
        // any object has been created.
        ArgumentNullException.ThrowIfNull(scene);
        var factory = new UiFactory(skin);
        var root = UiObject.Create(CanvasName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var rect = root.Rect();

        // A puzzle is played under the HUD and the bottom panel, so the pieces' bar stays in reach; the HUD stays
        // off screen there, so the popup carries its own back arrow where the HUD's stands.
        var puzzlePopup = PuzzlePopupBuilder.Build(rect, factory, tweens, shapes.BackArrow);
        // The wand goes beside the puzzle's piece area, under the same parent, so it belongs to
        // the popup's tree and not to the canvas directly. If the piece area has no parent, the
        // popup's own transform is used instead.
        var wand = BoosterMagicWandBuilder.Build(puzzlePopup.PuzzleParent.Parent ?? puzzlePopup.Transform, factory, shapes);
        var hints = UiFactory.Stretch("HintsPanel", rect).GameObject.AddComponent<HintsPanelView>();
        hints.Construct(new HintsPanelViewParts(hints.Rect()));
        var zoneIndicator = BuildZoneIndicator(rect, skin);
        var hud = BuildHud(rect, factory, shapes, tweens);
        // The offset is the panel's height plus the gap for the price pill, so the boosters stay
        // clear of the bottom panel when PanelHeight changes.
        var boosterPanel = BoosterPanelBuilder.Build(rect, factory, tweens, PanelHeight + BoosterPanelGap);
        var compass = BoosterCompassBuilder.Build(rect, factory, shapes);
        // One call yields five results because these views are nested in one panel. The clocks are
        // themselves a tuple of the time, bonus and daily timers, unpacked into the record further
        // down.
        var (bottom, bar, mapBar, miniMap, clocks) = BuildBottomPanel(rect, factory, shapes);
        var tutorial = TutorialScreenBuilder.Build(rect, factory, shapes, PanelHeight);
        var exitConfirm = BuildExitConfirm(rect, factory);
        var widgets = new WidgetsBuilder(skin, tweens);
        var timesUp = TimesUpPopupBuilder.Build(rect, widgets, tweens);
        var minishop = PurchaseBoosterPopupBuilder.Build(rect, widgets);
        var newZone = NewZonePopupBuilder.Build(rect, factory, CoreSceneLayout.ZoneCount);
        var boosterPickUp = BoosterSearchItemPopupBuilder.Build(rect, factory);
        var coinsPickUp = CoinsOnMapPopupBuilder.Build(rect, widgets);
        var bonusBooster = BonusBoosterPopupBuilder.Build(rect, factory);

        // A single booster's popups open from the minishop, so they lie over it.
        var boosterCoins = BoosterPurchasePopupsBuilder.BuildCoins(rect, widgets);
        var boosterRvAndCoins = BoosterPurchasePopupsBuilder.BuildRvAndCoins(rect, widgets);

        // Needs the finished HUD as an argument, so it can't move above BuildHud. Coming after the
        // popups, it also lies over them.
        var retention = CoreRetentionViewsBuilder.Build(rect, hud, factory, shapes, tweens);

        // A level ends over everything else of its interface.
        var wins = new WinPopupsBuilder(factory, tweens).Build(rect, dailyFindsStars);

        // A zero-sized holder for the pooled views' patterns. It is switched off before the Build
        // calls in the constructor arguments below add children to it, so a template can keep its
        // own active flag on and still not show.
        var templates = UiFactory.Rect("Templates", rect, Vector2.Zero);
        templates.GameObject.SetActive(false);
        // The positional arguments are evaluated in order, so the four templates are created here,
        // as the record is being made. The views in the initialiser were all built earlier.
        var objects = new CoreUserInterfaceSceneObjects(
            canvas,
            hints,
            zoneIndicator,
            hud,
            bottom,
            bar,
            mapBar,
            miniMap,
            exitConfirm,
            BuildCell(templates, factory, shapes),
            BuildFlyingIcon(templates),
            BuildWrongTap(templates, shapes),
            BuildFoundMarker(templates, skin, shapes))
        {
            PuzzlePopupView = puzzlePopup,
            BoosterPanelView = boosterPanel,
            TimeModeBottomPanelView = clocks.Time,
            BonusTimerPanelView = clocks.Bonus,
            DailyFindsBottomPanelView = clocks.Daily,
            TutorialScreenView = tutorial,
            BoosterCompassView = compass,
            NewZonePopupView = newZone,
            TimesUpPopupView = timesUp,
            PurchaseBoosterPopupView = minishop,
            BoosterSearchItemPopupView = boosterPickUp,
            CoinsOnMapPopupView = coinsPickUp,
            BonusBoosterPopupView = bonusBooster,
            BoosterCoinsPopupView = boosterCoins,
            BoosterRvAndCoinsPopupView = boosterRvAndCoins,
            BoosterMagicWandView = wand,
            WinPopups = wins,
            Retention = retention,
            Skin = skin,
        };

        // The installer is constructed with the record as it stands, before Installer is set. The
        // with expression at the end makes a copy that carries the installer, so the caller's
        // record and the one the installer holds are two instances with the same views. Tweens are
        // given out across the finished tree before scene.Add, so the root enters the scene fully
        // wired.
        var installer = root.AddComponent<CoreUserInterfaceInstaller>();
        installer.Construct(objects);
        ViewTweens.Give(root, tweens);
        scene.Add(root);
        return objects with { Installer = installer };
    }

    /// <summary>
    /// Builds the row of dots at the top centre, one for each zone of the scene layout. The pill
    /// behind them widens with the count: 54 units for each dot and 40 more for the ends, so four
    /// zones would give 256.
    /// </summary>
    private static CurrentZoneIndicatorView BuildZoneIndicator(RectTransform parent, UiSkin skin)
    {
        const float dot = 34f;
        const float step = 54f;
        var count = CoreSceneLayout.ZoneCount;
        var width = step * count + 40f;
        var row = UiFactory.Rect("CurrentZoneIndicator", parent, new Vector2(width, 76f), new Vector2(0f, -100f), anchor: new Vector2(0.5f, 1f));
        var group = row.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(UiFactory.Stretch("Back", row), skin.Pill, UiPalette.Cream.WithAlpha(0.9f));
        var dots = new Image[count];
        for (var i = 0; i < count; i++)
        {
            // Centres the dots around zero for odd and even counts alike. With four zones the
            // offsets are -81, -27, 27 and 81; with three they are -54, 0 and 54. The 2f matters:
            // integer division would push an even row off centre by half a step.
            var x = (i - (count - 1) / 2f) * step;
            dots[i] = UiFactory.Image(UiFactory.Rect($"Zone{i}", row, new Vector2(dot), new Vector2(x, 0f)), skin.Circle, UiPalette.CreamDeep);
        }

        var view = row.GameObject.AddComponent<CurrentZoneIndicatorView>();
        // The dots were painted with a neutral colour above. The view receives the active and
        // inactive colours, and the array index is the zone's index, so the order of the dots must
        // be kept.
        view.Construct(new CurrentZoneIndicatorViewParts(
            ZoneIndicators: dots,
            CanvasGroup: group,
            ActiveZoneColor: UiPalette.Leaf,
            InactiveZoneColor: UiPalette.InkSoft.WithAlpha(0.35f)));
        return view;
    }

    /// <summary>
    /// Builds the HUD as a full-screen container with a group pinned to each top corner. The view
    /// gets both groups and the container, together with the animation time, while the buttons are
    /// attached to the group they should travel with.
    /// </summary>
    private static CoreHudView BuildHud(RectTransform parent, UiFactory factory, CoreUiShapes shapes, ITweenManager tweens)
    {
        var skin = factory.Skin;
        var container = UiFactory.Stretch("CoreHud", parent);
        var group = container.GameObject.AddComponent<CanvasGroup>();
        var left = UiFactory.Rect("LeftGroup", container, new Vector2(HudGroupSize), anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));
        var right = UiFactory.Rect("RightGroup", container, new Vector2(HudGroupSize), anchor: new Vector2(1f, 1f), pivot: new Vector2(1f, 1f));
        // Middle of the corner square, raised by 10 units: (115, -105) from the top left. The
        // right-hand group uses the same point with X negated, which keeps the two sides mirrored.
        var corner = new Vector2(HudGroupSize / 2f, -HudGroupSize / 2f + 10f);
        var exit = RoundButton("ExitButton", left, skin, shapes.BackArrow, UiPalette.Amber, UiPalette.AmberDeep, corner, new Vector2(0f, 1f));
        // Parented to the container and not to the left group, so it stays put when that group
        // slides away. As the group is pinned to the same corner, both exit buttons share one spot
        // on screen when the group is at rest. It starts hidden, so the two don't overlap at
        // first.
        var miniLevelExit = RoundButton("MiniLevelExitButton", container, skin, shapes.BackArrow, UiPalette.Leaf, UiPalette.LeafDeep, corner, new Vector2(0f, 1f));
        miniLevelExit.GameObject.SetActive(false);
        var (shop, dot) = new WidgetsBuilder(skin, tweens).ShopButton(right, new Vector2(-corner.X, corner.Y), anchor: new Vector2(1f, 1f));
        // The shop button's dot is handed to the indicator view first and hidden afterwards, so
        // the HUD starts without a dot and the view holds the reference it needs to show it.
        var dots = container.GameObject.AddComponent<DailyCoinsIndicatorView>();
        dots.Construct(new DailyCoinsIndicatorViewParts(ShopIndicators: [dot]));
        dot.SetActive(false);

        // The feature buttons hang in a column under each corner button, sliding with its group.
        var buttons = new HudButtonsBuilder(factory);
        // Columns count down from the corner button's Y of -105 in steps of 200. On the left,
        // quests land at -305 and the collection at -505. On the right, the offer is at -505 and
        // the no-ads button at -705, so this method puts nothing in the slot at -305 there.
        var quests = buttons.DailyQuestsButton(left, new Vector2(corner.X, corner.Y - HudColumnStep), new Vector2(0f, 1f));
        var collection = buttons.CollectionButton(left, new Vector2(corner.X, corner.Y - 2f * HudColumnStep), new Vector2(0f, 1f));
        var offer = buttons.OfferButton(right, new Vector2(-corner.X, corner.Y - 2f * HudColumnStep), new Vector2(1f, 1f));
        var noAds = NoAdsButton(right, factory, new Vector2(-corner.X, corner.Y - 3f * HudColumnStep));
        var view = container.GameObject.AddComponent<CoreHudView>();
        view.Construct(new CoreHudViewParts(
            CanvasGroup: group,
            CoreButtonExit: exit,
            MiniLevelButtonExit: miniLevelExit,
            ButtonShop: shop,
            RectLeft: left,
            RectRight: right,
            RootContainer: container,
            DailyCoinsIndicatorView: dots,
            ButtonNoAds: noAds,
            CollectionButtonView: collection,
            ButtonOffer: offer,
            DailyQuestsButtonView: quests,
            ShowAnimationTime: 0.45f));
        return view;
    }

    /// <summary>The round no-ads button: the ad's screen struck through, with its word below.</summary>
    private static Button NoAdsButton(Transform parent, UiFactory factory, Vector2 position)
    {
        var skin = factory.Skin;
        var rect = UiFactory.Rect("NoAdsButton", parent, new Vector2(HudButtonSize), position, new Vector2(1f, 1f));
        // The darker disc is created before the face and lowered by 10 units, so only a crescent
        // of it shows below, which gives the button its thickness. Swapping the two would hide the
        // face's lower part.
        var lip = UiFactory.Stretch("Lip", rect);
        lip.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(lip, skin.Circle, UiPalette.BerryDeep);
        var face = UiFactory.Image(UiFactory.Stretch("Face", rect), skin.Circle, UiPalette.Berry, raycastTarget: true);
        factory.Icon("Icon", face.RectTransform, skin.Icons.Get("television"), 96f, new Vector2(0f, 8f));
        // A thin bar turned by 45 degrees around the Z axis and added after the icon, so that it
        // crosses over it. It shares the icon's offset of 8 units; moving one without the other
        // would put the strike off centre.
        var strike = UiFactory.Rect("Strike", face.RectTransform, new Vector2(120f, 16f), new Vector2(0f, 8f));
        strike.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        UiFactory.Image(strike, skin.Pill, UiPalette.Snow);
        // Centred at -150 / 2 - 6 = -81, just beyond the button's lower edge at -75, so the pill
        // straddles the rim. It hangs into the room that HudColumnStep leaves under a button.
        var pill = UiFactory.Rect("Label", rect, new Vector2(170f, 52f), new Vector2(0f, -HudButtonSize / 2f - 6f));
        UiFactory.Image(pill, skin.Pill, UiPalette.Ink.WithAlpha(0.86f));
        UiFactory.Label("Text", pill, NoAdsLabel, skin.TitleFont, 34, UiPalette.Snow, new Vector2(160f, 50f), new Vector2(0f, 2f));
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Stacks a round button from back to front: soft shadow, lip, face, then the mark at 60% of
    /// the size, 90 units. The face is the layer that takes raycasts, while the Button component
    /// sits on the outer rect, which is also what the caller positions.
    /// </summary>
    internal static Button RoundButton(string name, Transform parent, UiSkin skin, Sprite mark, Color face, Color lip, Vector2 position, Vector2 anchor)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(HudButtonSize), position, anchor);
        // A negative inset makes the stretched rect larger than its parent. Here it adds half the
        // blur on every side, so the soft edge falls outside the disc and isn't hidden behind it.
        var shadow = UiFactory.Stretch("Shadow", rect, -UiMetrics.ShadowBlur / 2f);
        shadow.AnchoredPosition = new Vector2(0f, -14f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        var lipRect = UiFactory.Stretch("Lip", rect);
        lipRect.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(lipRect, skin.Circle, lip);
        var faceImage = UiFactory.Image(UiFactory.Stretch("Face", rect), skin.Circle, face, raycastTarget: true);
        UiFactory.Image(UiFactory.Rect("Mark", faceImage.RectTransform, new Vector2(HudButtonSize * 0.6f)), mark, UiPalette.Snow);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Nests the panel in three levels. The container fills the screen and also carries the preview
    /// card; the panel inside it has the root canvas group; and Content has a group of its own. The
    /// tab and the mini-map bar hang from the panel beside Content, so fading Content leaves both
    /// of them visible.
    /// </summary>
    private static (BottomCorePanelView Panel, SearchItemScrollPanelView Bar, MapProgressBarView MapBar, MiniMapProgressBarView MiniMap, (TimeModeBottomPanelView Time, BonusTimerPanelView Bonus, DailyFindsBottomPanelView Daily) Clocks) BuildBottomPanel(RectTransform parent, UiFactory factory, CoreUiShapes shapes)
    {
        var skin = factory.Skin;
        var container = UiFactory.Stretch("BottomPanelRoot", parent);
        var panel = UiFactory.Rect("BottomCorePanel", container, new Vector2(0f, PanelHeight), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        // The rect is created with a point anchor and then stretched along the screen's bottom
        // edge. With the anchors at both sides, a SizeDelta width of 0 means the parent's full
        // width, so the panel follows the canvas on wider or narrower screens. The size has to be
        // read together with these anchors.
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = new Vector2(1f, 0f);
        panel.SizeDelta = new Vector2(0f, PanelHeight);
        var rootGroup = panel.GameObject.AddComponent<CanvasGroup>();

        var toggle = BuildTab(panel, skin, out var toggleGroup);
        var content = UiFactory.Stretch("Content", panel);
        var contentGroup = content.GameObject.AddComponent<CanvasGroup>();

        // The face reaches below the screen, so only its top corners show rounded.
        var shadow = UiFactory.Stretch("Shadow", content, -UiMetrics.ShadowBlur * 2f);
        // Pulls the shadow's lower edge 120 units below the content, further than the face's 80,
        // so that neither one ends on screen. The shift by 10 afterwards moves the whole shadow up
        // and makes it show above the panel's top edge.
        shadow.OffsetMin = new Vector2(shadow.OffsetMin.X, -120f);
        shadow.AnchoredPosition += new Vector2(0f, 10f);
        UiFactory.Image(shadow, skin.PanelShadow, UiPalette.Shadow);
        var face = UiFactory.Stretch("Face", content);
        face.OffsetMin = new Vector2(0f, -80f);
        UiFactory.Image(face, skin.Panel, UiPalette.Cream, raycastTarget: true);

        var bar = BuildBar(content, factory, cardParent: container);
        var mapBar = BuildMapBar(content, skin, shapes);
        // Bonus mode's panel covers the content with a margin of 30 units. Its title is empty and
        // its background provisional, because both are passed to the panel view with a style for
        // each bonus mode. The timer is built inside it, so hiding the panel hides the timer as
        // well.
        var bonus = UiFactory.Stretch("BonusModePanel", content, 30f);
        var bonusBack = UiFactory.Image(bonus, skin.Panel, UiPalette.Honey);
        var bonusTitle = UiFactory.Label("Title", bonus, "", skin.TitleFont, UiMetrics.TitleSize, UiPalette.Snow, new Vector2(900f, 120f), new Vector2(0f, 45f));
        var bonusTimer = ModeTimerPanelsBuilder.BonusPanel(bonus, factory);
        bonus.GameObject.SetActive(false);
        var timePanel = ModeTimerPanelsBuilder.TimePanel(content, factory);
        var dailyPanel = ModeTimerPanelsBuilder.DailyPanel(content, factory);
        var miniMap = BuildMiniMapBar(panel, skin);

        // The map bar shows and hides itself by mode, so it is no mode panel: an entry is shown only in its own mode.
        var modes = new[]
        {
            new BottomCorePanelView.ModePanels(GameMode.Bonus, bonus.GameObject),
            new BottomCorePanelView.ModePanels(GameMode.Time, timePanel.GameObject),
        };
        var styles = new[]
        {
            new BottomCorePanelView.BonusModePanelStyles(BonusMode.Balloons, UiPalette.Snow, UiPalette.Berry),
            new BottomCorePanelView.BonusModePanelStyles(BonusMode.Kitties, UiPalette.Snow, UiPalette.Amber),
        };

        // The tab was created first, so without this call the content and the mini-map bar would
        // cover its lower part. Anything added to the panel later must come before this line, or
        // it will lie over the tab.
        toggle.Transform.SetAsLastSibling();
        var view = panel.GameObject.AddComponent<BottomCorePanelView>();
        view.Construct(new BottomCorePanelViewParts(
            RootCanvasGroup: rootGroup,
            CanvasGroup: contentGroup,
            Rect: panel,
            RootContainer: container,
            ShowPanelToggle: toggle,
            CanvasGroupPanelToggle: toggleGroup,
            ModePanels: modes,
            BonusModePanelTitleText: bonusTitle,
            BonusModePanelBackground: bonusBack,
            BonusModesStyles: styles,
            MovePanelAnimationTime: 0.5f));
        return (view, bar, mapBar, miniMap, (timePanel, bonusTimer, dailyPanel));
    }

    /// <summary>
    /// Builds the show/hide tab on the panel's upper edge. Its pivot is at its bottom and it sits
    /// 30 units below the edge, so 90 of its 120 units stand out above the panel. The canvas group
    /// goes back through the out parameter, so that the view can control the tab apart from the
    /// content.
    /// </summary>
    private static Toggle BuildTab(RectTransform panel, UiSkin skin, out CanvasGroup group)
    {
        var tab = UiFactory.Rect("ShowPanelToggle", panel, new Vector2(220f, 120f), new Vector2(0f, -30f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0f));
        group = tab.GameObject.AddComponent<CanvasGroup>();
        var shadow = UiFactory.Stretch("Shadow", tab, -UiMetrics.ShadowBlur / 2f);
        shadow.AnchoredPosition = new Vector2(0f, 4f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Stretch("Face", tab), skin.Pill, UiPalette.Cream, raycastTarget: true);
        for (var i = 0; i < 3; i++)
        {
            UiFactory.Image(UiFactory.Rect($"Grip{i}", tab, new Vector2(92f, 12f), new Vector2(0f, 42f - i * 22f)), skin.Pill, UiPalette.InkSoft.WithAlpha(0.6f));
        }

        var toggle = tab.GameObject.AddComponent<Toggle>();
        // The panel starts open, so the toggle must start on. Setting it without notification
        // keeps the change from reaching listeners as if the player had tapped the tab.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>
    /// Builds the horizontal list of items to find: a clipped viewport, a content rect that grows
    /// with its cells, and the scroll component between them. The list starts empty; the view gets
    /// the content rect as the parent for its cells.
    /// </summary>
    private static SearchItemScrollPanelView BuildBar(RectTransform content, UiFactory factory, RectTransform cardParent)
    {
        var barRect = UiFactory.Stretch("SearchItemScrollPanel", content);
        var viewport = UiFactory.Stretch("Viewport", barRect);
        viewport.OffsetMin = Vector2.Zero;
        viewport.OffsetMax = new Vector2(-BarRightInset, 0f);
        // An invisible image gives the viewport a surface for raycasts, so a drag that begins in a
        // gap between cells still reaches the scroll area.
        UiFactory.Image(viewport, null, Color.Clear, raycastTarget: true);
        viewport.GameObject.AddComponent<RectMask>();
        var cells = UiObject.Create("Content", viewport).Rect();
        // Content is fixed to the viewport's left edge and takes its full height, with the pivot
        // at the top left. Its width starts at 0 and is left to the layout, so added cells extend
        // it to the right and the first one keeps its place.
        cells.AnchorMin = Vector2.Zero;
        cells.AnchorMax = new Vector2(0f, 1f);
        cells.Pivot = new Vector2(0f, 1f);
        cells.SizeDelta = Vector2.Zero;
        cells.AnchoredPosition = Vector2.Zero;
        var layout = cells.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = CellSpacing;
        layout.Padding = new UiPadding(BarLeftPadding, BarLeftPadding, BarTopPadding, 0f);
        layout.ChildAlignment = TextAnchor.UpperLeft;
        // Makes the content as wide as its cells, which is what the scrolling range is measured
        // from. Three cells give 40 + 3 * 190 + 2 * 22 + 40 = 694 units. Without it the width
        // would stay at 0 and there would be nothing to scroll.
        layout.FitWidth = true;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = cells;
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The card is placed by its world position; it lies over the whole panel, tab included.
        var card = BuildPreviewCard(cardParent, factory);
        var view = barRect.GameObject.AddComponent<SearchItemScrollPanelView>();
        view.Construct(new SearchItemScrollPanelViewParts(
            SearchItemsCellViewParentRect: cells,
            ScrollViewportRect: viewport,
            HorizontalLayoutGroup: layout,
            PreviewItemCardView: card,
            ScrollRect: scroll,
            ScrollAnimationTime: 0.35f));
        return view;
    }

    /// <summary>
    /// Builds the card with two interchangeable looks: a full one with zone dots and text, and a
    /// smaller one with the icon alone. Both share one canvas group and one button on the card. The
    /// pivot is at the bottom centre, so placing the card sets where its base stands, whatever its
    /// height.
    /// </summary>
    private static PreviewItemCardView BuildPreviewCard(RectTransform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var card = UiFactory.Rect("PreviewItemCard", parent, new Vector2(360f, 330f), pivot: new Vector2(0.5f, 0f));
        var group = card.GameObject.AddComponent<CanvasGroup>();
        var button = card.GameObject.AddComponent<Button>();

        var full = UiFactory.Stretch("Default", card);
        var fullTail = Bubble(full, skin);
        var fullIcon = factory.Icon("Icon", full, skin.Icons.Get("magnifying-glass-tilted-left"), 170f, new Vector2(0f, 55f));
        var count = CoreSceneLayout.ZoneCount;
        var indicators = new Image[count];
        for (var i = 0; i < count; i++)
        {
            // Same centring as in the zone indicator, with a step of 44: four zones would give
            // -66, -22, 22 and 66. The array index is again the zone's index.
            indicators[i] = UiFactory.Image(UiFactory.Rect($"Zone{i}", full, new Vector2(30f), new Vector2((i - (count - 1) / 2f) * 44f, -60f)), skin.Circle, UiPalette.CreamDeep);
        }

        var zoneText = UiFactory.Label("Zones", full, "", skin.TitleFont, UiMetrics.SmallSize, UiPalette.InkSoft, new Vector2(320f, 56f), new Vector2(0f, -118f));
        var tutorial = UiFactory.Rect("TutorialMark", full, new Vector2(56f), new Vector2(150f, 135f));
        UiFactory.Image(tutorial, skin.Circle, UiPalette.Berry);
        tutorial.GameObject.SetActive(false);

        // The smaller look is 240 units high against the card's 330. Anchoring it to the bottom
        // centre keeps its lower edge, and so its pointer, level with the full look's; centred, it
        // would float 45 units higher.
        var simple = UiFactory.Rect("Simple", card, new Vector2(240f, 240f), pivot: new Vector2(0.5f, 0f));
        simple.AnchorMin = simple.AnchorMax = new Vector2(0.5f, 0f);
        simple.AnchoredPosition = Vector2.Zero;
        var simpleTail = Bubble(simple, skin);
        var simpleIcon = factory.Icon("Icon", simple, skin.Icons.Get("magnifying-glass-tilted-left"), 170f);
        simple.GameObject.SetActive(false);

        var view = card.GameObject.AddComponent<PreviewItemCardView>();
        // Both icons go into one list and each look passes its own pointer, so the view can serve
        // either look. The card is switched off only after Construct, when the view has all its
        // references.
        view.Construct(new PreviewItemCardViewParts(
            DefaultViewObject: full.GameObject,
            SimpleViewObject: simple.GameObject,
            CanvasGroup: group,
            ItemImages: [fullIcon, simpleIcon],
            PreviewItemButton: button,
            DefaultTailRect: fullTail,
            SimpleTailRect: simpleTail,
            ZoneViews: [new PreviewItemCardView.ZoneView(indicators, zoneText)],
            TutorialObject: tutorial.GameObject,
            ShowHideDuration: 0.2f,
            ActiveZoneColor: UiPalette.Leaf,
            InactiveZoneColor: UiPalette.InkSoft.WithAlpha(0.3f)));
        card.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// One look's speech bubble: shadow, honey outline, the pointer (a small turned square half under the bottom
    /// edge, outlined too, so it reads against the cream panel below) and the cream face over its upper half.
    /// Returns the pointer.
    /// </summary>
    private static RectTransform Bubble(RectTransform look, UiSkin skin)
    {
        var shadow = UiFactory.Stretch("Shadow", look, -UiMetrics.ShadowBlur * 2f);
        shadow.AnchoredPosition = new Vector2(0f, -12f);
        UiFactory.Image(shadow, skin.PanelShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Stretch("Stroke", look, -6f), skin.Panel, UiPalette.Honey);
        // Must be created after the stroke and before the face, since the face is what hides its
        // upper half. A 50-unit square turned by 45 degrees is about 71 units across the diagonal,
        // so the visible point reaches roughly 35 below the square's centre.
        var tail = UiFactory.Rect("Tail", look, new Vector2(50f), PreviewItemCardView.CentredTail, anchor: new Vector2(0.5f, 0f));
        tail.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        UiFactory.Image(tail, null, UiPalette.Honey);
        // A child of the pointer, so it turns with it. Its inset of 6 leaves a honey edge as thick
        // as the bubble's own outline, which the stroke gets from growing by 6.
        UiFactory.Image(UiFactory.Stretch("Fill", tail, 6f), null, UiPalette.Cream);
        UiFactory.Image(UiFactory.Stretch("Face", look), skin.Panel, UiPalette.Cream, raycastTarget: true);
        return tail;
    }

    private static MapProgressBarView BuildMapBar(RectTransform content, UiSkin skin, CoreUiShapes shapes)
    {
        var rootRect = UiFactory.Rect("MapProgressBar", content, new Vector2(MapProgressBarView.MapWidth, PanelHeight), anchor: new Vector2(1f, 0.5f), pivot: new Vector2(1f, 0.5f));
        // Replaces the point anchor with one along the whole right edge. The height then comes
        // from the content, so SizeDelta carries only the width and its 0 means full height.
        rootRect.AnchorMin = new Vector2(1f, 0f);
        rootRect.AnchorMax = new Vector2(1f, 1f);
        rootRect.SizeDelta = new Vector2(MapProgressBarView.MapWidth, 0f);
        var fillParent = UiFactory.Rect("Ring", rootRect, new Vector2(RingSize), new Vector2(-10f, -5f));
        UiFactory.Image(UiFactory.Stretch("Track", fillParent), shapes.Ring, UiPalette.CreamDeep);
        var fill = UiFactory.Image(UiFactory.Stretch("Fill", fillParent), shapes.Ring, UiPalette.Leaf);
        // The fill is the same ring sprite as the track, revealed by angle. FillAmount runs from 0
        // to 1, and starting at 0 leaves only the track visible until the view reports progress.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.FillAmount = 0f;
        var separators = UiFactory.Rect("Separators", fillParent, Vector2.Zero);
        var marks = new Transform[ZoneMarkCount];
        for (var i = 0; i < marks.Length; i++)
        {
            // A mark is a zero-sized pivot at the ring's centre with its tick pushed out by 250 /
            // 2 - 11 = 114 units. Rotating the mark therefore carries the tick around the ring at
            // that radius, with no need to compute a position. The marks, not the ticks, go to the
            // view.
            var mark = UiFactory.Rect($"Mark{i}", separators, Vector2.Zero);
            UiFactory.Image(UiFactory.Rect("Tick", mark, new Vector2(12f, 40f), new Vector2(0f, RingSize / 2f - 11f)), skin.Pill, UiPalette.AmberDeep);
            mark.GameObject.SetActive(false);
            marks[i] = mark;
        }

        var count = UiFactory.Label("Count", fillParent, "0/0", skin.TitleFont, 60, UiPalette.Ink, new Vector2(220f, 80f), new Vector2(0f, MapProgressBarView.MapTextY));
        var total = UiFactory.Label("Total", fillParent, "(0)", skin.BodyFont, UiMetrics.SmallSize, UiPalette.InkSoft, new Vector2(200f, 50f), new Vector2(0f, -48f));
        var view = rootRect.GameObject.AddComponent<MapProgressBarView>();
        view.Construct(new MapProgressBarViewParts(
            SummarySearchItemsCountText: total,
            ProgressText: count,
            ProgressbarSeparators: marks,
            ProgressbarImage: fill,
            RootRect: rootRect,
            SeparatorsMainObject: separators.GameObject));
        return view;
    }

    /// <summary>
    /// Builds the slim progress bar at the panel's top edge. It stays an active object but starts
    /// at zero alpha and lets raycasts through, so until the view fades it in it can't be seen and
    /// doesn't block taps.
    /// </summary>
    private static MiniMapProgressBarView BuildMiniMapBar(RectTransform panel, UiSkin skin)
    {
        var bar = UiFactory.Rect("MiniMapProgressBar", panel, new Vector2(640f, 84f), new Vector2(0f, -8f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        UiFactory.Image(UiFactory.Stretch("Back", bar), skin.Pill, UiPalette.Cream);
        // Track and text divide the 640-unit bar: the track spans -290 to 110 and the text 120 to
        // 300, leaving 10 units between them. Widening one means moving the other.
        var track = UiFactory.Rect("Track", bar, new Vector2(400f, 36f), new Vector2(-90f, 0f));
        UiFactory.Image(track, skin.Pill, UiPalette.CreamDeep);
        var fill = UiFactory.Stretch("Fill", track);
        UiFactory.Image(fill, skin.Pill, UiPalette.Leaf);
        // The slider serves as a display only, so it's made non-interactive: the player can't drag
        // the progress. It drives the fill's rect through FillRect.
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        var text = UiFactory.Label("Count", bar, "0/0", skin.TitleFont, 48, UiPalette.Ink, new Vector2(180f, 70f), new Vector2(210f, 2f));
        var view = bar.GameObject.AddComponent<MiniMapProgressBarView>();
        view.Construct(new MiniMapProgressBarViewParts(ProgressText: text, ProgressSlider: slider, CanvasGroup: group, AnimationTime: 0.3f));
        return view;
    }

    /// <summary>
    /// Fills the shared popup frame with the leave question. The frame supplies the root, the
    /// canvas group, the body that the popup view moves, and the card that holds the contents. The
    /// root is hidden at the end, so the popup waits for the view to show it.
    /// </summary>
    private static ExitConfirmPopupView BuildExitConfirm(RectTransform parent, UiFactory factory)
    {
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("ExitConfirmPopup", parent, factory, ExitTitle);
        factory.Icon("Icon", card, factory.Skin.Icons.Get("door"), 240f, new Vector2(0f, 170f));
        UiFactory.Label("Message", card, ExitMessage, factory.Skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 170f), new Vector2(0f, -60f));
        var buttonSize = new Vector2(340f, UiMetrics.PrimaryButtonHeight);
        // Puts the buttons' centres 125 units above the card's lower edge. At 340 wide and 190 to
        // either side, they span -360 to -20 and 20 to 360, which leaves a gap of 40.
        var bottom = -SharedViewsBuilder.CardHeight / 2f + 125f;
        var stay = factory.PillButton("StayButton", card, "Stay", buttonSize, UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(-190f, bottom));
        var leave = factory.PillButton("LeaveButton", card, "Leave", buttonSize, UiPalette.Berry, UiPalette.BerryDeep, new Vector2(190f, bottom));
        var close = factory.CloseButton("CloseButton", body, new Vector2(UiMetrics.PopupWidth / 2f - 24f, SharedViewsBuilder.CardHeight / 2f - 24f));
        var view = root.AddComponent<ExitConfirmPopupView>();
        // Stay and the corner cross are both listed as close buttons, so they lead to the same
        // outcome; only Leave is the confirmation.
        view.Construct(new ExitConfirmPopupViewParts(
            Popup: new PopupViewBaseParts(
                PopupTransform: body,
                CanvasGroup: group,
                ShowAnimationTime: UiMetrics.PopupShowTime,
                HideAnimationTime: UiMetrics.PopupHideTime),
            ConfirmButton: leave,
            CloseButtons: [stay, close]));
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds the template of a cell in the search bar with the parts for all its states at once.
    /// Those of special states are built hidden, and the view receives them to switch on. Creation
    /// order matters here as well: the veil covers the icon and counter, while the get-last button
    /// lies over the veil.
    /// </summary>
    private static SearchItemCellView BuildCell(RectTransform templates, UiFactory factory, CoreUiShapes shapes)
    {
        var skin = factory.Skin;
        var cell = UiFactory.Rect("SearchItemCell", templates, CellSize);
        var body = UiFactory.Stretch("Body", cell);
        var stroke = UiFactory.Image(UiFactory.Stretch("Stroke", body), skin.Panel, DefaultCell.Stroke);
        // The inset of 7 leaves that much of the stroke visible as the cell's outline. The veil
        // below uses the same inset, so it dims the inside and leaves the outline's colour
        // readable.
        var background = UiFactory.Image(UiFactory.Stretch("Background", body, 7f), skin.Panel, DefaultCell.Background, raycastTarget: true);
        // Has no sprite yet, since the template stands for no particular item. White is the
        // neutral tint, so a sprite set later keeps its own colours.
        var icon = UiFactory.Image(UiFactory.Rect("Icon", body, new Vector2(136f), new Vector2(0f, 12f)), null, Color.White);

        var counter = UiFactory.Rect("Counter", body, new Vector2(96f, 66f), new Vector2(52f, -70f));
        UiFactory.Image(counter, skin.Pill, UiPalette.Amber);
        var text = UiFactory.Label("Count", counter, "0", skin.TitleFont, 46, UiPalette.Snow, new Vector2(96f, 66f), new Vector2(0f, 2f));

        // Occupies nearly the same corner as the counter, (58, -64) against (52, -70), so the two
        // are alternatives. The view gets both objects to swap one for the other.
        var tick = UiFactory.Rect("Complete", body, new Vector2(78f), new Vector2(58f, -64f));
        UiFactory.Image(tick, skin.Circle, UiPalette.Leaf);
        UiFactory.Image(UiFactory.Rect("Tick", tick, new Vector2(60f)), shapes.Tick, UiPalette.Snow);
        tick.GameObject.SetActive(false);

        var veil = UiFactory.Image(UiFactory.Stretch("Inactive", body, 7f), skin.Panel, UiPalette.CreamDeep.WithAlpha(0.55f));
        veil.GameObject.SetActive(false);

        var getLast = UiFactory.Rect("GetLastButton", body, new Vector2(72f), new Vector2(-62f, 66f));
        UiFactory.Image(getLast, skin.Circle, UiPalette.Berry, raycastTarget: true);
        factory.Icon("Icon", getLast, skin.Icons.Get("magnifying-glass-tilted-left"), 50f);
        var getLastButton = getLast.GameObject.AddComponent<Button>();
        getLast.GameObject.SetActive(false);

        // The button and view sit on the outer cell, while the visuals are under Body. The layout
        // group places the outer rect, so the view can animate Body without disturbing the
        // neighbouring cells.
        var button = cell.GameObject.AddComponent<Button>();
        var view = cell.GameObject.AddComponent<SearchItemCellView>();
        view.Construct(new SearchItemCellViewParts(
            IconImage: icon,
            ItemButton: button,
            Text: text,
            BackgroundImage: background,
            StrokeImage: stroke,
            CompleteIconObject: tick.GameObject,
            CounterPanelObject: counter.GameObject,
            InactiveOverlayObject: veil.GameObject,
            GetLastSearchItemButton: getLastButton,
            Body: body,
            PunchAnimationTime: 0.35f,
            DefaultColorPair: DefaultCell,
            SelectedColorPair: SelectedCell,
            CompletedColorPair: CompletedCell,
            InactiveColorPair: InactiveCell));
        return view;
    }

    /// <summary>
    /// Template of the icon that flies off when an item is collected. At 136 units it matches the
    /// icon in a cell, so the two are the same size at equal scale. Only the inner icon is hidden;
    /// the root with the view stays active.
    /// </summary>
    private static CollectedSearchItemAnimatedView BuildFlyingIcon(RectTransform templates)
    {
        var rect = UiFactory.Rect("CollectedSearchItem", templates, new Vector2(136f));
        var icon = UiFactory.Image(UiFactory.Stretch("Icon", rect), null, Color.White);
        icon.GameObject.SetActive(false);
        var view = rect.GameObject.AddComponent<CollectedSearchItemAnimatedView>();
        view.Construct(new CollectedSearchItemAnimatedViewParts(IconImage: icon, MovingAnimationTime: 0.7f));
        return view;
    }

    /// <summary>
    /// Template of the mark shown at a wrong tap. Its anchor is the parent's bottom-left corner, so
    /// an anchored position is measured from there and not from the centre.
    /// </summary>
    private static WrongTapHintView BuildWrongTap(RectTransform templates, CoreUiShapes shapes)
    {
        var rect = UiFactory.Rect("WrongTapHint", templates, new Vector2(110f), anchor: Vector2.Zero);
        var image = UiFactory.Image(UiFactory.Stretch("Icon", rect), shapes.Burst, Color.White);
        var view = rect.GameObject.AddComponent<WrongTapHintView>();
        view.Construct(new WrongTapHintViewParts(
            ImageIcon: image,
            RectTransform: rect,
            AnimationTime: 0.6f,
            CurveScale: AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            CurveFade: AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)));
        return view;
    }

    /// <summary>
    /// Template of the marker for a found item, anchored at the bottom left like the wrong-tap
    /// mark. The stroke starts in the same honey colour that is passed as DefaultColor, so a new
    /// marker matches its default state.
    /// </summary>
    private static SearchItemCollectedHintView BuildFoundMarker(RectTransform templates, UiSkin skin, CoreUiShapes shapes)
    {
        var rect = UiFactory.Rect("SearchItemCollectedHint", templates, new Vector2(180f), anchor: Vector2.Zero);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var shadow = UiFactory.Stretch("Shadow", rect, -UiMetrics.ShadowBlur / 2f);
        shadow.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        var stroke = UiFactory.Image(UiFactory.Stretch("Stroke", rect), skin.Circle, UiPalette.Honey);
        // Covers the stroke's disc except for a 12-unit ring at its rim. That ring is the part
        // that changes colour when the view recolours the stroke.
        UiFactory.Image(UiFactory.Stretch("Inner", rect, 12f), skin.Circle, UiPalette.Cream);
        var icon = UiFactory.Image(UiFactory.Rect("Icon", rect, new Vector2(120f)), null, Color.White);
        var badge = UiFactory.Rect("CompletedBadge", rect, new Vector2(70f), new Vector2(62f, -62f));
        UiFactory.Image(badge, skin.Circle, UiPalette.Leaf);
        UiFactory.Image(UiFactory.Rect("Tick", badge, new Vector2(54f)), shapes.Tick, UiPalette.Snow);
        // The badge belongs to the completed look, so it starts hidden and reaches the view
        // through the CompletedObjects list.
        badge.GameObject.SetActive(false);
        var view = rect.GameObject.AddComponent<SearchItemCollectedHintView>();
        view.Construct(new SearchItemCollectedHintViewParts(
            CanvasGroup: group,
            ImageIcon: icon,
            ImageStroke: stroke,
            RectTransform: rect,
            CompletedObjects: [badge.GameObject],
            DefaultColor: UiPalette.Honey,
            CompletedColor: UiPalette.Leaf,
            AnimationTime: 0.3f));
        return view;
    }
}
