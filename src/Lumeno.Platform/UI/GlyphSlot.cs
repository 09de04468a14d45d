namespace Lumeno.Platform.UI;

/// <summary>Where a glyph's bitmap sits in its atlas page, in pixels from the top left.</summary>
internal readonly record struct GlyphSlot(GlyphBitmap Bitmap, int X, int Y);
