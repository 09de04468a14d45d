namespace Peekwood.ContentBaker.Atlases;

/// <summary>Where one sprite went: page number and top-left pixel on that page.</summary>
internal readonly record struct PackedRect(string Name, int Page, int X, int Y, int Width, int Height);
