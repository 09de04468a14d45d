namespace Peekwood.ContentBaker.Maps;

/// <summary>A template of an item or decoration the game generates: its content path, object picture, longer side in
/// world units, tilt in degrees, for decorations the anchor size class it fits, and for items the group it
/// counts in when it is not the template's own name.</summary>
internal sealed record GeneratedTemplate(string Template, string Sprite, float Size, float Rotation, string? Type, string? Group = null);
