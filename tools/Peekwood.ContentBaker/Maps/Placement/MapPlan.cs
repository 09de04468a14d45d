namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Everything placed in one map, before it becomes a prefab: the per-zone lists of every mode, the shared clutter,
/// pick-ups, coins, anchors and mini-level entrances, the tutorial's item and the Classic zone caps worked out
/// from the real item counts.
/// </summary>
internal sealed record MapPlan(
    string MapId,
    string Theme,
    int Position,
    float WorldWidth,
    float WorldHeight,
    IReadOnlyList<ZoneRect> Zones,
    IReadOnlyList<int> ClassicCaps,
    IReadOnlyList<PlacedObject> Clutter,
    IReadOnlyList<IReadOnlyList<PlacedObject>> Classic,
    IReadOnlyList<IReadOnlyList<PlacedObject>> Elite,
    IReadOnlyList<IReadOnlyList<PlacedObject>> Pairs,
    IReadOnlyList<IReadOnlyList<PlacedObject>> Boosters,
    IReadOnlyList<PlacedObject> Coins,
    IReadOnlyList<IReadOnlyList<PlacedObject>> Entrances,
    IReadOnlyList<IReadOnlyList<PlacedAnchor>> BonusAnchors,
    IReadOnlyList<IReadOnlyList<PlacedAnchor>> DecorationAnchors,
    string TutorialItem)
{
    public const int Format = 1;

    public int Count(IReadOnlyList<IReadOnlyList<PlacedObject>> zones) => zones.Sum(z => z.Count);
}
