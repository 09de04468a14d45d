using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Startup;

/// <summary>
/// Lays out the start screen as the start-up scene's author would: a garden picture under a warm wash, the
/// logo on a cream card with a few of the things there are to find around it, and a rounded progress bar with
/// its caption near the bottom. Visible from the start; the bar starts empty. Layout values live here; colours,
/// shapes and type come from the skin.
/// </summary>
public static class StartScreenBuilder
{
    /// <summary>Under the whole run's overlays (the loading screen covers it), over any scene's own canvas.</summary>
    public const int CanvasSortingOrder = 90;

    public const string BackdropPath = "Backgrounds/Garden";
    public const string Caption = "Getting the picture ready...";
    public const float BarWidth = 760f;
    public const float BarHeight = 64f;
    public const float BarBottom = 300f;
    public const string ErrorTitle = "The game cannot start";
    public const float ErrorWidth = 920f;
    public const float ErrorHeight = 420f;

    private static readonly (string Icon, Vector2 Position, float Size, float Tilt)[] Finds =
    [
        ("magnifying-glass-tilted-left", new Vector2(330f, 250f), 170f, -12f),
        ("teapot", new Vector2(-340f, 250f), 150f, 8f),
        ("old-key", new Vector2(-340f, -250f), 130f, -20f),
        ("butterfly", new Vector2(340f, -250f), 140f, 14f),
        ("mushroom", new Vector2(0f, -250f), 120f, 0f),
    ];

    public static StartScreenView Build(Scene scene, UiSkin skin, ITweenManager tweens, Texture? backdrop)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(skin);
        var factory = new UiFactory(skin);
        var root = UiObject.Create("StartCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;

        var rect = UiFactory.Stretch("StartScreen", root.Transform);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        Background(rect, skin, backdrop);
        Card(rect, factory);
        var (bar, fill) = ProgressBar(rect, factory);
        var (errorPanel, errorText) = ErrorPanel(rect, factory);

        var view = rect.GameObject.AddComponent<StartScreenView>();
        view.Construct(new StartScreenViewParts(CanvasGroup: group, ProgressBarFilled: fill, ProgressBar: bar, ErrorPanel: errorPanel, ErrorText: errorText));
        view.SetTweens(tweens);
        scene.Add(root);
        return view;
    }

    private static void Background(RectTransform screen, UiSkin skin, Texture? backdrop)
    {
        UiFactory.Image(UiFactory.Stretch("Paper", screen), skin.Backdrop, UiPalette.Cream, raycastTarget: true);
        if (backdrop is not null)
        {
            // Cover the canvas's height; a wider picture is cropped at the sides, never stretched.
            var height = 1920f;
            var width = height * backdrop.Width / backdrop.Height;
            UiFactory.Image(UiFactory.Rect("Garden", screen, new Vector2(width, height)), Sprite.FromTexture(backdrop), UiPalette.Snow);
        }

        // A warm wash keeps the picture a backdrop, so the logo and the bar read over any part of it.
        UiFactory.Image(UiFactory.Stretch("Wash", screen), null, UiPalette.HoneyLight.WithAlpha(0.3f));
    }

    private static void Card(RectTransform screen, UiFactory factory)
    {
        var skin = factory.Skin;
        var card = factory.Panel("Card", screen, new Vector2(900f, 760f), UiPalette.Cream.WithAlpha(0.94f), new Vector2(0f, 180f));
        foreach (var (icon, position, size, tilt) in Finds)
        {
            var image = factory.Icon(icon, card, skin.Icons.Get(icon), size, position);
            image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
        }

        var logoSprite = skin.Logo;
        var logoSize = new Vector2(logoSprite.Rect.Width, logoSprite.Rect.Height);
        var logoScale = MathF.Min(1f, 700f / logoSize.X);
        UiFactory.Image(UiFactory.Rect("LogoShade", card, logoSize * logoScale, new Vector2(4f, 36f)), logoSprite, UiPalette.AmberDeep.WithAlpha(0.45f));
        UiFactory.Image(UiFactory.Rect("Logo", card, logoSize * logoScale, new Vector2(0f, 44f)), logoSprite, UiPalette.Amber);
        UiFactory.Label("Tagline", card, "a cosy hidden-object game", skin.BodyFont, UiMetrics.BodySize, UiPalette.InkSoft, new Vector2(800f, 80f), new Vector2(0f, -70f));
    }

    /// <summary>Where the bar was: a card that says the game cannot start and why, hidden until then.</summary>
    private static (GameObject Panel, Text Message) ErrorPanel(RectTransform screen, UiFactory factory)
    {
        var skin = factory.Skin;
        var panel = factory.Panel("ErrorPanel", screen, new Vector2(ErrorWidth, ErrorHeight), UiPalette.Cream.WithAlpha(0.96f), new Vector2(0f, BarBottom + 60f), anchor: new Vector2(0.5f, 0f));
        UiFactory.Label("ErrorTitle", panel, ErrorTitle, skin.TitleFont, UiMetrics.BodySize + 6, UiPalette.AmberDeep, new Vector2(ErrorWidth - 60f, 80f), new Vector2(0f, ErrorHeight / 2f - 70f));
        var message = UiFactory.Label("ErrorText", panel, "", skin.BodyFont, UiMetrics.SmallSize + 2, UiPalette.Ink, new Vector2(ErrorWidth - 80f, ErrorHeight - 150f), new Vector2(0f, -30f));
        message.Wrap = true;
        panel.GameObject.SetActive(false);
        return (panel.GameObject, message);
    }

    private static (GameObject Bar, Image Fill) ProgressBar(RectTransform screen, UiFactory factory)
    {
        var skin = factory.Skin;
        var bar = UiFactory.Rect("ProgressBar", screen, new Vector2(BarWidth, BarHeight), new Vector2(0f, BarBottom), anchor: new Vector2(0.5f, 0f));
        var shadow = UiFactory.Rect("Shadow", bar, new Vector2(BarWidth + 12f, BarHeight + 12f), new Vector2(0f, -6f));
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Rect("Rim", bar, new Vector2(BarWidth + 12f, BarHeight + 12f)), skin.Pill, UiPalette.Cream);
        UiFactory.Image(UiFactory.Rect("Track", bar, new Vector2(BarWidth - 4f, BarHeight - 8f)), skin.Pill, UiPalette.AmberDeep.WithAlpha(0.28f));
        var fill = UiFactory.Image(UiFactory.Rect("Filled", bar, new Vector2(BarWidth - 8f, BarHeight - 12f)), skin.Pill, UiPalette.Leaf);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        var caption = UiFactory.Rect("CaptionPill", bar, new Vector2(560f, 76f), new Vector2(0f, -100f));
        UiFactory.Image(caption, skin.Pill, UiPalette.Cream.WithAlpha(0.9f));
        UiFactory.Label("Caption", caption, Caption, skin.TitleFont, UiMetrics.SmallSize + 2, UiPalette.Ink, new Vector2(540f, 70f));
        return (bar.GameObject, fill);
    }
}
