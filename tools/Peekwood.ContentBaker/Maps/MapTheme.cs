using System.Text.Json;
using SkiaSharp;

namespace Peekwood.ContentBaker.Maps;

/// <summary>
/// One map's description: its place and mood, the palette and layers of its painted background, which object
/// groups give its findable items and which its clutter, and the sizes they are drawn at. Everything the map
/// writer needs to lay out items comes from here and from the painted background's surfaces.
/// </summary>
internal sealed record MapTheme(
    int Position,
    string Id,
    string Title,
    string Mood,
    ulong Seed,
    IReadOnlyDictionary<string, SKColor> Palette,
    IReadOnlyList<JsonElement> Layers,
    IReadOnlyList<string> FindableGroups,
    IReadOnlyList<string> ClutterGroups,
    ScaleRange FindableScale,
    ScaleRange EliteScale,
    ScaleRange ClutterScale,
    int FindableCount,
    int ClutterCount)
{
    /// <summary>The id the game's configuration knows the map by: its findable group.</summary>
    public string MapId => FindableGroups[0];

    public MiniLevelTheme? MiniLevel { get; init; }

    /// <summary>The picture of the map's item that also belongs to a collection; one of its Classic items shows it.</summary>
    public string? CollectionItem { get; init; }
}
