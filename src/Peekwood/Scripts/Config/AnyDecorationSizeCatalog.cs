using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>
/// The cautious answer when the map pictures are not at hand: any zone may hold anchors of every size, so a
/// daily level that decorates must bring all three sizes.
/// </summary>
public sealed class AnyDecorationSizeCatalog : IDecorationAnchorCatalog
{
    private static readonly DecorationItemContainerType[] AllSizes = Enum.GetValues<DecorationItemContainerType>();

    public IReadOnlyCollection<DecorationItemContainerType> GetDecorationSizes(IMapDefinition map, int zone) => AllSizes;
}
