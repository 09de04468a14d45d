namespace Peekwood.ContentBaker.Maps;

/// <summary>A zone's area in world units: centre and size, as the zone covers' box colliders hold it.</summary>
internal sealed record ZoneRect(float CenterX, float CenterY, float Width, float Height);
