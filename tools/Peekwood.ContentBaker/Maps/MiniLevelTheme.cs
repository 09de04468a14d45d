using SkiaSharp;

namespace Peekwood.ContentBaker.Maps;

/// <summary>A map's mini-level: its id and title, the object picture of its entrance in the map, the zone the
/// entrance stands in, and the interior's style and palette.</summary>
internal sealed record MiniLevelTheme(string Id, string Title, string Entrance, int Zone, string Style, IReadOnlyDictionary<string, SKColor> Palette);
