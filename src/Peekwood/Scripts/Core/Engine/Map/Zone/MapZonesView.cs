using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>
/// The core scene's zone covers, one per zone in zone order. They belong to the scene, not to the map, so every
/// map is divided into the same zone rectangles.
/// </summary>
public sealed class MapZonesView : Component
{
    private MapZonesViewParts? _parts;

    public IReadOnlyList<MapZoneView> MapZoneViews => _mapZonesView;

    private MapZoneView[] _mapZonesView => ViewParts.Require(_parts, this).MapZonesView;

    public void Construct(MapZonesViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>
    /// The corners of the smallest rectangle holding the given zones' areas, each centred on its cover's world
    /// position and sized by its collider. No zones give the empty rectangle from +max to -max.
    /// </summary>
    public (Vector2 Min, Vector2 Max) GetBounds(IEnumerable<int> zoneIndexes)
    {
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var index in zoneIndexes)
        {
            if (index < 0 || index >= _mapZonesView.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(zoneIndexes), index, $"The core scene has {_mapZonesView.Length} zone covers; there is no zone {index}.");
            }

            var zone = _mapZonesView[index];
            var centre = new Vector2(zone.Transform.Position.X, zone.Transform.Position.Y);
            var half = zone.Size * 0.5f;
            min = Vector2.Min(min, centre - half);
            max = Vector2.Max(max, centre + half);
        }

        return (min, max);
    }
}
