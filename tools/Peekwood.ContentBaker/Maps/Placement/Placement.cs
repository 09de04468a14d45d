namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>An object while its map is being laid out: where it stands, where it shows, and whether the fairness
/// rules (big enough, at most half hidden) apply to it.</summary>
internal sealed class Placement(string node, Body body, string? group, Visibility visible, bool ruled)
{
    public string Node { get; } = node;

    public Body Body { get; set; } = body;

    public string? Group { get; } = group;

    public Visibility Visible { get; } = visible;

    public bool Ruled { get; } = ruled;

    public Measurement Measured { get; set; }

    /// <summary>The most of it later neighbours may hide: what it was placed to (the tutorial's item stays in plain sight).</summary>
    public float MaxCover { get; set; } = PlacementRules.AimMaximumCover;

    public string? Booster { get; init; }

    public bool TimeOnly { get; init; }

    public int? Amount { get; init; }

    public string? MiniLevel { get; init; }

    /// <summary>For an anchor: its type, and its point (the bottom centre of what will stand there).</summary>
    public string? AnchorType { get; init; }
}
