using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Baking;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Lays one map out. Every placement is checked as it is made: the new object against everything that shows with
/// it and is drawn over it, and every ruled object it would be drawn over against the new object, so the fairness
/// rules hold for the whole map once the last object is in.
/// </summary>
internal sealed class PlacementRun(AtlasReader atlas, CoverMeter meter, MapTheme theme)
{
    private static readonly Visibility[] Modes = [Visibility.Classic, Visibility.Elite, Visibility.Pairs, Visibility.Generated];
    private readonly List<Placement> _placed = [];

    // Why the spots of the last placement were turned down, for the message when none would do.
    private readonly SortedDictionary<string, int> _rejections = new(StringComparer.Ordinal);

    public IReadOnlyList<Placement> Placed => _placed;

    public Placement Require(Placement? placement, string what, int zone) =>
        placement ?? throw new InvalidDataException(
            $"map '{theme.Id}': found no fair place for {what} in zone {zone} (spots turned down: {string.Join(", ", _rejections.Select(r => $"{r.Value} {r.Key}"))})");

    public AtlasSprite Sprite(string name) =>
        atlas.TryGet(name, out var sprite) ? sprite : throw new InvalidDataException($"map '{theme.Id}': picture '{name}' is not in the baked object atlas");

    public IEnumerable<Placement> Scenery(WorldRect area) =>
        _placed.Where(p => !p.Ruled && p.Visible == Visibility.All && p.Body.Bounds.Intersects(area));

    /// <summary>Places an object, trying spots until one keeps every rule; null when none does.</summary>
    /// <param name="propose">A spot for the attempt number and whether this attempt tucks the object away.</param>
    /// <param name="rule">Why a spot will not do for this object in particular, or null when it will.</param>
    public Placement? Place(Visibility visible, bool ruled, WorldRect area, Aim aim, SeededRandom random, Func<int, bool, Body?> propose, Func<Body, Placement> create, Func<Body, string?>? rule = null)
    {
        _rejections.Clear();
        var tucked = random.Chance(aim.HiddenShare);
        for (var attempt = 0; attempt < aim.Attempts; attempt++)
        {
            var hiddenAttempt = tucked && attempt < aim.Attempts * 2 / 3;
            var body = propose(attempt, hiddenAttempt);
            var refusal = body is null ? "found nothing to stand on"
                : !area.Contains(body.Bounds) ? "reached out of the area"
                : Crowded(body, visible, ruled, aim.Spacing) ? "too close to their kind"
                : rule?.Invoke(body);
            if (refusal is not null)
            {
                Reject(refusal);
                continue;
            }

            var placement = create(body!);
            if (ruled)
            {
                var measured = Worst(placement, null);
                if (measured.HeightPixels < PlacementRules.AimMinimumPixels)
                {
                    // Flat objects (a spoon lying down) are grown until they stand tall enough to find.
                    placement.Body = body = body! with { Scale = body.Scale * PlacementRules.AimMinimumPixels / Math.Max(1f, measured.HeightPixels) * 1.05f };
                    if (!area.Contains(body.Bounds) || rule?.Invoke(body) is not null)
                    {
                        continue;
                    }

                    measured = Worst(placement, null);
                }

                if (measured.HeightPixels < PlacementRules.AimMinimumPixels || measured.Cover > aim.MaxCover || (hiddenAttempt && measured.Cover < aim.MinCover))
                {
                    Reject(measured.HeightPixels < PlacementRules.AimMinimumPixels ? "too small" : measured.Cover > aim.MaxCover ? "too hidden" : "not hidden enough");
                    continue;
                }

                placement.Measured = measured;
                placement.MaxCover = Math.Min(aim.MaxCover, PlacementRules.AimMaximumCover);
            }

            if (!KeepsNeighboursFair(placement, out var remeasured))
            {
                Reject("hid a neighbour too much");
                continue;
            }

            foreach (var (neighbour, measurement) in remeasured)
            {
                neighbour.Measured = measurement;
            }

            _placed.Add(placement);
            return placement;
        }

        return null;
    }

