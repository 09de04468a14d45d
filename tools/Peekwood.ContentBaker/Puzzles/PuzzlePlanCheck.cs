using System.Numerics;
using Peekwood.ContentBaker.Maps.Placement;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>
/// What a puzzle template must keep to, or the baker refuses to write it: 6 to 10 pieces, each a group of the
/// puzzle's own in the item-group configuration (once), behind 0 to 3 elements whose covers lie over it and are
/// none of the puzzle's groups; every picture at least 48 canvas units tall (so a finger finds it on the 1080 x
/// 1920 canvas); every drag spot on the puzzle, far enough from where its cover starts that a drop there needs a
/// drag, and within the drop distance when the cover is let go on it; no two pieces' stacks in each other's way.
/// </summary>
internal static class PuzzlePlanCheck
{
    public const int MinPieces = 6;
    public const int MaxPieces = 10;
    public const int MaxPath = 3;
    public const float MinHeight = 48f;

    /// <summary>How close to its spot a dragged cover must be let go (canvas units), as the game measures it.</summary>
    public const float DropDistance = 150f;

    /// <summary>
    /// The puzzle popup shows a template a little smaller than it is made (between the HUD and the bottom panel:
    /// 1340 of its 1600); sizes and distances on the canvas are the template's times this.
    /// </summary>
    public const float ShownScale = 1340f / 1600f;

    public static IReadOnlyList<string> Problems(PuzzlePlan plan, IReadOnlyCollection<string> groups, Func<string, bool> hasPicture)
    {
        var problems = new List<string>();
        void Require(bool ok, string problem)
        {
            if (!ok)
            {
                problems.Add(problem);
            }
        }

        Require(plan.Pieces.Count is >= MinPieces and <= MaxPieces, $"it has {plan.Pieces.Count} pieces; a puzzle holds {MinPieces} to {MaxPieces}");
        var area = new WorldRect(-plan.Size.X / 2, -plan.Size.Y / 2, plan.Size.X / 2, plan.Size.Y / 2);
        foreach (var twice in plan.Pieces.GroupBy(p => p.Group).Where(g => g.Count() > 1))
        {
            problems.Add($"the group '{twice.Key}' is {twice.Count()} pieces; each piece needs a group of its own");
        }

        foreach (var piece in plan.Pieces)
        {
            var name = $"piece '{piece.Group}'";
            Require(groups.Contains(piece.Group), $"{name} is no item group of the puzzle in Config/SearchItemsGroupConfig.json");
            Require(piece.Path.Count <= MaxPath, $"{name} hides behind {piece.Path.Count} elements; a path has 0 to {MaxPath}");
            RequirePicture(piece.Picture, name);
            for (var k = 0; k < piece.Path.Count; k++)
            {
                var element = piece.Path[k];
                var what = $"{name}, element {k} ({element.Kind} '{element.Cover.Sprite}')";
                RequirePicture(element.Cover, what);
                Require(!groups.Contains(element.Cover.Sprite), $"{what} is one of the puzzle's item groups, so it would look like a piece");
                Require(element.Cover.Bounds.Contains(piece.Picture.Centre.X, piece.Picture.Centre.Y), $"{what} does not lie over its piece");
                Require((element.Kind == PuzzleElementKind.Drag) == (element.Target is not null), $"{what}: a drag element needs a spot and a tap element has none");
                if (element.Target is { } target)
                {
                    RequirePicture(target, $"{what}, its spot");
                    Require(area.Contains(target.Bounds), $"{what}: its spot at {target.Centre} is not on the puzzle, so the cover cannot be dropped on it");
                    var distance = Vector2.Distance(element.Cover.Centre, target.Centre);
                    Require(distance * ShownScale > DropDistance, $"{what}: its spot is {distance * ShownScale:0} canvas units from where it starts, inside the {DropDistance} drop distance, so no drag is needed");
                }
            }

            Require(area.Contains(Union(piece)), $"{name} reaches out of the puzzle's {plan.Size.X} x {plan.Size.Y}");
        }

        for (var i = 0; i < plan.Pieces.Count; i++)
        {
            for (var j = i + 1; j < plan.Pieces.Count; j++)
            {
                Require(!Union(plan.Pieces[i]).Intersects(Union(plan.Pieces[j])), $"pieces '{plan.Pieces[i].Group}' and '{plan.Pieces[j].Group}' overlap, so one would take the other's taps");
            }
        }

        return problems;

        void RequirePicture(PlacedPicture picture, string what)
        {
            Require(hasPicture(picture.Sprite), $"{what}: '{picture.Sprite}' is not in the baked object atlas");
            Require(picture.Size.Y * ShownScale >= MinHeight && picture.Size.X > 0, $"{what} is {picture.Size.Y * ShownScale:0.#} canvas units tall; a finger needs at least {MinHeight}");
        }
    }

    /// <summary>Everything of a piece: its picture, its covers and its spots.</summary>
    public static WorldRect Union(PlannedPiece piece)
    {
        var rects = piece.Path.SelectMany(e => e.Target is null ? [e.Cover.Bounds] : new[] { e.Cover.Bounds, e.Target.Bounds }).Append(piece.Picture.Bounds).ToList();
        return new WorldRect(rects.Min(r => r.X0), rects.Min(r => r.Y0), rects.Max(r => r.X1), rects.Max(r => r.Y1));
    }
}
