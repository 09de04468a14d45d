using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The look of the interface: the game's two font weights, the shapes painted in code (each made once, on
/// first use) and the baked icon set. One skin serves the whole run; every view builder takes it.
/// </summary>
public sealed class UiSkin
{
    public const string TitleFontPath = "Fonts/Fredoka-SemiBold";
    public const string BodyFontPath = "Fonts/Fredoka-Medium";
    public const string CoinIcon = "coin";

    private Sprite? _panel;
    private Sprite? _shadow;
    private Sprite? _pill;
    private Sprite? _pillShadow;
    private Sprite? _circle;
    private Sprite? _cross;
    private Sprite? _prohibited;
    private Sprite? _spinner;
    private Sprite? _cloud;
    private Sprite? _backdrop;
    private Sprite? _logo;

    public UiSkin(IResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        TitleFont = new TrueTypeFont(resources.LoadFont(TitleFontPath));
        BodyFont = new TrueTypeFont(resources.LoadFont(BodyFontPath));
        Icons = new IconAtlas(resources);
    }

    /// <summary>Titles, buttons and numbers.</summary>
    public TrueTypeFont TitleFont { get; }

    /// <summary>Messages and small print.</summary>
    public TrueTypeFont BodyFont { get; }

    public IconAtlas Icons { get; }

    /// <summary>A rounded panel face, nine-sliced.</summary>
    public Sprite Panel => _panel ??= SpritePainter.Panel("UI.Panel", UiMetrics.PanelRadius);

    /// <summary>The soft shadow under a panel, larger than it by twice the blur each side.</summary>
    public Sprite PanelShadow => _shadow ??= SpritePainter.Shadow("UI.PanelShadow", UiMetrics.PanelRadius, UiMetrics.ShadowBlur);

    /// <summary>A glossy pill for buttons, ribbons and counters.</summary>
    public Sprite Pill => _pill ??= SpritePainter.Pill("UI.Pill", UiMetrics.PillHeight);

    public Sprite PillShadow => _pillShadow ??= SpritePainter.Shadow("UI.PillShadow", UiMetrics.PillHeight / 2, UiMetrics.ShadowBlur / 2);

    public Sprite Circle => _circle ??= SpritePainter.Circle("UI.Circle", 128);

    public Sprite Cross => _cross ??= SpritePainter.Cross("UI.Cross", 96, 20f);

    public Sprite Prohibited => _prohibited ??= SpritePainter.Prohibited("UI.Prohibited", 256, 26f);

    public Sprite Spinner => _spinner ??= SpritePainter.Spinner("UI.Spinner", 200, 10);

    public Sprite Cloud => _cloud ??= SpritePainter.Cloud("UI.Cloud", 520, 300);

    /// <summary>The loading screen's backdrop, painted at half the reference size and drawn stretched: it is all soft gradients.</summary>
    public Sprite Backdrop => _backdrop ??= SpritePainter.Backdrop("UI.Backdrop", 540, 960);

    public Sprite Logo => _logo ??= SpritePainter.Title("UI.Logo", TitleFont, "Peekwood", 190);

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
