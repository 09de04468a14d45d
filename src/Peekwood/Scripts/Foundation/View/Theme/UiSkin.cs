using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The look of the interface: the game's two font weights, the shapes painted in code and the baked icon set.
/// One skin serves the whole run; every view builder takes it.
/// </summary>
/// <remarks>
/// A font measures and draws through caches of its own, so it serves one thread; the painted shapes and the
/// icons never change once made and may be shared.
/// </remarks>
public sealed class UiSkin
{
    public const string TitleFontPath = "Fonts/Fredoka-SemiBold";
    public const string BodyFontPath = "Fonts/Fredoka-Medium";
    public const string CoinIcon = "coin";

    private readonly PaintedShapes _shapes;

    public UiSkin(TrueTypeFont titleFont, TrueTypeFont bodyFont, IconAtlas icons, PaintedShapes shapes)
    {
        TitleFont = titleFont ?? throw new ArgumentNullException(nameof(titleFont));
        BodyFont = bodyFont ?? throw new ArgumentNullException(nameof(bodyFont));
        Icons = icons ?? throw new ArgumentNullException(nameof(icons));
        _shapes = shapes ?? throw new ArgumentNullException(nameof(shapes));
    }

    /// <summary>Titles, buttons and numbers.</summary>
    public TrueTypeFont TitleFont { get; }

    /// <summary>Messages and small print.</summary>
    public TrueTypeFont BodyFont { get; }

    public IconAtlas Icons { get; }

    public PaintedShapes Shapes => _shapes;

    public Sprite Panel => _shapes.Panel;

    public Sprite PanelShadow => _shapes.PanelShadow;

    public Sprite Pill => _shapes.Pill;

    public Sprite PillShadow => _shapes.PillShadow;

    public Sprite Circle => _shapes.Circle;

    public Sprite Cross => _shapes.Cross;

    public Sprite Prohibited => _shapes.Prohibited;

    public Sprite Spinner => _shapes.Spinner;

    public Sprite Cloud => _shapes.Cloud;

    public Sprite Backdrop => _shapes.Backdrop;

    public Sprite Logo => _shapes.Logo;

    /// <summary>The skin of a run: the fonts and icons from content, and shapes painted for it.</summary>
    public static UiSkin Load(IResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var title = LoadFont(resources, TitleFontPath);
        return new UiSkin(title, LoadFont(resources, BodyFontPath), new IconAtlas(resources), new PaintedShapes(LoadFont(resources, TitleFontPath)));
    }

    public static TrueTypeFont LoadFont(IResources resources, string path) => new(resources.LoadFont(path));

    public Sprite Coin => Icons.Get(CoinIcon);

    /// <summary>The picture of a booster.</summary>
    public Sprite BoosterIcon(BoosterKind kind) => Icons.Get(kind switch
    {
        BoosterKind.Binoculars => "telescope",
        BoosterKind.Compass => "compass",
        BoosterKind.Hourglass => "hourglass-done",
        BoosterKind.Wand => "magic-wand",
        _ => "wrapped-gift",
    });
}
