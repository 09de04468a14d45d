using System.Numerics;

namespace Lumeno.Core.Engine;

/// <summary>
/// Where the core scene's six zone covers lie: one centre per zone, in zone order, and one size for all. Every
/// map of a game is laid out for the same zones, so the covers can belong to the scene.
/// </summary>
public sealed class CoreZoneLayout
{
    private readonly Vector2[] _centres;

    public CoreZoneLayout(IReadOnlyList<Vector2> centres, Vector2 size)
    {
        if (centres.Count != CoreSceneLayout.ZoneCount)
        {
            throw new ArgumentException($"A core scene has {CoreSceneLayout.ZoneCount} zones; the layout gives {centres.Count} centres.", nameof(centres));
        }

        if (size.X <= 0 || size.Y <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "A zone needs a width and a height above 0.");
        }

        _centres = centres.ToArray();
        Size = size;
    }

    /// <summary>
    /// The game's maps: pictures of 54 by 64 units in zones of 18 by 32, zone 0 at the bottom in the middle, then
    /// the bottom left and right, then the top row in the same order.
    /// </summary>
    public static CoreZoneLayout Game { get; } = new(
        new Vector2[] { new(0, -16), new(-18, -16), new(18, -16), new(0, 16), new(-18, 16), new(18, 16) },
        new Vector2(18, 32));

    /// <summary>The grid of <see cref="CoreSceneLayout"/> that the engine's test maps are drawn for.</summary>
    public static CoreZoneLayout Grid { get; } = new(
        Enumerable.Range(0, CoreSceneLayout.ZoneCount).Select(CoreSceneLayout.ZoneCentre).ToArray(),
        CoreSceneLayout.ZoneSize);

    public Vector2 Size { get; }

    public Vector2 ZoneCentre(int zoneIndex)
    {
        if (zoneIndex < 0 || zoneIndex >= _centres.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(zoneIndex), zoneIndex, $"The core scene has zones 0 to {_centres.Length - 1}.");
        }

        return _centres[zoneIndex];
    }
}
