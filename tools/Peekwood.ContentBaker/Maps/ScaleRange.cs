namespace Peekwood.ContentBaker.Maps;

/// <summary>Heights in world units an object may be drawn at.</summary>
internal sealed record ScaleRange(float Min, float Max);
