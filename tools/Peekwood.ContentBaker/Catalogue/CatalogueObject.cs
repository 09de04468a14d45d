namespace Peekwood.ContentBaker.Catalogue;

/// <summary>One object picture: its sprite name (the source file's name) and the theme groups that list it.</summary>
internal sealed record CatalogueObject(string Name, IReadOnlyList<string> Groups);
