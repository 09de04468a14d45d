namespace Peekwood.ContentBaker.Atlases;

/// <summary>A page of an atlas: its PNG file (next to the index) and pixel size.</summary>
internal sealed record AtlasPage(string File, int Width, int Height);
