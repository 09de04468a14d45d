using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core;

/// <summary>Stands in for the zone-cap rules: only the win total matters to the parts under test.</summary>
public sealed class FixedCapProvider : IMapZoneCapProvider
{
    private readonly Func<int> _total;

    public FixedCapProvider(Func<int> total)
    {
        _total = total;
    }

    public int TotalFoundItemForWin => _total();

    public int TotalZone => 0;

    public IReadOnlyList<int> ZoneActivationCaps => new[] { 0 };

    public int GetZoneCap(int zoneIndex) => ZoneActivationCaps[zoneIndex];
}
