using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The interface's shapes painted in code, each once, on first use: rounded panels and their shadows, the
/// glossy pill, circles, the close cross, the no-ads mark, the spinner, a cloud, the loading backdrop and the
/// title. Painting is safe from several threads; the sprites never change once painted.
/// </summary>
public sealed class PaintedShapes
{
    private readonly Lazy<Sprite> _panel = new(() => SpritePainter.Panel("UI.Panel", UiMetrics.PanelRadius));
    private readonly Lazy<Sprite> _panelShadow = new(() => SpritePainter.Shadow("UI.PanelShadow", UiMetrics.PanelRadius, UiMetrics.ShadowBlur));
    private readonly Lazy<Sprite> _pill = new(() => SpritePainter.Pill("UI.Pill", UiMetrics.PillHeight));
    private readonly Lazy<Sprite> _pillShadow = new(() => SpritePainter.Shadow("UI.PillShadow", UiMetrics.PillHeight / 2, UiMetrics.ShadowBlur / 2));
    private readonly Lazy<Sprite> _circle = new(() => SpritePainter.Circle("UI.Circle", 256));
    private readonly Lazy<Sprite> _cross = new(() => SpritePainter.Cross("UI.Cross", 96, 20f));
    private readonly Lazy<Sprite> _prohibited = new(() => SpritePainter.Prohibited("UI.Prohibited", 256, 26f));
    private readonly Lazy<Sprite> _spinner = new(() => SpritePainter.Spinner("UI.Spinner", 200, 10));
    private readonly Lazy<Sprite> _cloud = new(() => SpritePainter.Cloud("UI.Cloud", 520, 300));
    private readonly Lazy<Sprite> _backdrop = new(() => SpritePainter.Backdrop("UI.Backdrop", 540, 960));
    private readonly Lazy<Sprite> _logo;

    /// <param name="titleFont">Paints the title; it is used for nothing else, so it can be the shapes' own.</param>
    public PaintedShapes(TrueTypeFont titleFont)
    {
        ArgumentNullException.ThrowIfNull(titleFont);
        _logo = new Lazy<Sprite>(() => SpritePainter.Title("UI.Logo", titleFont, "Peekwood", 236));
    }

    /// <summary>A rounded panel face, nine-sliced.</summary>
    public Sprite Panel => _panel.Value;

    /// <summary>The soft shadow under a panel, larger than it by twice the blur each side.</summary>
    public Sprite PanelShadow => _panelShadow.Value;

    /// <summary>A glossy pill for buttons, ribbons and counters.</summary>
    public Sprite Pill => _pill.Value;

    public Sprite PillShadow => _pillShadow.Value;

    public Sprite Circle => _circle.Value;

    public Sprite Cross => _cross.Value;

    public Sprite Prohibited => _prohibited.Value;

    public Sprite Spinner => _spinner.Value;

    public Sprite Cloud => _cloud.Value;

    /// <summary>The loading screen's backdrop, painted at half the reference size and drawn stretched: it is all soft gradients.</summary>
    public Sprite Backdrop => _backdrop.Value;

    public Sprite Logo => _logo.Value;

    /// <summary>
    /// Paints everything now, so the first frames of a run do not stutter; the shapes are painted side by side
    /// on workers, as the start waits for them.
    /// </summary>
    public PaintedShapes PaintAll()
    {
        Parallel.Invoke(
            () => _ = Panel,
            () => _ = PanelShadow,
            () => _ = Pill,
            () => _ = PillShadow,
            () => _ = Circle,
            () => _ = Cross,
            () => _ = Prohibited,
            () => _ = Spinner,
            () => _ = Cloud,
            () => _ = Backdrop,
            () => _ = Logo);
        return this;
    }
}
