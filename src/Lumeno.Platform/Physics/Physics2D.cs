/*
 * Answers point and ray queries against the running colliders of the loaded scenes. Each query
 * first calls EnsureBuilt, which does nothing while the scene version is unchanged; otherwise it
 * walks the hierarchy with Collect to fill _entries and then calls BuildGrid to sort them into
 * cells. Point queries look only at the cell under the point, while Raycast goes through the whole
 * entry list. Entries hold a Rank that combines draw order and hierarchy order, and that number
 * decides which of several overlapping colliders wins. World shapes are computed during the
 * rebuild, so queries rely on changes raising the scene version.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Physics;

/// <summary>
/// Keeps the running colliders in a uniform grid, rebuilt lazily when anything in the scenes changed since
/// the last query (the scene manager's version), so a still scene answers point queries from a few cells.
/// </summary>
public sealed class Physics2D : IPhysics2D
{
    private const int MaxCellsPerAxis = 128;

    private readonly SceneManager _scenes;
    private readonly DrawOrder _order = new();
    private readonly List<Entry> _entries = new();
    private long _builtVersion = -1;
    private uint _sequence;
    private Bounds2D _gridBounds;
    private int _columns;
    private int _rows;
    private float _cellWidth;
    private float _cellHeight;
    /// <summary>
    /// Cell c owns the slots of _cellItems from _cellStart[c] up to, but not including,
    /// _cellStart[c + 1]; each slot is an index into _entries. The arrays are reused between
    /// rebuilds and may be longer than the current grid needs, so their Length says nothing about
    /// it.
    /// </summary>
    private int[] _cellStart = Array.Empty<int>();
    private int[] _cellItems = Array.Empty<int>();
    private int[] _fill = Array.Empty<int>();

    public Physics2D(SceneManager scenes)
    {
        _scenes = scenes;
    }

    /// <summary>Number of colliders taking part, as of the last rebuild.</summary>
    public int ColliderCount
    {
        get
        {
            EnsureBuilt();
            return _entries.Count;
        }
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.DefaultRaycastLayers)
    {
        EnsureBuilt();
        if (!TryCell(point, out var cell))
        {
            return null;
        }

        Collider2D? best = null;
        var bestRank = long.MinValue;
        for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
        {
            var entry = _entries[_cellItems[i]];
            // The rank is compared first, so the shape test is skipped for colliders that could
            // not win. Two colliders on one object share a rank, and the earlier component is
            // kept.
            if (entry.Rank > bestRank && (layerMask & entry.LayerBit) != 0 && entry.Collider.ContainsWorld(point))
            {
                best = entry.Collider;
                bestRank = entry.Rank;
            }
        }

        return best;
    }

    public IReadOnlyList<Collider2D> OverlapPointAll(Vector2 point, int layerMask = PhysicsLayers.DefaultRaycastLayers)
    {
        EnsureBuilt();
        if (!TryCell(point, out var cell))
        {
            return Array.Empty<Collider2D>();
        }

        var found = new List<Entry>();
        for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
        {
            var entry = _entries[_cellItems[i]];
            if ((layerMask & entry.LayerBit) != 0 && entry.Collider.ContainsWorld(point))
            {
                found.Add(entry);
            }
        }

        // The sort is stable and cells list entries in collection order, so the first result is
        // the collider OverlapPoint would return.
        return found.OrderByDescending(e => e.Rank).Select(e => e.Collider).ToArray();
    }

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultRaycastLayers)
    {
        var length = direction.Length();
        // A direction this short cannot be normalised, so the ray becomes a point test that
        // reports distance 0.
        if (length < 1e-6f)
        {
            var hit = OverlapPoint(origin, layerMask);
            return hit is null ? RaycastHit2D.None : new RaycastHit2D(hit, origin, 0f);
        }

        EnsureBuilt();
        var unit = direction / length;
        Collider2D? best = null;
        var bestDistance = float.PositiveInfinity;
        var bestRank = long.MinValue;
        foreach (var entry in _entries)
        {
            if ((layerMask & entry.LayerBit) == 0 || !RayHitsBox(origin, unit, distance, entry.Collider.WorldBounds))
            {
                continue;
            }

            // Distances within 1e-6 of each other count as a tie and go to the higher rank; beyond
            // that, the nearer collider wins whatever its rank.
            if (entry.Collider.RayEntry(origin, unit, distance) is { } d
                && (d < bestDistance - 1e-6f || (MathF.Abs(d - bestDistance) <= 1e-6f && entry.Rank > bestRank)))
            {
                best = entry.Collider;
                bestDistance = d;
                bestRank = entry.Rank;
            }
        }

        return best is null ? RaycastHit2D.None : new RaycastHit2D(best, origin + unit * bestDistance, bestDistance);
    }

    private void EnsureBuilt()
    {
        if (_builtVersion == _scenes.Version)
        {
            return;
        }

        // Recorded before the walk, so a version change during the rebuild leads to another one at
        // the next query.
        _builtVersion = _scenes.Version;
        _order.Build(_scenes);
        _entries.Clear();
        _sequence = 0;
        foreach (var scene in _scenes.Scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                Collect(root);
            }
        }

        BuildGrid();
    }

    /// <summary>Adds the subtree's running colliders; returns the topmost draw rank found in it (-1 for none).</summary>
    private int Collect(GameObject gameObject)
    {
        // Returning here skips the whole subtree, which is why checking ActiveSelf alone is
        // enough: children of an inactive object are never reached.
        if (!gameObject.ActiveSelf)
        {
            return -1;
        }

        var ownRank = -1;
        var firstCollider = _entries.Count;
        foreach (var component in gameObject.Components)
        {
            switch (component)
            {
                case ISeparateDrawPass:
                    // Ends the walk at this object: its children are not visited and its ancestors
                    // get no draw rank from it.
                    return -1;
                case Renderer { Enabled: true } renderer:
                    ownRank = Math.Max(ownRank, renderer.DrawRank);
                    break;
                case Collider2D { Enabled: true } collider:
                    collider.UpdateWorldShape();
                    // The 0 is a placeholder, since the rank may depend on children not yet
                    // visited; the loop at the end fills it in.
                    _entries.Add(new Entry(collider, 0, 1 << gameObject.Layer));
                    break;
            }
        }

        // Taken before the children are visited, so a child gets a higher number than its parent
        // and wins when their draw ranks are equal.
        var sequence = _sequence++;
        var subtreeRank = ownRank;
        foreach (var child in gameObject.Transform.Children)
        {
            subtreeRank = Math.Max(subtreeRank, Collect(child.GameObject));
        }

        // An enabled renderer on the object itself decides, even if a child is drawn above it; the
        // children count only when there is none.
        var rank = ownRank >= 0 ? ownRank : subtreeRank;
        for (var i = firstCollider; i < _entries.Count; i++)
        {
            // The range also covers descendants' entries, which their own calls have already
            // ranked and which must stay as they are.
            if (_entries[i].Collider.GameObject == gameObject)
            {
                // Draw rank fills the high half and sequence the low half, so sequence only breaks
                // ties. Rank 4 with sequence 7 becomes (5 << 32) | 7; with no renderer, rank -1
                // makes the high half 0, below all drawn colliders.
                _entries[i] = _entries[i] with { Rank = ((long)(rank + 1) << 32) | sequence };
            }
        }

        return subtreeRank;
    }

    private void BuildGrid()
    {
        var count = _entries.Count;
        if (count == 0)
        {
            // Zero columns make TryCell fail, so the point queries never touch arrays left from an
            // earlier build.
            _columns = _rows = 0;
            return;
        }

        var bounds = _entries[0].Collider.WorldBounds;
        foreach (var entry in _entries)
        {
            bounds = bounds.Encapsulate(entry.Collider.WorldBounds);
        }

        _gridBounds = bounds;
        // The minimum keeps the cell size and the later divisions away from zero when the
        // colliders span no width or height.
        var size = Vector2.Max(bounds.Size, new Vector2(1e-3f));
        // About two colliders' worth of area per cell keeps lists short without flooding big colliders into many cells.
        var cell = MathF.Sqrt(size.X * size.Y / count) * 1.5f;
        // For 8 colliders over 40 by 20, cell is sqrt(800 / 8) * 1.5 = 15, giving 3 columns and 2
        // rows; the cells are then stretched to fit the bounds exactly.
        _columns = Math.Clamp((int)MathF.Ceiling(size.X / cell), 1, MaxCellsPerAxis);
        _rows = Math.Clamp((int)MathF.Ceiling(size.Y / cell), 1, MaxCellsPerAxis);
        _cellWidth = size.X / _columns;
        _cellHeight = size.Y / _rows;

        var cells = _columns * _rows;
        if (_cellStart.Length < cells + 1)
        {
            _cellStart = new int[cells + 1];
        }
        else
        {
            Array.Clear(_cellStart, 0, cells + 1);
        }

        var total = 0;
        // The first pass counts the entries of cell c in slot c + 1, and running sums turn the
        // counts into starts: counts 2, 0, 1 become 0, 2, 2, 3. The second pass writes the
        // indices. Both passes must visit the same cells, or the slots would not match the counts.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var index = 0; index < count; index++)
            {
                var (x0, y0, x1, y1) = CellRange(_entries[index].Collider.WorldBounds);
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var c = y * _columns + x;
                        if (pass == 0)
                        {
                            _cellStart[c + 1]++;
                            total++;
                        }
                        else
                        {
                            // Advancing the copy in _fill leaves _cellStart intact for the
                            // queries.
                            _cellItems[_fill[c]++] = index;
                        }
                    }
                }
            }

            if (pass == 0)
            {
                for (var c = 0; c < cells; c++)
                {
                    _cellStart[c + 1] += _cellStart[c];
                }

                if (_cellItems.Length < total)
                {
                    _cellItems = new int[total];
                }

                if (_fill.Length < cells)
                {
                    _fill = new int[cells];
                }

                Array.Copy(_cellStart, _fill, cells);
            }
        }
    }

    private (int X0, int Y0, int X1, int Y1) CellRange(Bounds2D b) =>
        (CellX(b.Min.X), CellY(b.Min.Y), CellX(b.Max.X), CellY(b.Max.Y));

    /// <summary>
    /// The clamp matters at the far edge: with 3 columns, x equal to the maximum divides to 3 and
    /// must fall in column 2.
    /// </summary>
    private int CellX(float x) => Math.Clamp((int)((x - _gridBounds.Min.X) / _cellWidth), 0, _columns - 1);

    private int CellY(float y) => Math.Clamp((int)((y - _gridBounds.Min.Y) / _cellHeight), 0, _rows - 1);

    private bool TryCell(Vector2 point, out int cell)
    {
        cell = 0;
        // The grid bounds enclose the world box of each entry, so a point outside them cannot hit
        // one.
        if (_columns == 0 || !_gridBounds.Contains(point))
        {
            return false;
        }

        cell = CellY(point.Y) * _columns + CellX(point.X);
        return true;
    }

    private static bool RayHitsBox(Vector2 origin, Vector2 direction, float maxDistance, Bounds2D box)
    {
        // Narrows the stretch of the ray that lies within the box, axis by axis, and misses once
        // it is empty. Starting at 0 rejects boxes behind the origin. From (0, 0) along (1, 0), a
        // box from (2, -1) to (4, 1) leaves 2 to 4.
        var tMin = 0f;
        var tMax = maxDistance;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var min = axis == 0 ? box.Min.X : box.Min.Y;
            var max = axis == 0 ? box.Max.X : box.Max.Y;
            // A ray parallel to this axis's sides never crosses them, so it is enough that the
            // origin lies between them; dividing could yield NaN.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min || o > max)
                {
                    return false;
                }

                continue;
            }

            var t1 = (min - o) / d;
            var t2 = (max - o) / d;
            tMin = MathF.Max(tMin, MathF.Min(t1, t2));
            tMax = MathF.Min(tMax, MathF.Max(t1, t2));
            if (tMin > tMax)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Entry(Collider2D Collider, long Rank, int LayerBit);
}
