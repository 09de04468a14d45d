using Peekwood.ContentBaker.Maps.Placement;

namespace Peekwood.ContentBaker.Maps.Config;

/// <summary>A map as the baker left it: its theme, its layout and its mini-level's layout.</summary>
internal sealed record BakedMap(MapTheme Theme, MapPlan Plan, MiniLevelPlan? MiniLevel);
