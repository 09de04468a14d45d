namespace Lumeno.Core.Engine;

/// <summary>A zone has opened and its cover is gone.</summary>
public sealed class NewZoneOpenedSignal
{
    public NewZoneOpenedSignal(int zoneIndex)
    {
        ZoneIndex = zoneIndex;
    }

    public int ZoneIndex { get; }
}
