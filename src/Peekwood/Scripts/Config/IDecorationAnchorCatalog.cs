using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>
/// Which size classes of decoration anchors a map's picture has in a zone. The configuration check uses it to
/// make sure a daily level brings a decoration for every size its anchors will ask for.
/// </summary>
public interface IDecorationAnchorCatalog
{
    IReadOnlyCollection<DecorationItemContainerType> GetDecorationSizes(IMapDefinition map, int zone);
}
