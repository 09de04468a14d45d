using System.Numerics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.External.Console;

/// <summary>
/// What the two level fillers share: the active zones' area shrunk by the margins the game keeps clear, and
/// putting a copy of each container type's first template into every empty container inside it. The copies are
/// only pictures: they are not added to the level's findable items.
/// </summary>
public sealed class BonusContainerFill
{
    public const float SideZoneOffset = 4f;
    public const float BottomZoneOffset = 8f;
    public const float TopZoneOffset = 1f;

    private readonly MapZonesView _mapZonesView;
    private readonly IResources _resources;
    private readonly ISceneManager _sceneManager;
    private Vector2 _minZonesCoordinate;
    private Vector2 _maxZonesCoordinate;

    public BonusContainerFill(MapZonesView mapZonesView, IResources resources, ISceneManager sceneManager)
    {
        _mapZonesView = mapZonesView;
        _resources = resources;
        _sceneManager = sceneManager;
    }

    public void CalculateZonesBounds(IReadOnlyList<int> activeZones)
    {
        var (min, max) = _mapZonesView.GetBounds(activeZones);
        _minZonesCoordinate = new Vector2(min.X + SideZoneOffset, min.Y + BottomZoneOffset);
        _maxZonesCoordinate = new Vector2(max.X - SideZoneOffset, max.Y - TopZoneOffset);
    }

    /// <summary>The zone's containers inside the shrunk area; one exactly on its border stays in.</summary>
    public List<BonusSearchingItemContainerView> GetAllContainersForZone(int zoneIndex, MapView mapView)
    {
        var containers = mapView.GetBonusSearchingItemContainers(zoneIndex);
        containers.RemoveAll(container =>
        {
            var p = container.Transform.Position;
            return p.X < _minZonesCoordinate.X || p.Y < _minZonesCoordinate.Y || p.X > _maxZonesCoordinate.X || p.Y > _maxZonesCoordinate.Y;
        });
        return containers;
    }

    /// <summary>Fills every empty container of the zones, inside the area <see cref="CalculateZonesBounds"/> set; returns how many it filled.</summary>
    public int Fill(MapView mapView, IReadOnlyList<int> activeZones, IReadOnlyList<IBonusSearchItemDefinition> definitions)
    {
        var templates = new Dictionary<BonusSearchingItemContainerType, string>();
        foreach (var definition in definitions)
        {
            templates.TryAdd(definition.BonusSearchingItemContainerType, definition.Template);
        }

        var filled = 0;
        foreach (var zone in activeZones)
        {
            foreach (var container in GetAllContainersForZone(zone, mapView))
            {
                if (container.Transform.ChildCount > 0 || !templates.TryGetValue(container.Type, out var template))
                {
                    continue;
                }

                _sceneManager.Instantiate(_resources.LoadPrefab(template), container.Transform);
                filled++;
            }
        }

        return filled;
    }
}
