namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>The aims of the things that are not findable items: pick-ups and entrances show plainly, coins hide a little.</summary>
internal static class MapPlacerAims
{
    public static Aim PickUp { get; } = new(0, 0.3f, 0, AllowSky: false);

    public static Aim Coin { get; } = new(0.1f, 0.4f, 0.5f, AllowSky: false);

    public static Aim Entrance { get; } = new(0, 0.08f, 0, AllowSky: false, Spacing: 0.8f, Attempts: 200);

    public static Aim Decoration { get; } = new(0, 1, 0, AllowSky: false, Spacing: 0.6f, Attempts: 120);
}