    /// <summary>How many objects placed so far that show with the given modes come within one width of the body.</summary>
    public int Neighbours(Body body, Visibility visible) =>
        MapPlanCheck.Neighbours(body.Bounds, _placed.Where(p => (p.Visible & visible) != 0).Select(p => p.Body.Bounds));

    /// <summary>Once every object is in: sorting orders by depth (1 for the deepest), and the objects as they are written.</summary>
    public Func<Placement, PlacedObject> Finish()
    {
        _orders = _placed.OrderBy(p => p.Body.Depth).Select((p, i) => (p, i)).ToDictionary(x => x.p, x => x.i + 1);
        return p => new PlacedObject(
            p.Node, p.Body.Sprite.Name, p.Group, p.Body.X, p.Body.Y, p.Body.Scale, p.Body.Rotation, _orders[p], MathF.Round(p.Measured.HeightPixels, 1), MathF.Round(p.Measured.Cover, 3))
        {
            Booster = p.Booster,
            TimeOnly = p.TimeOnly,
            Amount = p.Amount,
            MiniLevel = p.MiniLevel,
        };
    }

    /// <summary>An anchor as written: its point is the bottom centre of the object it was measured with.</summary>
    public PlacedAnchor FinishAnchor(Placement p) =>
        new(p.Node, p.AnchorType!, p.Body.X, MathF.Round(p.Body.Y - p.Body.Height / 2, 2), _orders![p], MathF.Round(p.Measured.Cover, 3));

    private Dictionary<Placement, int>? _orders;

    private void Reject(string reason) => _rejections[reason] = _rejections.GetValueOrDefault(reason) + 1;

    /// <summary>The worst a ruled object fares over the kinds of level it shows in.</summary>
    public Measurement Worst(Placement target, Placement? extra)
    {
        var worst = new Measurement(float.MaxValue, 0);
        foreach (var mode in Modes.Where(m => (target.Visible & m) != 0))
        {
            var others = _placed.Where(p => p != target && (p.Visible & mode) != 0).Select(p => p.Body);
            if (extra is not null && (extra.Visible & mode) != 0)
            {
                others = others.Append(extra.Body);
            }

            var m = meter.Measure(target.Body, others);
            worst = new Measurement(Math.Min(worst.HeightPixels, m.HeightPixels), Math.Max(worst.Cover, m.Cover));
        }

        return worst;
    }

    private bool KeepsNeighboursFair(Placement candidate, out List<(Placement, Measurement)> remeasured)
    {
        remeasured = [];
        var bounds = candidate.Body.Bounds;
        foreach (var neighbour in _placed)
        {
            if (!neighbour.Ruled || (neighbour.Visible & candidate.Visible) == 0 || neighbour.Body.Depth >= candidate.Body.Depth || !neighbour.Body.Bounds.Intersects(bounds))
            {
                continue;
            }

            var measured = Worst(neighbour, candidate);
            if (measured.Cover > Math.Max(neighbour.MaxCover, neighbour.Measured.Cover))
            {
                return false;
            }

            remeasured.Add((neighbour, measured));
        }

        return true;
    }

    private bool Crowded(Body body, Visibility visible, bool ruled, float spacing)
    {
        var (hx, hy) = body.HalfExtents;
        var reach = Math.Max(hx, hy);
        foreach (var other in _placed)
        {
            // Objects of one kind keep their distance; findable things may sit in front of or behind scenery and
            // pick-ups, whose cover the fairness rules watch instead.
            if (other.Ruled != ruled || other.Visible != visible)
            {
                continue;
            }

            var (ox, oy) = other.Body.HalfExtents;
            var dx = other.Body.X - body.X;
            var dy = other.Body.Y - body.Y;
            var limit = spacing * (reach + Math.Max(ox, oy));
            if (dx * dx + dy * dy < limit * limit)
            {
                return true;
            }
        }

        return false;
    }
}
