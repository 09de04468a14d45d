using Lumeno.Platform.Rendering;

namespace Lumeno.Foundation;

/// <summary>
/// The game's colours, in one place: warm cream paper, honey and amber for gold and headings, leaf green for
/// the actions that move on, berry red for alerts and closing, and a brown ink for text and shade.
/// </summary>
public static class UiPalette
{
    public static readonly Color Cream = Hex(0xFBF4E4);
    public static readonly Color CreamDeep = Hex(0xF1E2C2);
    public static readonly Color Honey = Hex(0xF2B13C);
    public static readonly Color HoneyLight = Hex(0xF9D77E);
    public static readonly Color Amber = Hex(0xE08A26);
    public static readonly Color AmberDeep = Hex(0xB86A17);
    public static readonly Color Leaf = Hex(0x5E9E4A);
    public static readonly Color LeafLight = Hex(0x8CC46E);
    public static readonly Color LeafDeep = Hex(0x3F7A33);
    public static readonly Color Berry = Hex(0xC8324B);
    public static readonly Color BerryDeep = Hex(0x8F2136);
    public static readonly Color Ink = Hex(0x4A3528);
    public static readonly Color InkSoft = Hex(0x7A6352);
    public static readonly Color Snow = Hex(0xFFFFFF);

    /// <summary>The veil laid over the game behind a popup.</summary>
    public static readonly Color Veil = Hex(0x2B1D14).WithAlpha(0.58f);

    /// <summary>Soft shadows under panels and buttons.</summary>
    public static readonly Color Shadow = Hex(0x3A2616).WithAlpha(0.38f);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
