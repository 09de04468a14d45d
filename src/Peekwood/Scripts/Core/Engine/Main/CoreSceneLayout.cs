using System.Numerics;

namespace Lumeno.Core.Engine;

/// <summary>
/// The core scene's fixed facts: six zones, the starting zoom and the sorting layers of the engine's own
/// pictures. The grid below (six zones of <see cref="ZoneSize"/> in three columns and two rows, zone 0 at the
/// bottom left, numbered left to right, then upwards) is the one the engine's test maps are drawn for,
/// <see cref="CoreZoneLayout.Grid"/>; the game's maps use <see cref="CoreZoneLayout.Game"/>.
/// </summary>
public static class CoreSceneLayout
{
    public const int ZoneCount = 6;

    public const int Columns = 3;

    /// <summary>Wide and tall enough for the default camera view (half height 15) on a portrait screen, inset included.</summary>
    public static readonly Vector2 ZoneSize = new(24f, 36f);

    /// <summary>The camera's half view height at the start of a level.</summary>
    public const float DefaultOrthographicSize = 15f;

    /// <summary>Covers are drawn over everything of the map picture.</summary>
    public const int CoverSortingLayer = 100;

    /// <summary>The Pairs selection's marker: over the map picture, under the covers.</summary>
    public const int SelectSortingLayer = 50;

    /// <summary>The tutorial's pointer: over the map picture and the Pairs marker, under the covers.</summary>
    public const int TutorialPointerSortingLayer = 60;

    public static Vector2 ZoneCentre(int zoneIndex)
    {
        if (zoneIndex is < 0 or >= ZoneCount)
        {
            throw new ArgumentOutOfRangeException(nameof(zoneIndex), zoneIndex, $"The core scene has zones 0 to {ZoneCount - 1}.");
        }

        var column = zoneIndex % Columns;
        var row = zoneIndex / Columns;
        return new Vector2((column - 1) * ZoneSize.X, row * ZoneSize.Y);
    }
}
