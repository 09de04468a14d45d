using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>What the scene builder hands a <see cref="MapZonesView"/> once: the zone covers in zone order.</summary>
public sealed record MapZonesViewParts(MapZoneView[] MapZonesView) : IViewParts;
