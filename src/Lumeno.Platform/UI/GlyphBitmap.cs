namespace Lumeno.Platform.UI;

/// <summary>A glyph drawn at a pixel size: its coverage (rows from the top) and where it sits from the pen on the baseline (y down).</summary>
public sealed record GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);
