using Peekwood.ContentBaker.Atlases;
using Peekwood.ContentBaker.Baking;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>The placing of each kind of object of one map, zone by zone, through the shared <see cref="PlacementRun"/>.</summary>
internal sealed class Layouter(
    MapTheme theme,
    PlacementRun run,
    SpotFinder spots,
    IReadOnlyList<WorldRect> zones,
    SeededRandom random,
    GeneratedTemplateCatalogue generated,
    HudCover? hud = null,
    int neighbours = 0)
{
    private const int HeapSizeMin = 3;
    private const int HeapSizeMax = 6;
    private const int BesideAttempts = 25;
    private const float BoosterSize = 1.5f;
    private const float CoinSize = 1.15f;
    private const float EntranceSize = 3.4f;
    private static readonly int[] CoinAmounts = [5, 10, 10, 15, 20, 25];
    private const int FloatAfterAttempts = 55;
    private static readonly Visibility PickUpModes = Visibility.Classic | Visibility.Elite | Visibility.Pairs;

    /// <summary>
    /// Scenery in heaps of three to six, as things gather in a lived-in place: a heap starts on a surface or the
    /// floor, and its other pieces stand beside it on the same footing. Each zone deals its pictures from the map's
    /// decoys so that none shows more than twice in it, and a piece leaning over the zone's edge keeps its middle
    /// inside.
    /// </summary>
    public void PlaceClutter(IReadOnlyList<string> names)
    {
        if (names.Count == 0)
        {
            return;
        }

        var r = random.Fork("clutter");
        var perZone = ModeCounts.Even(theme.ClutterCount, zones.Count);
        var index = 0;
        for (var z = 0; z < zones.Count; z++)
        {
            // Scenery may lean over a zone's edge a little; only findable things must keep inside. A third of the
            // heaps stand where generated items may go, so kitties and balloons have something to hide behind.
            var home = zones[z];
            var zone = home.Inset(-0.8f, 0, -0.8f, 0);
            var band = AnchorPoints(z).Inset(-1f, 0, -1f, -3f);

            // Below the band (the foreground of the bottom row) gets its share of heaps too, so items there have
            // company as well.
            var low = band.Y0 - zone.Y0 > 3f ? new WorldRect(zone.X0, zone.Y0, zone.X1, band.Y0 + 1f) : zone;
            WorldRect[] areas = [band, zone, low];
            var deck = Deck(names, perZone[z], r.Fork($"deck {z}"));
            var heap = new List<Body>();
            var heapOnSurface = false;
            var heapLeft = 0;
            var heaps = 0;
            for (var i = 0; i < deck.Count; i++, index++)
            {
                if (heapLeft == 0)
                {
                    heap = [];
                    heapLeft = r.Next(HeapSizeMin, HeapSizeMax + 1);
                    heaps++;
                }

                var area = areas[heaps % areas.Length];
                var sprite = run.Sprite(deck[i]);
                var members = heap.ToList();
                var onSurface = heapOnSurface;
                var placed = run.Place(Visibility.All, ruled: false, area, Aim.Clutter, r,
                    (attempt, _) =>
                    {
                        var shape = Shape(sprite, theme.ClutterScale, r);
                        if (members.Count > 0 && attempt < BesideAttempts)
                        {
                            // Beside any piece of the heap: along its shelf, or on the floor a little before or
                            // behind it, so a heap gathers rather than lining up.
                            var beside = spots.Beside(shape, r.Pick(members), r, front: null);
                            return Rounded(onSurface ? beside : spots.Shifted(beside, r.Range(-0.9f, 0.9f)));
                        }

                        return Rounded(spots.Standing(shape, area, r, tilt: 5f) is { } standing && r.Chance(0.6)
                            ? standing
                            : spots.Scattered(shape, area, allowSky: false, r, allowWall: false));
                    },
                    body => new Placement($"clutter-{index:000}-{sprite.Name}", body, null, Visibility.All, ruled: false),
                    body => home.Contains(body.X, body.Y) ? null : "left its zone");
                heapLeft--;
                if (placed is not null)
                {
                    heapOnSurface = heap.Count == 0 ? spots.OnSurface(placed.Body) : heapOnSurface;
                    heap.Add(placed.Body);
                }
            }
        }
    }

    /// <summary>A zone's scenery pictures in dealing order: every decoy once, shuffled, before any comes again.</summary>
    private static List<string> Deck(IReadOnlyList<string> names, int count, SeededRandom r)
    {
        var deck = new List<string>();
        for (var round = 0; round < PlacementRules.MaximumDecoyRepeats && deck.Count < count; round++)
        {
            deck.AddRange(names.Select(n => (Name: n, Key: r.NextULong())).OrderBy(n => n.Key).Select(n => n.Name).Take(count - deck.Count));
        }

        return deck;
    }

    public List<List<Placement>> PlaceEntrances()
    {
        var lists = zones.Select(_ => new List<Placement>()).ToList();
        if (theme.MiniLevel is not { } mini)
        {
            return lists;
        }

        var r = random.Fork("entrances");
        var sprite = run.Sprite(mini.Entrance);
        var area = Inside(mini.Zone);
        var node = $"entrance-{mini.Zone}-{mini.Id}";
        var placed = run.Place(Visibility.Classic, ruled: true, area, Aims.Entrance, r,
            // Standing on a surface first; where every surface runs under the HUD, anywhere on the ground.
            (attempt, _) => Rounded((attempt < Aims.Entrance.Attempts / 2 ? spots.Standing(spots.Sized(sprite, EntranceSize, 0), area, r, tilt: 2f) : null)
                ?? spots.Scattered(spots.Sized(sprite, EntranceSize, 0), area, false, r)),
            body => new Placement(node, body, null, Visibility.Classic, ruled: true) { MiniLevel = mini.Id },
            body => UnderHud(body, mini.Zone));
        lists[mini.Zone].Add(run.Require(placed, $"the entrance of mini-level '{mini.Id}'", mini.Zone));
        return lists;
    }

    public List<List<Placement>> PlaceBoosters()
    {
        var r = random.Fork("boosters");
        var lists = zones.Select(_ => new List<Placement>()).ToList();
        for (var z = 0; z < zones.Count; z++)
        {
            PlaceBooster(lists[z], z, z % 2 == 0 ? "Binoculars" : "Compass", timeOnly: false, r);
            if (z % 2 == 1)
            {
                // The hourglass only helps against a countdown, so it lies about only in Time levels.
                PlaceBooster(lists[z], z, "Hourglass", timeOnly: true, r);
            }
        }

        return lists;
    }

    public List<Placement> PlaceCoins()
    {
        var r = random.Fork("coins");
        var amounts = CoinAmounts.OrderBy(_ => r.NextULong()).ToArray();
        var sprite = run.Sprite(generated.PickUps["coin"]);
        var coins = new List<Placement>();
        for (var z = 0; z < zones.Count; z++)
        {
            var node = $"coin-{z}";
            var amount = amounts[z % amounts.Length];
            // The first zone's coin lies in the view the level opens on, left of the booster column, so a player
            // meets a pick-up before panning anywhere.
            var area = z == 0 ? StartView().Inset(1, 1, 3, 1) : Inside(z);
            coins.Add(run.Require(run.Place(Visibility.Classic, ruled: true, area, Aims.Coin, r,
                (attempt, hidden) => Item(attempt, sprite, new ScaleRange(CoinSize, CoinSize), area, hidden, allowSky: false, r),
                body => new Placement(node, body, null, Visibility.Classic, ruled: true) { Amount = amount },
                body => UnderHud(body, z)), "a coin pick-up", z));
        }

        return coins;
    }

    /// <param name="tutorial">When set, the first item of zone 0 is the tutorial's: large and in plain sight where the camera starts.</param>
    public List<List<Placement>> PlaceItems(string prefix, Visibility mode, IReadOnlyList<string> names, IReadOnlyList<int> perZone, ScaleRange size, Aim aim, Aim? tutorial)
    {
        var r = random.Fork(prefix);
        var lists = zones.Select(_ => new List<Placement>()).ToList();
        var hiding = new Hiding();
        var next = 0;
        for (var z = 0; z < zones.Count; z++)
        {
            for (var i = 0; i < perZone[z]; i++, next++)
            {
                var sprite = run.Sprite(names[next % names.Count]);
                var node = $"{prefix}-{z}-{i:00}-{sprite.Name}";
                var first = tutorial is not null && z == 0 && i == 0;
                var area = first ? StartView() : Inside(z);
                var itemSize = first ? new ScaleRange(size.Max * 1.1f, size.Max * 1.2f) : size;
                var zone = z;
                Placement? Try(Aim a) => run.Place(mode, ruled: true, area, a, r,
                    (attempt, hidden) => Item(attempt, sprite, itemSize, area, hidden, aim.AllowSky && !first, r),
                    body => new Placement(node, body, sprite.Name, mode, ruled: true),
                    body => Searchable(body, mode, zone));
                var placed = first ? Try(tutorial!) : hiding.Place(aim, Try);
                lists[z].Add(run.Require(placed, $"{prefix} item '{sprite.Name}'", z));
            }
        }

        return lists;
    }

    /// <summary>Each pair's two items stand in different zones, spread so every zone holds a share.</summary>
    public List<List<Placement>> PlacePairs(IReadOnlyList<string> names, ScaleRange size, Aim aim)
    {
        var r = random.Fork("pairs");
        var room = ModeCounts.Even(names.Count * 2, zones.Count);
        var lists = zones.Select(_ => new List<Placement>()).ToList();
        var hiding = new Hiding();
        foreach (var name in names)
        {
            var chosen = Enumerable.Range(0, zones.Count).OrderByDescending(z => room[z]).ThenBy(_ => r.NextULong()).Take(2).Order().ToList();
            var sprite = run.Sprite(name);
            foreach (var z in chosen)
            {
                room[z]--;
                var node = $"pairs-{z}-{lists[z].Count:00}-{name}";
                var area = Inside(z);
                var zone = z;
                var placed = hiding.Place(aim, a => run.Place(Visibility.Pairs, ruled: true, area, a, r,
                    (attempt, hidden) => Item(attempt, sprite, size, area, hidden, aim.AllowSky, r),
                    body => new Placement(node, body, name, Visibility.Pairs, ruled: true),
                    body => Searchable(body, Visibility.Pairs, zone)));
                lists[z].Add(run.Require(placed, $"pairs item '{name}'", z));
            }
        }

        return lists;
    }

    /// <summary>Why a spot will not do for an object the player taps: the HUD covers it wherever the camera goes.</summary>
    private string? UnderHud(Body body, int zone) =>
        hud is not null && hud.AlwaysCovers(body.Bounds, zones[zone]) ? "under the HUD" : null;

    /// <summary>Why a spot will not do for an item: under the HUD, or standing alone where there is nothing to search.</summary>
    private string? Searchable(Body body, Visibility mode, int zone) =>
        UnderHud(body, zone) ?? (run.Neighbours(body, mode) < neighbours ? "too lonely" : null);

    /// <summary>Anchors for generated items, measured with the largest generated picture standing on them.</summary>
    public List<List<Placement>> PlaceBonusAnchors(IReadOnlyList<string> types, int perType, Aim open, Aim covered)
    {
        var r = random.Fork("bonus anchors");
        var largest = generated.LargestItem;
        var shape = spots.Sized(run.Sprite(largest.Sprite), largest.Size, 0);
        var lists = zones.Select(_ => new List<Placement>()).ToList();
        for (var z = 0; z < zones.Count; z++)
        {
            var zone = Inside(z);
            var points = AnchorPoints(z);
            foreach (var type in types)
            {
                for (var i = 0; i < perType; i++)
                {
                    var node = $"{type.ToLowerInvariant()}-{z}-{i}";
                    var aim = type == "Covered" ? covered : open;
                    var z0 = z;
                    Placement? Try(Aim a, string spot) => run.Place(Visibility.Generated, ruled: true, zone, a, r,
                        (_, _) => Anchored(AnchorSpot(spot, shape, zone, points, r), points),
                        body => new Placement(node, body, null, Visibility.Generated, ruled: true) { AnchorType = type },
                        body => UnderHud(body, z0));

                    // A crowded zone may squeeze its last anchors closer together, leave them barely hidden, and
                    // at the very last stand a covered one in the open.
                    var placed = Try(aim, type)
                        ?? Try(aim with { Spacing = aim.Spacing * 0.6f, MinCover = aim.MinCover / 3 }, type)
                        ?? Try(open with { Spacing = open.Spacing * 0.6f, Attempts = open.Attempts * 5 }, "Ground");
                    lists[z].Add(run.Require(placed, $"a {type} anchor", z));
                }
            }
        }

        return lists;
    }

    /// <summary>Decoration anchors on the ground; decorations are drawn just over the picture, under every object.</summary>
    public List<List<Placement>> PlaceDecorationAnchors(IReadOnlyDictionary<string, int> perType)
    {
        var r = random.Fork("decoration anchors");
        var lists = zones.Select(_ => new List<Placement>()).ToList();
        for (var z = 0; z < zones.Count; z++)
        {
            var zone = Inside(z);
            var points = AnchorPoints(z);
            foreach (var type in GeneratedTemplateCatalogue.DecorationTypes)
            {
                var template = generated.Decorations.Where(d => d.Type == type).MaxBy(d => d.Size)!;
                var shape = spots.Sized(run.Sprite(template.Sprite), template.Size, 0);
                for (var i = 0; i < perType[type]; i++)
                {
                    var node = $"decoration-{z}-{type.ToLowerInvariant()}-{i}";
                    var placed = run.Place(Visibility.Generated, ruled: false, zone, Aims.Decoration, r,
                        (_, _) => Anchored(AnchorSpot("Ground", shape, zone, points, r), points) is { } body ? body with { Depth = body.Depth - 1000 } : null,
                        body => new Placement(node, body, null, Visibility.Generated, ruled: false) { AnchorType = type });
                    // Decorations only dress a daily level; a zone with no room for one more simply has fewer.
                    if (placed is not null)
                    {
                        lists[z].Add(placed);
                    }
                }
            }
        }

        return lists;
    }

    private void PlaceBooster(List<Placement> list, int zone, string kind, bool timeOnly, SeededRandom r)
    {
        var sprite = run.Sprite(generated.PickUps[kind]);
        var node = $"booster-{zone}-{kind.ToLowerInvariant()}";
        var area = Inside(zone);
        var placed = run.Place(PickUpModes, ruled: true, area, Aims.PickUp, r,
            (attempt, hidden) => Item(attempt, sprite, new ScaleRange(BoosterSize, BoosterSize), area, hidden, allowSky: false, r),
            body => new Placement(node, body, null, PickUpModes, ruled: true) { Booster = kind, TimeOnly = timeOnly },
            body => UnderHud(body, zone));
        list.Add(run.Require(placed, $"a {kind} pick-up", zone));
    }

    /// <summary>
    /// A spot for an item: tucked behind scenery when it hides, else mostly beside a heap of scenery, in front of it;
    /// one that has found no footing in most of its tries may float after all.
    /// </summary>
    private Body? Item(int attempt, AtlasSprite sprite, ScaleRange size, WorldRect area, bool hidden, bool allowSky, SeededRandom r)
    {
        allowSky |= attempt >= FloatAfterAttempts;
        var shape = Shape(sprite, size, r);
        Body? body = null;
        var scenery = run.Scenery(area).ToList();
        if (hidden)
        {
            body = scenery.Count > 0 && r.Chance(0.75) ? spots.Tucked(shape, r.Pick(scenery).Body, r) : spots.BehindFront(shape, area, r);
        }
        else if (scenery.Count > 0 && r.Chance(0.7))
        {
            body = spots.Beside(shape, r.Pick(scenery).Body, r, front: true);
        }
        else if (r.Chance(0.5))
        {
            body = spots.Standing(shape, area, r);
        }

        return Rounded(body ?? spots.Scattered(shape, area, allowSky, r));
    }

    private Body? AnchorSpot(string type, Body shape, WorldRect zone, WorldRect points, SeededRandom r)
    {
        switch (type)
        {
            case "Sky":
                var bottom = r.Range(points.Y0 + points.Height * 0.45f, points.Y1);
                return shape with { X = r.Range(points.X0, points.X1), Y = bottom + shape.Height / 2, Depth = -bottom };
            case "Covered":
                var scenery = run.Scenery(points).ToList();
                var tucked = scenery.Count > 0 && r.Chance(0.8) ? spots.Tucked(shape, r.Pick(scenery).Body, r) : spots.BehindFront(shape, points, r);
                if (tucked is null)
                {
                    return null;
                }

                // Lifted or lowered into the band where the item creator keeps anchors; still behind the same scenery.
                var lowest = Math.Clamp(tucked.Y - shape.Height / 2, points.Y0, points.Y1);
                return tucked with { Rotation = 0, Y = lowest + shape.Height / 2 };
            default:
                var standing = (r.Chance(0.6) ? spots.Standing(shape, zone, r, tilt: 0) : null) ?? spots.Scattered(shape, zone, allowSky: false, r);
                return standing is null ? null : standing with { Rotation = 0 };
        }
    }

    /// <summary>An anchor is the bottom centre of what stands on it; the item creator drops those outside the inset zone.</summary>
    private static Body? Anchored(Body? body, WorldRect points) =>
        body is not null && points.Contains(body.X, body.Y - body.Height / 2) ? Rounded(body) : null;

    private Body Shape(AtlasSprite sprite, ScaleRange size, SeededRandom r) => spots.Sized(sprite, r.Range(size.Min, size.Max), 0);

    private WorldRect Inside(int zone) => zones[zone].Inset(PlacementRules.ZoneMargin);

    private WorldRect AnchorPoints(int zone) => PlacementRules.AnchorBand(zones[zone], zones.Min(z => z.Y0));

    /// <summary>Where the camera first looks: zone 0's middle, clear of the bars at the top and bottom of the screen.</summary>
    private WorldRect StartView()
    {
        var zone = zones[0];
        var cx = (zone.X0 + zone.X1) / 2;
        var cy = (zone.Y0 + zone.Y1) / 2;
        return new WorldRect(cx - 6, cy - 8, cx + 6, cy + 8);
    }

    private static Body? Rounded(Body? body) => body is null
        ? null
        : body with
        {
            X = MathF.Round(body.X, 2),
            Y = MathF.Round(body.Y, 2),
            Scale = MathF.Round(body.Scale, 3),
            Rotation = MathF.Round(body.Rotation, 1),
        };
}
