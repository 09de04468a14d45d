namespace Peekwood.ContentBaker.Maps;

/// <summary>A map's mini-level: its id and title, the object picture of its entrance in the map and the zone the
/// entrance stands in.</summary>
internal sealed record MiniLevelTheme(string Id, string Title, string Entrance, int Zone);
