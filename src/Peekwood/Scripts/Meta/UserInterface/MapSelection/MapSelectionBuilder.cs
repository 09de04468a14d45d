/*
 * Creates the map screen's game objects in one pass and returns the handles needed to run it.
 * Build sets up the camera rig, then the land, the path, the previews and the slots, and last
 * hands their arrays to the menu view. Those arrays share an index: slot i, its container and its
 * two path segments belong together, and preview i is the picture of map i while i is below the
 * map count. Sorting layers and orders, passed to one sprite helper or set on the previews, settle
 * what covers what.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Lays out the map screen's world as the scene's author would: the camera on its rig (dragged up and down,
/// held between the first and the last slot), the painted land with its patches of light and shade, trees,
/// houses and flowers along the way, each standing on its shadow, the path's stones, and one slot per map
/// and one for the maps to come, each with its picture on a card, its round button and number, its lock, its
/// glow and its modes panel.
/// </summary>
public sealed class MapSelectionBuilder
{
    public const string EliteIcon = "crown";
    public const string TimeIcon = "hourglass-done";
    public const string PairsIcon = "flower-playing-cards";
    public const string LockIcon = "locked";
    public const string ComingSoonIcon = "hammer-and-wrench";
    public const string StartIcon = "house-with-garden";

    /// <summary>The thumbnails fill this much of the card's height.</summary>
    public const float PreviewHeight = 4.7f;

    /// <summary>
    /// Measured along the curve of the path, in world units, and not as a straight line between
    /// stones.
    /// </summary>
    public const float StoneSpacing = 0.78f;

    /// <summary>What grows and stands along the path, from the meadows at the bottom to the snow at the top.</summary>
    public static readonly string[][] Biomes =
    [
        ["deciduous-tree", "sunflower", "tulip", "blossom", "mushroom", "house-with-garden", "herb", "rabbit"],
        ["cherry-blossom", "evergreen-tree", "hut", "tractor", "sheaf-of-rice", "cow", "ewe", "potted-plant"],
        ["palm-tree", "spiral-shell", "beach-with-umbrella", "crab", "sailboat", "umbrella-on-ground", "palm-tree", "coconut"],
        ["cactus", "two-hump-camel", "desert", "rock", "cactus", "camel", "rock", "palm-tree"],
        ["evergreen-tree", "deciduous-tree", "tent", "camping", "deer", "houses", "castle", "mushroom"],
        ["snow-capped-mountain", "christmas-tree", "snowman", "evergreen-tree", "polar-bear", "penguin", "sled", "christmas-tree"],
    ];

    public static readonly Color DisabledColor = Rgb(0.72f, 0.66f, 0.6f);
    public static readonly Color DisabledPressedColor = Rgb(0.6f, 0.54f, 0.49f);
    public static readonly Color EnabledColor = UiPalette.Honey;
    public static readonly Color EnabledPressedColor = UiPalette.Amber;
    public static readonly Color CompletedColor = UiPalette.Leaf;
    public static readonly Color CompletedPressedColor = UiPalette.LeafDeep;
    public static readonly Color FilledStoneColor = UiPalette.Cream;
    public static readonly Color LockedStoneColor = Rgb(0.35f, 0.3f, 0.25f).WithAlpha(0.32f);
    public static readonly Color CardColor = UiPalette.Cream;
    public static readonly Color LockedVeilColor = Rgb(0.32f, 0.27f, 0.24f).WithAlpha(0.55f);

    private readonly MetaSceneArt _art;
    private readonly UiSkin _skin;
    private readonly IResources _resources;
    private readonly IMapConfig _mapConfig;
    /// <summary>
    /// May be null: the drag component is then still built and returned, but not attached to any
    /// gestures.
    /// </summary>
    private readonly IGestures? _gestures;
    private readonly ITweenManager? _tweens;

    /// <param name="tweens">Breathes the glow of the map to play next; none leaves it still.</param>
    public MapSelectionBuilder(MetaSceneArt art, UiSkin skin, IResources resources, IMapConfig mapConfig, IGestures? gestures, ITweenManager? tweens = null)
    {
        _tweens = tweens;
        _art = art ?? throw new ArgumentNullException(nameof(art));
        _skin = skin ?? throw new ArgumentNullException(nameof(skin));
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _mapConfig = mapConfig ?? throw new ArgumentNullException(nameof(mapConfig));
        _gestures = gestures;
    }

    /// <summary>
    /// The scene must not be null. The slots past the last map are built by the same code as the
    /// others, so the view, container and path arrays are longer than the previews array by the
    /// number of coming-soon slots.
    /// </summary>
    public MapSelectionSceneObjects Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var mapCount = _mapConfig.MapDefinitions.Count;
        var slotCount = mapCount + MetaSceneLayout.ComingSoonSlots;
        var top = MetaSceneLayout.SlotPosition(slotCount - 1).Y;

        var rig = scene.CreateGameObject("MetaCameraRig");
        var cameraObject = new GameObject("MetaCamera");
        // The drag and its bounds sit on the rig and the camera is its child, so moving the rig
        // carries the camera and the vignette along while the camera keeps its own offset of -10
        // in depth.
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = MetaSceneLayout.OrthographicSize;
        camera.BackgroundColor = MetaSceneArt.LandBands[0];
        var constraint = rig.AddComponent<BoundingPlane>();
        // Equal limits leave no sideways travel, so the rig can only move up and down.
        constraint.MinX = 0f;
        constraint.MaxX = 0f;
        constraint.MinY = 0f;
        // The upper limit is the last real map, not the last slot. The coming-soon slots above it
        // are seen only as far as the view reaches past its centre.
        constraint.MaxY = MetaSceneLayout.SlotPosition(mapCount - 1).Y;
        var drag = rig.AddComponent<DragCamera>();
        drag.Camera = camera;
        drag.Inertia = true;
        if (_gestures is not null)
        {
            drag.Attach(_gestures);
        }

        var vignette = Sprite("Vignette", cameraObject.Transform, _art.Vignette, Vector2.Zero, MetaSceneLayout.VignetteSortingLayer, 0, Color.White);
        // The camera stands at -10 in depth, so +10 brings the vignette back to the depth of the
        // rig. The scale divides the wanted 19 by 30 units by the picture's own size, which makes
        // the result independent of the picture's resolution.
        vignette.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        vignette.Transform.LocalScale = new Vector3(19f / _art.Vignette.Size.X, 30f / _art.Vignette.Size.Y, 1f);

        var root = scene.CreateGameObject("MapSelectionMenu");
        BuildLand(root.Transform, top);
        var (filled, locked) = BuildPath(root.Transform, slotCount);
        var previews = BuildPreviews(root.Transform);
        var slots = new MapSelectionButtonView[slotCount];
        var containers = new Transform[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            (slots[i], containers[i]) = BuildSlot(root.Transform, i, i >= mapCount);
        }

        var menu = root.AddComponent<MapSelectionMenuView>();
        menu.Construct(new MapSelectionMenuViewParts(slots, containers, previews, root.Transform, filled, locked));
        return new MapSelectionSceneObjects(camera, constraint, drag, menu);
    }

    private void BuildLand(Transform root, float top)
    {
        // The land runs one margin below zero and one above the top slot. With a top of 40 and a
        // margin of 10 it starts at -10, is 60 high, has its centre at 20 and ends at 50.
        var bottom = -MetaSceneLayout.LandMargin;
        var height = top + MetaSceneLayout.LandMargin * 2f;
        var land = Sprite("Land", root, _art.LandSprite, new Vector2(0f, bottom + height / 2f), MetaSceneLayout.LandSortingLayer, 0, Color.White);
        land.Transform.LocalScale = new Vector3(MetaSceneLayout.LandWidth / _art.LandSprite.Size.X, height / _art.LandSprite.Size.Y, 1f);

        // The same land every time: the seed is the map's, not the run's.
        var random = new Random(23);
        var patches = new GameObject("Patches");
        patches.Transform.SetParent(root, worldPositionStays: false);
        for (var y = bottom; y < top + MetaSceneLayout.LandMargin; y += 2.2f)
        {
            // Each patch draws three numbers in a fixed order: place, light or shade, size. The
            // decorations below go on drawing from the same generator, so an added, removed or
            // reordered draw, or a changed step in this loop, moves everything placed after it.
            var x = (float)(random.NextDouble() * 2 - 1) * 11f;
            var light = random.NextDouble() < 0.55;
            var tint = light ? new Color(1f, 1f, 0.92f, 0.22f) : new Color(0.22f, 0.32f, 0.14f, 0.13f);
            var patch = Sprite("Patch", patches.Transform, _art.Patch, new Vector2(x, y), MetaSceneLayout.LandSortingLayer, 1, tint);
            // Sizes run from 1.6 up to 3.8, and the width is half as much again, so patches lie
            // flat like pools of light.
            var size = 1.6f + (float)random.NextDouble() * 2.2f;
            patch.Transform.LocalScale = new Vector3(size * 1.5f, size, 1f);
        }

        var decor = new GameObject("Decor");
        decor.Transform.SetParent(root, worldPositionStays: false);
        var start = MetaSceneLayout.ButtonPosition(-1);
        Decoration(decor.Transform, StartIcon, start + new Vector2(0.2f, 0.9f), 1.15f);
        // Rows start and stop two units inside the land's ends, so that big icons don't stand on
        // its edge.
        for (var y = bottom + 2f; y < top + MetaSceneLayout.LandMargin - 2f; y += 2.9f)
        {
            // The height picks the row of Biomes. With a top of 59 and y at 25, 25 / 60 * 6 is
            // 2.5, which truncates to row 2. The clamp is needed because y starts below zero and
            // runs on past the top slot, which would give indexes outside the table.
            var biome = Biomes[Math.Clamp((int)(y / (top + 1f) * Biomes.Length), 0, Biomes.Length - 1)];
            foreach (var side in new[] { -1f, 1f })
            {
                // The distance from the middle lies between 5.8 and 8 on either side, which keeps
                // the scenery off the centre line where the path winds.
                var x = side * (6.9f + (float)(random.NextDouble() * 2 - 1) * 1.1f);
                var at = new Vector2(x, y + (float)random.NextDouble() * 1.6f);
                // An icon listed twice in a row of Biomes is twice as likely to be picked here. A
                // row must not be empty, since there would be nothing to index.
                Decoration(decor.Transform, biome[random.Next(biome.Length)], at, 0.8f + (float)random.NextDouble() * 0.35f);
            }
        }

        // A small thing between each slot's card and the next one's, where the path turns.
        for (var i = 0; i < _mapConfig.MapDefinitions.Count; i++)
        {
            // Here the map's index, not its height, picks the row, using whole-number division.
            // With 20 maps, map 7 gives 7 * 6 / 20 = 2, and 7 % 8 then takes the last icon of that
            // row. No random number is drawn, so these icons don't disturb the sequence above.
            var biome = Biomes[Math.Min(i * Biomes.Length / Math.Max(1, _mapConfig.MapDefinitions.Count), Biomes.Length - 1)];
            var at = new Vector2(0f, MetaSceneLayout.SlotPosition(i).Y + 2.6f);
            Decoration(decor.Transform, biome[i % biome.Length], at, 0.55f);
        }
    }

    /// <summary>An icon standing on its contact shadow; nearer (lower) things overlap farther ones.</summary>
    private void Decoration(Transform parent, string icon, Vector2 at, float scale)
    {
        var sprite = _skin.Icons.Get(icon);
        // A lower place gets a higher order. Doubling it leaves room for a pair: at a height of
        // 3.27 the shadow gets -64 and the icon -63, while at 2.5 they get -50 and -49. The nearer
        // pair therefore lies wholly over the farther one, shadow included. Heights that truncate
        // to the same tenth share their orders.
        var order = -(int)(at.Y * 10f);
        // The position is the icon's centre, so its foot is a little under half its scaled height
        // below. Using 0.45 rather than 0.5 tucks the shadow slightly under the picture.
        var foot = at.Y - sprite.Size.Y * scale * 0.45f;
        var shadow = Sprite("Shadow", parent, _art.ContactShadow, new Vector2(at.X, foot), MetaSceneLayout.DecorSortingLayer, order * 2, new Color(0.16f, 0.12f, 0.06f, 0.32f));
        shadow.Transform.LocalScale = new Vector3(sprite.Size.X * scale * 0.6f, sprite.Size.X * scale * 0.18f, 1f);
        var item = Sprite(icon, parent, sprite, at, MetaSceneLayout.DecorSortingLayer, order * 2 + 1, Color.White);
        item.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private (GameObject[] Filled, GameObject[] Locked) BuildPath(Transform root, int slotCount)
    {
        var path = new GameObject("Path");
        path.Transform.SetParent(root, worldPositionStays: false);
        var filled = new GameObject[slotCount];
        var locked = new GameObject[slotCount];
        for (var k = 0; k < slotCount; k++)
        {
            // Segment k leads to button k from the one before. For k = 0 that is position -1,
            // beside which BuildLand puts the start icon, so the first map has a path leading to
            // it as well.
            var from = MetaSceneLayout.ButtonPosition(k - 1);
            var to = MetaSceneLayout.ButtonPosition(k);

            // Across at the lower button's height, then up to the next one: the path runs below the cards.
            var control = new Vector2(to.X, from.Y);
            var points = Stones(from, control, to);
            // Both versions use the same points and are active when built. The filled stones have
            // the higher order and cover the faint ones as long as both show.
            filled[k] = Segment(path.Transform, $"Filled{k}", points, FilledStoneColor, 1);
            locked[k] = Segment(path.Transform, $"Locked{k}", points, LockedStoneColor, 0);
        }

        return (filled, locked);
    }

    private static List<Vector2> Stones(Vector2 a, Vector2 b, Vector2 c)
    {
        // Even spacing along the curve, clear of the buttons at its two ends.
        var samples = new List<Vector2>();
        // The quadratic curve is cut into 200 short chords because equal steps of t are not equal
        // distances: the points crowd where the curve is slow. Summing the chords gives the
        // distance walked, by which the stones can be spaced.
        for (var i = 0; i <= 200; i++)
        {
            var t = i / 200f;
            var u = 1f - t;
            samples.Add(u * u * a + 2f * u * t * b + t * t * c);
        }

        var stones = new List<Vector2>();
        var walked = 0f;
        var next = 1.5f;
        for (var i = 1; i < samples.Count; i++)
        {
            walked += Vector2.Distance(samples[i - 1], samples[i]);
            // The start is kept clear by distance walked, the end by straight distance to c. On a
            // straight run of 6 units, stones fall at about 1.5, 2.28, 3.06 and 3.84; the next, at
            // 4.62, would be only 1.38 from the end and is left out. A run too short for both
            // limits gives an empty list.
            if (walked >= next && Vector2.Distance(samples[i], c) > 1.5f)
            {
                stones.Add(samples[i]);
                // Stepping from the previous target, not from the distance walked, keeps the small
                // overshoot of each sample from adding up along the path.
                next += StoneSpacing;
            }
        }

        return stones;
    }

    private GameObject Segment(Transform parent, string name, List<Vector2> points, Color color, int order)
    {
        var segment = new GameObject(name);
        segment.Transform.SetParent(parent, worldPositionStays: false);
        foreach (var point in points)
        {
            Sprite("Stone", segment.Transform, _art.Stone, point, MetaSceneLayout.PathSortingLayer, order, color);
        }

        return segment;
    }

    /// <summary>One preview per map definition, in definition order; the controller moves each into its slot.</summary>
    private Transform[] BuildPreviews(Transform root)
    {
        var holder = new GameObject("Previews");
        holder.Transform.SetParent(root, worldPositionStays: false);
        var maps = _mapConfig.MapDefinitions;
        var previews = new Transform[maps.Count];
        for (var j = 0; j < maps.Count; j++)
        {
            var preview = new GameObject($"Preview-{maps[j].Id}");
            preview.Transform.SetParent(holder.Transform, worldPositionStays: false);
            var renderer = preview.AddComponent<SpriteRenderer>();
            renderer.Sprite = PreviewSprite(maps[j]);
            renderer.SortingLayer = MetaSceneLayout.SlotSortingLayer;
            // Order 3 lies between the card at 2 and the locked veil at 4, so the veil dims the
            // picture. No scale is set here, because the slot's container carries it.
            renderer.SortingOrder = 3;
            previews[j] = preview.Transform;
        }

        return previews;
    }

    private Sprite? PreviewSprite(IMapDefinition map)
    {
        // An index outside the zones gives the map's own picture, its default preview.
        var path = map.MapDefinitionClassic.GetZonePreview(-1);
        // A map without a path, or a prefab without a sprite renderer, yields null. The preview
        // object still exists then, only without a picture, and the array keeps its indexes.
        return string.IsNullOrEmpty(path) ? null : _resources.LoadPrefab(path).GetComponent<SpriteRenderer>()?.Sprite;
    }

    private (MapSelectionButtonView View, Transform Container) BuildSlot(Transform root, int index, bool comingSoon)
    {
        const int layer = MetaSceneLayout.SlotSortingLayer;
        var slot = new GameObject($"MapSelectionButton{index}");
        slot.Transform.SetParent(root, worldPositionStays: false);
        slot.Transform.LocalPosition = new Vector3(MetaSceneLayout.SlotPosition(index), 0f);
        var collider = slot.AddComponent<BoxCollider2D>();
        // With the offset below, the tap area reaches from -4.6 to 4 in height and 2.5 to each
        // side of the slot's origin.
        collider.Size = new Vector2(5f, 8.6f);
        collider.Offset = new Vector2(0f, -0.3f);

        var highlight = new GameObject("Highlight");
        highlight.Transform.SetParent(slot.Transform, worldPositionStays: false);
        var glow = Sprite("Glow", highlight.Transform, _art.Glow, new Vector2(0f, MetaSceneLayout.CardY), layer, 0, UiPalette.HoneyLight.WithAlpha(0.9f));
        glow.Transform.LocalScale = new Vector3(1.95f, 2.2f, 1f);
        // The glow swells from its starting scale and back, 1.2 seconds each way. Without a tween
        // manager the whole chain is skipped and the starting scale stays.
        _tweens?.Scale(glow.Transform, new Vector3(2.15f, 2.4f, 1f), 1.2f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var cardAt = new Vector2(0f, MetaSceneLayout.CardY);
        Sprite("CardShadow", slot.Transform, _art.CardShadow, cardAt + new Vector2(0.12f, -0.22f), layer, 1, UiPalette.Shadow);
        Sprite("Card", slot.Transform, _art.Card, cardAt, layer, 2, CardColor);
        var container = new GameObject("PreviewContainer");
        container.Transform.SetParent(slot.Transform, worldPositionStays: false);
        container.Transform.LocalPosition = new Vector3(cardAt + new Vector2(0f, 0.04f), 0f);
        // The first map's picture sets the scale for every slot, so all previews must be equally
        // high to fill their cards alike. A height of 64, also used when there is no map or no
        // picture, gives a scale of 4.7 / 64, about 0.073.
        var thumbnailHeight = _mapConfig.MapDefinitions.Count > 0 && PreviewSprite(_mapConfig.MapDefinitions[0]) is { } sample ? sample.Size.Y : 64f;
        var previewScale = PreviewHeight / thumbnailHeight;
        container.Transform.LocalScale = new Vector3(previewScale, previewScale, 1f);

        var veil = Sprite("LockedVeil", slot.Transform, _art.Card, cardAt, layer, 4, LockedVeilColor);
        veil.Transform.LocalScale = new Vector3(0.98f, 0.98f, 1f);
        // SetState shows the objects in this list only in the Disable state. The lock joins it
        // further down, so veil and lock come and go together.
        var disabledIcons = new List<GameObject> { veil.GameObject };
        if (comingSoon)
        {
            // No picture yet: a cloud with tools on it, the maps being made.
            var cloud = Sprite("ComingSoonCloud", slot.Transform, _skin.Cloud, cardAt, layer, 3, UiPalette.Snow);
            cloud.Transform.LocalScale = new Vector3(3.9f / _skin.Cloud.Size.X, 2.5f / _skin.Cloud.Size.Y, 1f);
            // Order 5 puts the tools above the veil, so they stay bright on a locked slot, while
            // the cloud at order 3 is dimmed with the card.
            var tools = Sprite("ComingSoonTools", slot.Transform, _skin.Icons.Get(ComingSoonIcon), cardAt + new Vector2(0f, 0.1f), layer, 5, Color.White);
            tools.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        }

        var button = new GameObject("Button");
        button.Transform.SetParent(slot.Transform, worldPositionStays: false);
        button.Transform.LocalPosition = new Vector3(0f, MetaSceneLayout.ButtonY, 0f);
        var normal = new GameObject("Normal");
        normal.Transform.SetParent(button.Transform, worldPositionStays: false);
        var medallionScale = 2.3f / _art.Medallion.Size.X;
        var lip = Sprite("Lip", normal.Transform, _art.Medallion, new Vector2(0f, -0.16f), layer, 6, UiPalette.Ink.WithAlpha(0.55f));
        lip.Transform.LocalScale = new Vector3(medallionScale, medallionScale, 1f);
        var face = Sprite("Face", normal.Transform, _art.Medallion, Vector2.Zero, layer, 7, EnabledColor);
        face.Transform.LocalScale = lip.Transform.LocalScale;
        var pressed = new GameObject("Pressed");
        pressed.Transform.SetParent(button.Transform, worldPositionStays: false);
        // The pressed face sits 0.12 lower and has no lip under it, which makes the button look
        // pushed in. The two text heights passed to the view also differ by 0.12, so the number
        // sinks by the same amount.
        var pressedFace = Sprite("Face", pressed.Transform, _art.Medallion, new Vector2(0f, -0.12f), layer, 7, EnabledPressedColor);
        pressedFace.Transform.LocalScale = lip.Transform.LocalScale;
        pressed.SetActive(false);

        // The lock hangs on the button itself, not on the normal or pressed look, so it stays in
        // place whichever of the two is showing.
        var lockIcon = Sprite("Lock", button.Transform, _skin.Icons.Get(LockIcon), new Vector2(0f, 0.02f), layer, 9, Color.White);
        lockIcon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        disabledIcons.Add(lockIcon.GameObject);

        var number = BuildNumber(button.Transform, layer);
        var (modes, icons) = BuildModes(slot.Transform, layer);

        var view = slot.AddComponent<MapSelectionButtonView>();
        // The icons are read by position: BuildModes returns the bright and then the dim one for
        // elite, time and pairs in turn. Changing the order there swaps icons here without a
        // compile error.
        view.Construct(new MapSelectionButtonViewParts(
            HighlightObject: highlight,
            ButtonSpriteRenderer: face,
            ButtonSpritePressedRenderer: pressedFace,
            ButtonState: normal,
            ButtonPressedState: pressed,
            DisabledIcons: disabledIcons.ToArray(),
            ButtonText: number,
            EnabledMaterial: new Material("Meta.NumberEnabled") { Color = UiPalette.Snow },
            CompletedMaterial: new Material("Meta.NumberCompleted") { Color = UiPalette.Cream },
            DisabledColor: DisabledColor,
            DisabledPressedColor: DisabledPressedColor,
            EnabledColor: EnabledColor,
            EnabledPressedColor: EnabledPressedColor,
            CompletedColor: CompletedColor,
            CompletedPressedColor: CompletedPressedColor,
            DefaultTextYPosition: 0.06f,
            PressedTextYPosition: -0.06f,
            ModesPanel: modes,
            EnabledEliteIcon: icons[0],
            DisabledEliteIcon: icons[1],
            EnabledTimeIcon: icons[2],
            DisabledTimeIcon: icons[3],
            EnabledPairsIcon: icons[4],
            DisabledPairsIcon: icons[5]));
        // These calls need the parts and must follow Construct. They bring every slot to a locked,
        // unpressed start: glow, number and modes panel are hidden, and only the dim icon of each
        // pair is left active.
        view.SetState(MapSelectionButtonState.Disable);
        view.SetModes(false, false, false);
        view.ButtonInteract(false);
        return (view, container.Transform);
    }

    private WorldNumberText BuildNumber(Transform button, int layer)
    {
        var text = new GameObject("Number");
        text.Transform.SetParent(button, worldPositionStays: false);
        // Two renderers limit the number to two drawn digits. Both start as a zero at the same
        // spot, scaled to a height of 1.05 by the zero's own size.
        var digits = new SpriteRenderer[2];
        var scale = 1.05f / _art.Digit(0).Size.Y;
        for (var d = 0; d < digits.Length; d++)
        {
            digits[d] = Sprite($"Digit{d}", text.Transform, _art.Digit(0), Vector2.Zero, layer, 10, Color.White);
            digits[d].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }

        var view = text.AddComponent<WorldNumberText>();
        view.Construct(new WorldNumberTextParts(digits, _art, _art.Digit(0).Size.X * scale * 0.78f));
        return view;
    }

    /// <summary>A pill over the card with the three other modes, each bright when done and dim when not.</summary>
    private (GameObject Panel, GameObject[] Icons) BuildModes(Transform slot, int layer)
    {
        var panel = new GameObject("ModesPanel");
        panel.Transform.SetParent(slot, worldPositionStays: false);
        panel.Transform.LocalPosition = new Vector3(0f, MetaSceneLayout.CardY + 3.25f, 0f);
        var back = Sprite("Back", panel.Transform, _art.Card, Vector2.Zero, layer, 5, UiPalette.Cream.WithAlpha(0.92f));
        back.Transform.LocalScale = new Vector3(3.7f / _art.Card.Size.X, 1.25f / _art.Card.Size.Y, 1f);
        var icons = new List<GameObject>();
        var names = new[] { EliteIcon, TimeIcon, PairsIcon };
        for (var m = 0; m < names.Length; m++)
        {
            var sprite = _skin.Icons.Get(names[m]);
            // The three icons land at -1.15, 0 and 1.15, centred on the pill.
            var at = new Vector2((m - 1) * 1.15f, 0f);
            var scale = 0.95f / sprite.Size.Y;
            var on = Sprite(names[m], panel.Transform, sprite, at, layer, 6, Color.White);
            on.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // The dim icon has the same picture, place and order as the bright one, so just one of
            // the two may be active; SetModes sees to that.
            var off = Sprite(names[m] + "-dim", panel.Transform, sprite, at, layer, 6, new Color(0.3f, 0.24f, 0.2f, 0.35f));
            off.Transform.LocalScale = on.Transform.LocalScale;
            icons.Add(on.GameObject);
            icons.Add(off.GameObject);
        }

        return (panel, icons.ToArray());
    }

    /// <summary>
    /// The position is local to the parent with a depth of zero, and the scale is left alone.
    /// Callers use the returned renderer to set the scale or another depth afterwards. A null
    /// sprite is accepted and makes an object without a picture.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Transform parent, Sprite? sprite, Vector2 at, int layer, int order, Color color)
    {
        var item = new GameObject(name);
        item.Transform.SetParent(parent, worldPositionStays: false);
        item.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = item.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        renderer.Color = color;
        return renderer;
    }

    private static Color Rgb(float r, float g, float b) => new(r, g, b);
}
