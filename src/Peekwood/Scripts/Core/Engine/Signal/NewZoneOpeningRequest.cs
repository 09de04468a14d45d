using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>The engine asks the interface for permission to show a zone as opened.</summary>
public sealed class NewZoneOpeningRequest : EventBusRequest<NewZoneOpeningResponse>
{
    public NewZoneOpeningRequest(int zoneIndex)
    {
        ZoneIndex = zoneIndex;
    }

    public int ZoneIndex { get; }
}
