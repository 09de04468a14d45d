using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Maps;

/// <summary>
/// One thing the baker makes of each map once its background is painted: the background files, the contact sheet,
/// and (once the prefab format exists) the map template with its items, zones and pick-ups.
/// </summary>
internal interface IMapStep
{
    void Write(MapTheme theme, MapLayout layout, PaintedBackground background, ContentFolder content);
}
