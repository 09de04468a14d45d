namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// What each kind of object aims for. Classic items are tucked away now and then, Elite items mostly and further;
/// the tutorial's item, pick-ups and entrances show plainly; coins hide a little.
/// </summary>
internal static class Aims
{
    public static Aim Classic { get; } = new(0.12f, PlacementRules.AimMaximumCover, 0.45f, AllowSky: false);

    public static Aim Elite { get; } = new(0.2f, PlacementRules.AimMaximumCover, 0.75f, AllowSky: true);

    public static Aim Pairs { get; } = new(0.12f, PlacementRules.AimMaximumCover, 0.35f, AllowSky: false);

    public static Aim Tutorial { get; } = new(0, 0.02f, 0, AllowSky: false, Attempts: 200);

    public static Aim Anchor { get; } = new(0, PlacementRules.AimMaximumCover, 0, AllowSky: true, Spacing: 0.75f);

    public static Aim CoveredAnchor { get; } = new(0.12f, PlacementRules.AimMaximumCover, 1f, AllowSky: false, Spacing: 0.75f, Attempts: 150);

    public static Aim PickUp { get; } = new(0, 0.3f, 0, AllowSky: false);

    public static Aim Coin { get; } = new(0.1f, 0.4f, 0.5f, AllowSky: false);

    public static Aim Entrance { get; } = new(0, 0.08f, 0, AllowSky: false, Spacing: 0.8f, Attempts: 200);

    public static Aim Decoration { get; } = new(0, 1, 0, AllowSky: false, Spacing: 0.6f, Attempts: 120);
}
