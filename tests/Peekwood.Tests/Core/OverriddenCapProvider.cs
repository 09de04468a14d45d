/*
 * Reads a level's caps through two layers on each access: a value set in the override wins, and a
 * null one falls back to the wrapped provider.
 */
using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core;

/// <summary>The real cap provider with the test's changes laid over it.</summary>
public sealed class OverriddenCapProvider : IMapZoneCapProvider
{
    private readonly IMapZoneCapProvider _inner;
    private readonly CapOverride _override;

    public OverriddenCapProvider(IMapZoneCapProvider inner, CapOverride capOverride)
    {
        _inner = inner;
        _override = capOverride;
    }

    public int TotalFoundItemForWin => _override.TotalFoundItemForWin ?? _inner.TotalFoundItemForWin;

    /// <summary>
    /// Derived from the list in force, so overriding the caps changes it too: four caps give 3.
    /// </summary>
    public int TotalZone => ZoneActivationCaps.Count - 1;

    public IReadOnlyList<int> ZoneActivationCaps => _override.ZoneActivationCaps ?? _inner.ZoneActivationCaps;

    public int GetZoneCap(int zoneIndex) => ZoneActivationCaps[zoneIndex];
}
