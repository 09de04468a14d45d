namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// What a placement aims for: how hidden (cover between the bounds for the share that is tucked behind scenery),
/// whether it may float in the sky, how much room it keeps from its own kind, and how often to try.
/// </summary>
internal sealed record Aim(float MinCover, float MaxCover, float HiddenShare, bool AllowSky, float Spacing = 0.5f, int Attempts = 80)
{
    public static Aim Clutter { get; } = new(0, 1, 0, AllowSky: false, Spacing: 0.45f, Attempts: 40);
}
