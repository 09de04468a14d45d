/*
 * Builds the meta scene's interface tree in code and returns its views in one record. Build makes
 * the root canvas, then the screens' layer, the scrollbar, the HUD, the bottom panel and the
 * overlays as its children, in that order, which decides their stacking as siblings. Each private
 * builder lays out its rects, adds a view component and passes it its parts through Construct, so
 * the views do not search the tree for them. The installer receives the finished record before the
 * root joins the scene. No state is kept between calls.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Lays out the meta scene's interface over the map on the 1080x1920 reference canvas, as the scene's author
/// would: the layer the bottom menu's screens slide in on, the map's scrollbar at the right edge, the HUD
/// along the top and the bottom menu with its five tabs; then the installer that refers to them.
/// </summary>
/// <remarks>
/// A tab's screen is laid out on the screens' layer, so it slides in over the map and under the HUD and the
/// bottom menu; the mode choice, the settings and the popups stand over everything (see <see cref="MetaScreensBuilder"/>).
/// </remarks>
public static class MetaUserInterfaceBuilder
{
    public const string CanvasName = "MetaCanvas";

    /// <summary>Over the map, under the whole run's overlays.</summary>
    public const int CanvasSortingOrder = 10;

    /// <summary>The bottom menu over the shop while its tab is selected.</summary>
    public const int BottomMenuShopSortingOrder = 110;

    /// <summary>
    /// Side of the round HUD buttons. The row step, the crossing-out mark and the icons are derived
    /// from it, so a change shifts the rows of both HUD columns.
    /// </summary>
    public const float ButtonSize = 150f;
    /// <summary>
    /// Drop from the top edge to the first HUD row, used negated because Y grows upwards. The
    /// scrollbar's upper end is counted from it as well.
    /// </summary>
    public const float HudTop = 110f;
    /// <summary>
    /// Height of the bar. The locked toast and the scrollbar's lower end are placed relative to it,
    /// so they move along when it changes.
    /// </summary>
    public const float BottomMenuHeight = 250f;
    /// <summary>
    /// Also the side of the square arrow buttons, which is why the track is shortened by this much
    /// at both ends.
    /// </summary>
    public const float ScrollbarWidth = 96f;

    public const string SettingsIcon = "gear";
    public const string DailyRewardIcon = "tear-off-calendar";
    public const string NoAdsIcon = "television";
    public const string DailyFindsLockedMessage = "Complete two maps\nto unlock Daily Finds!";

    /// <summary>
    /// Order from left to right: a row's index places its cell and the length of the array sets
    /// each cell's share of the bar. The Shop and DailyFinds rows must stay, because
    /// BuildBottomPanel creates the shop's dot and the lock objects only when it passes them.
    /// </summary>
    public static readonly (MenuName Tab, string Icon, string Title)[] Tabs =
    [
        (MenuName.Shop, "shopping-bags", "Shop"),
        (MenuName.Challenge, "trophy", "Challenges"),
        (MenuName.Home, "world-map", "Map"),
        (MenuName.Puzzle, "puzzle-piece", "Puzzles"),
        (MenuName.DailyFinds, "spiral-calendar", "Daily Finds"),
    ];

    /// <summary>
    /// The camera, the drag objects and the map view come from the map argument and are only passed
    /// on; everything else in the result is made here.
    /// </summary>
    public static MetaUserInterfaceSceneObjects Build(Scene scene, UiSkin skin, MetaSceneArt art, ITweenManager tweens, MapSelectionSceneObjects map)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        var factory = new UiFactory(skin);
        var widgets = new WidgetsBuilder(skin, tweens);
        var root = UiObject.Create(CanvasName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var rect = root.Rect();

        // Made before the HUD and the bottom panel so that the tabs' screens slide in beneath
        // them.
        var screens = UiFactory.Stretch("Screens", rect);
        var scrollbar = BuildScrollbar(rect, factory, art);
        var hud = BuildHud(rect, factory, widgets, tweens);
        var bottom = BuildBottomPanel(rect, factory, widgets);
        // The overlays' rect is created in this argument, after the HUD and the bottom panel,
        // which makes it the last child of the canvas. Moving the call up would change that order.
        var metaScreens = MetaScreensBuilder.Build(screens, UiFactory.Stretch("Overlays", rect), skin, tweens);

        var objects = new MetaUserInterfaceSceneObjects(canvas, map.Camera, map.DragConstraint, map.DragCamera, map.MapSelectionMenuView, skin)
        {
            MetaHudView = hud,
            BottomPanelView = bottom,
            ScrollbarView = scrollbar,
            Screens = metaScreens,
        };
        // The installer throws if its bindings are asked for before Construct, so it is given the
        // record before the root is added to the scene.
        var installer = root.AddComponent<MetaUserInterfaceInstaller>();
        installer.Construct(objects);
        // Called once the whole tree stands, so the components added above are already under the
        // root when the tween manager is handed over.
        ViewTweens.Give(root, tweens);
        scene.Add(root);
        // The with expression makes a copy: the installer keeps a record whose Installer is null,
        // while the caller gets one that refers to the installer. Both share the same views.
        return objects with { Installer = installer };
    }

    /// <summary>
    /// Hangs one column of buttons from each top corner, with the coins panel between them at the
    /// top centre. Positions count from the corner anchors, so the columns keep to the edges at any
    /// view width.
    /// </summary>
    private static MetaHudView BuildHud(RectTransform parent, UiFactory factory, WidgetsBuilder widgets, ITweenManager tweens)
    {
        var skin = factory.Skin;
        var root = UiFactory.Stretch("MetaHud", parent);
        var buttons = new HudButtonsBuilder(factory);
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        // Distance between rows: 150 + 36 = 186, so the rows stand at -110, -296 and -482. The
        // quests button sits 30 lower than its row, at -512.
        var step = ButtonSize + 36f;

        var settings = RoundButton("SettingsButton", root, skin, skin.Icons.Get(SettingsIcon), UiPalette.InkSoft, UiPalette.Ink, new Vector2(110f, -HudTop), topLeft);
        var coins = widgets.CoinsPanel(root, new Vector2(0f, -HudTop), new Vector2(0.5f, 1f));
        var noAds = RoundButton("NoAdsButton", root, skin, skin.Icons.Get(NoAdsIcon), UiPalette.Berry, UiPalette.BerryDeep, new Vector2(-110f, -HudTop), topRight);
        // A child of the button, added after the icon so that it crosses it out; 150 * 0.78 makes
        // it 117 wide.
        UiFactory.Image(UiFactory.Rect("NoMark", noAds.Rect(), new Vector2(ButtonSize * 0.78f)), skin.Prohibited, UiPalette.Snow);

        var daily = BuildDailyRewardButton(root, skin, tweens, new Vector2(110f, -HudTop - step), topLeft);
        var collections = buttons.CollectionButton(root, new Vector2(110f, -HudTop - step * 2f), topLeft);
        var offer = buttons.OfferButton(root, new Vector2(-110f, -HudTop - step), topRight);
        var quests = buttons.DailyQuestsButton(root, new Vector2(-110f, -HudTop - step * 2f - 30f), topRight);

        // Hidden until its feature's controller shows it.
        collections.SetActive(false);
        quests.SetActive(false);
        var view = root.GameObject.AddComponent<MetaHudView>();
        view.Construct(new MetaHudViewParts(
            SettingsButton: settings,
            NoAdsButton: noAds,
            CollectionButtonView: collections,
            RootContainer: root,
            OfferButton: offer,
            DailyRewardButtonView: daily,
            CoinsPanelView: coins,
            DailyQuestsButtonView: quests));
        return view;
    }

    /// <summary>
    /// Builds the button with an animator whose single flag chooses between the active and the idle
    /// clip. The whole object starts hidden and has to be activated from elsewhere.
    /// </summary>
    private static DailyRewardButtonView BuildDailyRewardButton(RectTransform parent, UiSkin skin, ITweenManager tweens, Vector2 position, Vector2 anchor)
    {
        var button = RoundButton("DailyRewardButton", parent, skin, skin.Icons.Get(DailyRewardIcon), UiPalette.Amber, UiPalette.AmberDeep, position, anchor);
        var rect = button.Rect();
        var animator = rect.GameObject.AddComponent<UiAnimator>();
        animator.Tweens = tweens;
        // The steps add up to the 1.6 given for the clip: 0.18 + 0.1 + 0.2 + 0.1 + 0.22 + 0.8.
        // Keep the two in step when changing a duration. The middle turn takes twice as long
        // because it covers 18 degrees, not 9.
        animator.AddClip(new UiAnimatorClip(DailyRewardButtonView.ActiveClip, 1.6f, t => t.Sequence()
            .Append(t.Scale(rect, 1.12f, 0.18f).SetEase(Ease.OutQuad))
            .Append(t.LocalRotateZ(rect, 9f, 0.1f))
            .Append(t.LocalRotateZ(rect, -9f, 0.2f))
            .Append(t.LocalRotateZ(rect, 0f, 0.1f))
            .Append(t.Scale(rect, 1f, 0.22f).SetEase(Ease.InOutQuad))
            .AppendInterval(0.8f), Loop: true));
        // Brings the button back to full size and upright from wherever the pulse was interrupted.
        // Join runs the turn alongside the scaling, so both end after 0.2.
        animator.AddClip(new UiAnimatorClip(DailyRewardButtonView.IdleClip, 0.2f, t => t.Sequence()
            .Append(t.Scale(rect, 1f, 0.2f))
            .Join(t.LocalRotateZ(rect, 0f, 0.2f))));
        animator.AddBool(DailyRewardButtonView.ActiveBoolName, DailyRewardButtonView.ActiveClip, DailyRewardButtonView.IdleClip);
        var view = rect.GameObject.AddComponent<DailyRewardButtonView>();
        view.Construct(new DailyRewardButtonViewParts(button, animator));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Lays out the bar, the selection marker and one cell per tab, then hands them to
    /// BottomPanelView with the dot, the lock objects and the toast. No tab is selected here: the
    /// cells all start in their inactive look.
    /// </summary>
    private static BottomPanelView BuildBottomPanel(RectTransform parent, UiFactory factory, WidgetsBuilder widgets)
    {
        var skin = factory.Skin;
        var root = UiFactory.Stretch("BottomPanelRoot", parent);
        // A canvas of its own lets the panel have a sorting order (110) apart from the root
        // canvas's 10. The view receives this canvas too.
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = BottomMenuShopSortingOrder;
        var bar = UiFactory.Rect("BottomPanel", root, new Vector2(0f, BottomMenuHeight), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        // Pulls the anchors to both bottom corners so that the bar follows the view's width.
        // SizeDelta is then set again because it is measured from the anchors: 0 in X means
        // exactly as wide as the parent.
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.SizeDelta = new Vector2(0f, BottomMenuHeight);

        // The face reaches below the screen, so only its top corners show rounded.
        var shadow = UiFactory.Stretch("Shadow", bar, -UiMetrics.ShadowBlur * 2f);
        shadow.OffsetMin = new Vector2(shadow.OffsetMin.X, -120f);
        // Shifts the whole rect after its lower edge was set, so that edge ends at -114 and not at
        // -120.
        shadow.AnchoredPosition += new Vector2(0f, 6f);
        UiFactory.Image(shadow, skin.PanelShadow, UiPalette.Shadow);
        var face = UiFactory.Stretch("Face", bar);
        face.OffsetMin = new Vector2(face.OffsetMin.X, -80f);
        // The face takes raycasts, so a tap on the bar does not reach the map behind it.
        UiFactory.Image(face, skin.Panel, UiPalette.Cream, raycastTarget: true);

        var tabs = UiFactory.Rect("Tabs", bar, new Vector2(0f, BottomMenuHeight), anchor: new Vector2(0f, 0f), pivot: new Vector2(0f, 0f));
        tabs.AnchorMin = Vector2.Zero;
        tabs.AnchorMax = new Vector2(1f, 0f);
        tabs.SizeDelta = new Vector2(0f, BottomMenuHeight);
        // Width of a cell at the reference resolution, 1080 / 5 = 216. Only the marker and the
        // titles depend on it; the cells themselves stretch by their anchors.
        var width = Canvas.DefaultReferenceResolution.X / Tabs.Length;
        // Created before the cells so that it lies behind their icons. It is 40 shorter than the
        // bar and raised by 20, which leaves 20 free above and below, and it starts at the
        // leftmost tab.
        var marker = UiFactory.Rect("SelectedMenu", tabs, new Vector2(width, BottomMenuHeight - 40f), new Vector2(0f, 20f), anchor: Vector2.Zero, pivot: Vector2.Zero);
        var markerFace = UiFactory.Stretch("Face", marker, 14f);
        UiFactory.Image(markerFace, skin.Panel, UiPalette.HoneyLight);

        var menu = new BottomPanelView.BottomMenuStruct[Tabs.Length];
        GameObject? enabledDaily = null;
        GameObject? disabledDaily = null;
        GameObject? shopDot = null;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (tab, icon, title) = Tabs[i];
            // Each tab takes its share of the bar, however wide the view.
            var cell = UiFactory.Rect($"{tab}Tab", tabs, new Vector2(width, BottomMenuHeight), anchor: Vector2.Zero, pivot: Vector2.Zero);
            // Anchors are fractions of the bar: the third tab (i = 2) runs from 0.4 to 0.6. The
            // cast matters, since integer division would give 0. The zero size and position below
            // then make the cell fill its share exactly.
            cell.AnchorMin = new Vector2(i / (float)Tabs.Length, 0f);
            cell.AnchorMax = new Vector2((i + 1) / (float)Tabs.Length, 1f);
            cell.SizeDelta = Vector2.Zero;
            cell.AnchoredPosition = Vector2.Zero;
            // A fully transparent image that covers the cell as a raycast target, so a tap counts
            // anywhere in it and not just on the icon or the title.
            UiFactory.Image(UiFactory.Stretch("Hit", cell), null, Color.White.WithAlpha(0f), raycastTarget: true);
            var active = UiFactory.Stretch("Active", cell);
            factory.Icon("Icon", active, skin.Icons.Get(icon), 128f, new Vector2(0f, 30f));
            UiFactory.Label("Title", active, title, skin.TitleFont, 36, UiPalette.Ink, new Vector2(width, 50f), new Vector2(0f, -62f));
            var inactive = UiFactory.Stretch("Inactive", cell);
            var dim = factory.Icon("Icon", inactive, skin.Icons.Get(icon), 104f, new Vector2(0f, 16f));
            dim.Color = new Color(1f, 1f, 1f, 0.85f);
            UiFactory.Label("Title", inactive, title, skin.BodyFont, 32, UiPalette.InkSoft, new Vector2(width, 50f), new Vector2(0f, -62f));
            // The active look is switched off for each tab, the Map tab included; both looks go
            // into the menu entry so that the view can swap them.
            active.GameObject.SetActive(false);
            if (tab == MenuName.DailyFinds)
            {
                var locked = UiFactory.Rect("Locked", cell, new Vector2(70f), new Vector2(48f, 60f));
                UiFactory.Image(locked, skin.Circle, UiPalette.InkSoft);
                factory.Icon("Lock", locked, skin.Icons.Get("locked"), 52f);
                disabledDaily = locked.GameObject;
                // The view takes one object for each state. Being unlocked has nothing to draw, so
                // its object is an empty rect of no size.
                enabledDaily = UiFactory.Rect("Unlocked", cell, Vector2.Zero).GameObject;
            }

            if (tab == MenuName.Shop)
            {
                var dot = UiFactory.Rect("DailyCoinsDot", cell, new Vector2(58f), new Vector2(56f, 76f));
                UiFactory.Image(dot, skin.Circle, UiPalette.Berry);
                UiFactory.Label("Mark", dot, "!", skin.TitleFont, 44, UiPalette.Snow, new Vector2(58f), new Vector2(0f, 3f));
                // Hidden at first; it is handed to DailyCoinsIndicatorView below as the shop's
                // indicator.
                dot.GameObject.SetActive(false);
                shopDot = dot.GameObject;
            }

            menu[i] = new BottomPanelView.BottomMenuStruct(tab, cell.GameObject.AddComponent<Button>(), active.GameObject, inactive.GameObject, cell);
        }

        var dots = bar.GameObject.AddComponent<DailyCoinsIndicatorView>();
        // shopDot was set when the loop passed the Shop row, which is what the null-forgiving mark
        // relies on. The same holds for the two Daily Finds objects further down.
        dots.Construct(new DailyCoinsIndicatorViewParts(ShopIndicators: [shopDot!]));
        var toast = LockedToast(root, factory);
        var view = root.GameObject.AddComponent<BottomPanelView>();
        view.Construct(new BottomPanelViewParts(
            BottomMenu: menu,
            RootContainer: root,
            BottomRootContainer: bar,
            SelectedMenuRectTransform: marker,
            Canvas: canvas,
            DailyCoinsIndicatorView: dots,
            DisabledDailyFindsObject: disabledDaily!,
            EnabledDailyFindsObject: enabledDaily!,
            DisabledDailyFindsToastPanelView: toast));
        return view;
    }

    /// <summary>
    /// Builds the message for a tap on the locked tab. It hangs from the bottom centre at 250 + 120
    /// = 370, clear of the bar, and is inactive until something shows it.
    /// </summary>
    private static ToastPanelView LockedToast(RectTransform parent, UiFactory factory)
    {
        var skin = factory.Skin;
        var rect = UiFactory.Rect("DailyFindsLockedToast", parent, new Vector2(760f, 150f), new Vector2(0f, BottomMenuHeight + 120f), anchor: new Vector2(0.5f, 0f));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // Lets taps pass through the toast to whatever lies under it.
        group.BlocksRaycasts = false;
        var shadow = UiFactory.Stretch("Shadow", rect, -UiMetrics.ShadowBlur);
        shadow.AnchoredPosition = new Vector2(0f, -8f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Stretch("Face", rect), skin.Pill, UiPalette.Ink.WithAlpha(0.94f));
        // The icon, 88 wide and centred at -300, ends at -256; the message, 560 wide and centred
        // at 40, starts at -240. A wider text box would run into the lock.
        factory.Icon("Lock", rect, skin.Icons.Get("locked"), 88f, new Vector2(-300f, 0f));
        UiFactory.Label("Message", rect, DailyFindsLockedMessage, skin.TitleFont, UiMetrics.SmallSize, UiPalette.Snow, new Vector2(560f, 130f), new Vector2(40f, 2f));
        var view = rect.GameObject.AddComponent<ToastPanelView>();
        view.Construct(new ToastPanelViewParts(CanvasGroup: group));
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds the scrollbar active but unseen: its canvas group has zero alpha and is not
    /// interactable. The view gets the group together with the rest.
    /// </summary>
    private static ScrollbarView BuildScrollbar(RectTransform parent, UiFactory factory, MetaSceneArt art)
    {
        var skin = factory.Skin;
        var root = UiFactory.Stretch("MapScrollbar", parent);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        var container = UiFactory.Rect("Container", root, new Vector2(ScrollbarWidth, 0f), new Vector2(-30f, 0f), anchor: new Vector2(1f, 0.5f), pivot: new Vector2(1f, 0.5f));
        // Stretches the container along the right edge, from 250 + 150 = 400 above the bottom to
        // 110 + 640 = 750 below the top, which leaves 770 of a 1920 high canvas. The X parts of
        // the offsets are carried over so that the width and the inset of 30 survive.
        container.AnchorMin = new Vector2(1f, 0f);
        container.AnchorMax = new Vector2(1f, 1f);
        container.OffsetMin = new Vector2(container.OffsetMin.X, BottomMenuHeight + 150f);
        container.OffsetMax = new Vector2(container.OffsetMax.X, -HudTop - 640f);
        var up = ArrowButton("UpButton", container, skin, art, new Vector2(0.5f, 1f), 0f);
        // The same chevron as the up button, turned by 180 degrees.
        var down = ArrowButton("DownButton", container, skin, art, new Vector2(0.5f, 0f), 180f);
        var track = UiFactory.Rect("Track", container, new Vector2(36f, 0f), anchor: new Vector2(0.5f, 0.5f));
        track.AnchorMin = new Vector2(0.5f, 0f);
        track.AnchorMax = new Vector2(0.5f, 1f);
        // Half of the 36 width to each side of the centre line, and 96 + 20 = 116 free at either
        // end, so that the track stops 20 short of the arrow buttons.
        track.OffsetMin = new Vector2(-18f, ScrollbarWidth + 20f);
        track.OffsetMax = new Vector2(18f, -ScrollbarWidth - 20f);
        UiFactory.Image(track, skin.Pill, UiPalette.Ink.WithAlpha(0.35f), raycastTarget: true);
        var handle = UiFactory.Rect("Thumb", track, new Vector2(56f, 120f));
        UiFactory.Image(handle, skin.Pill, UiPalette.Honey, raycastTarget: true);
        var scrollbar = track.GameObject.AddComponent<Lumeno.Platform.UI.Scrollbar>();
        scrollbar.Size = 0.18f;
        scrollbar.Handle = handle;
        // The thumb and the track each get their own pointer-down component below, so the view can
        // tell a press on one from a press on the other.
        var view = root.GameObject.AddComponent<ScrollbarView>();
        view.Construct(new ScrollbarViewParts(
            RectTransform: root,
            Container: container,
            CanvasGroup: group,
            Scrollbar: scrollbar,
            UpButton: up,
            DownButton: down,
            ThumbPointerDown: handle.GameObject.AddComponent<ThumbPointerDown>(),
            ScrollbarPointerDown: track.GameObject.AddComponent<ScrollbarPointerDown>()));
        return view;
    }

    /// <summary>
    /// The anchor serves as the pivot too, so a button anchored at the container's end lies inside
    /// it, flush with the edge. Only the arrow is rotated, not the button.
    /// </summary>
    private static Button ArrowButton(string name, RectTransform parent, UiSkin skin, MetaSceneArt art, Vector2 anchor, float rotation)
    {
        var rect = UiFactory.Rect(name, parent, new Vector2(ScrollbarWidth), anchor: anchor, pivot: anchor);
        UiFactory.Image(UiFactory.Stretch("Face", rect), skin.Circle, UiPalette.Cream, raycastTarget: true);
        var arrow = UiFactory.Rect("Arrow", rect, new Vector2(ScrollbarWidth * 0.5f));
        arrow.LocalRotationZ = rotation;
        UiFactory.Image(arrow, art.Chevron, UiPalette.Ink);
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>A tab's empty frame: the cream page its screen is laid out on, titled, sliding in and out with its tab.</summary>
    private static Button RoundButton(string name, Transform parent, UiSkin skin, Sprite icon, Color face, Color lip, Vector2 position, Vector2 anchor)
    {
        // The layers are made from back to front: shadow, lip, face, icon. The lip has the face's
        // size but sits 10 lower, so a rim of it shows beneath the face and gives the button its
        // thickness.
        var rect = UiFactory.Rect(name, parent, new Vector2(ButtonSize), position, anchor);
        var shadow = UiFactory.Stretch("Shadow", rect, -UiMetrics.ShadowBlur / 2f);
        shadow.AnchoredPosition = new Vector2(0f, -14f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        var lipRect = UiFactory.Stretch("Lip", rect);
        lipRect.AnchoredPosition = new Vector2(0f, -10f);
        UiFactory.Image(lipRect, skin.Circle, lip);
        var faceImage = UiFactory.Image(UiFactory.Stretch("Face", rect), skin.Circle, face, raycastTarget: true);
        // The icon is a child of the face, not of the button, so it moves with the face. Its box
        // is sized from 150 * 0.64 = 96.
        UiFactory.Image(UiFactory.Rect("Icon", faceImage.RectTransform, UiFactory.IconBox(icon, ButtonSize * 0.64f), new Vector2(0f, 4f)), icon, Color.White);
        return rect.GameObject.AddComponent<Button>();
    }
}
