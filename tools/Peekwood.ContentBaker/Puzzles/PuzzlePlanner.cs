using System.Numerics;
using Peekwood.ContentBaker.Baking;

namespace Peekwood.ContentBaker.Puzzles;

/// <summary>
/// Lays a puzzle out on a three by three grid of cells, one piece a cell: the piece under a stack of its path's
/// covers (the first element on top, each lower one a little smaller), and, for a path with a drag element, the
/// spot to drag it to at the foot of the cell, far enough below the stack that a drop needs a real move. Every
/// number comes from the puzzle's id, so a bake is repeatable.
/// </summary>
internal sealed class PuzzlePlanner(Func<string, Vector2> pictureSize)
{
    public const int Columns = 3;
    public const int Rows = 3;
    public const float Margin = 30f;
    public const float PieceHeight = 150f;
    public const float TargetHeight = 120f;
    private const float MaxPieceWidth = 190f;
    private const float MaxCoverWidth = 230f;
    private const float StackRise = 95f;
    private const float TargetDrop = 150f;

    // Path lengths handed out over a puzzle's pieces before they are shuffled: mostly one or two elements, a few
    // in the open, a few behind three.
    private static readonly int[] PathLengths = [1, 2, 0, 3, 1, 2, 2, 1, 3, 0];

    public PuzzlePlan Plan(PuzzleTheme theme, IReadOnlyList<string> groups, Vector2 size)
    {
        var random = new SeededRandom(theme.Id);
        var count = Math.Min(theme.Pieces, groups.Count);
        var cells = Enumerable.Range(0, Columns * Rows).ToList();
        Shuffle(cells, random.Fork("cells"));
        cells = cells.Take(count).Order().ToList();
        var lengths = PathLengths.Take(count).ToList();
        Shuffle(lengths, random.Fork("paths"));
        var pieces = new List<PlannedPiece>();
        var withDrag = 0;
        for (var i = 0; i < count; i++)
        {
            var pieceRandom = random.Fork(groups[i]);
            var length = lengths[i];
            var dragAt = length > 0 && withDrag++ % 2 == 0 ? pieceRandom.Next(0, length) : -1;
            pieces.Add(Piece(theme, groups[i], CellCentre(cells[i], size), length, dragAt, pieceRandom));
        }

        return new PuzzlePlan(theme.Id, theme.Background, theme.Overlay, size, pieces);
    }

    /// <summary>The middle of a cell, counted from the top left, in canvas units from the template's middle.</summary>
    public static Vector2 CellCentre(int cell, Vector2 size)
    {
        var width = (size.X - 2 * Margin) / Columns;
        var height = (size.Y - 2 * Margin) / Rows;
        return new Vector2(-size.X / 2 + Margin + (cell % Columns + 0.5f) * width, size.Y / 2 - Margin - (cell / Columns + 0.5f) * height);
    }

    private PlannedPiece Piece(PuzzleTheme theme, string group, Vector2 cell, int length, int dragAt, SeededRandom random)
    {
        var stack = dragAt >= 0
            ? cell + new Vector2(random.Jitter() * 10f, StackRise)
            : cell + new Vector2(random.Jitter() * 10f, random.Jitter() * 40f);
        var pieceHeight = PieceHeight + random.Range(0f, 20f);
        var picture = new PlacedPicture(group, stack, Fit(group, pieceHeight, MaxPieceWidth), Round(random.Jitter() * 5f));
        var path = new PlannedElement[length];
        string? previous = null;
        for (var k = length - 1; k >= 0; k--)
        {
            var kind = k == dragAt ? PuzzleElementKind.Drag : PuzzleElementKind.Tap;
            var choices = (kind == PuzzleElementKind.Drag ? theme.Drag : theme.Tap).Where(c => c != previous).ToList();
            var sprite = random.Pick(choices.Count > 0 ? choices : kind == PuzzleElementKind.Drag ? theme.Drag : theme.Tap);
            previous = sprite;
            var height = pieceHeight + 45f + 22f * (length - 1 - k);
            var centre = stack + new Vector2(random.Jitter() * 6f, random.Jitter() * 6f);
            var cover = new PlacedPicture(sprite, Round(centre), Fit(sprite, height, MaxCoverWidth), Round(random.Jitter() * 5f));
            path[k] = kind == PuzzleElementKind.Drag
                ? new PlannedElement(kind, cover, Vector2.Zero, 0f, Target(theme, cell, random))
                : Tap(cover, random);
        }

        return new PlannedPiece(group, picture with { Centre = Round(picture.Centre) }, path);
    }

    private PlannedElement Tap(PlacedPicture cover, SeededRandom random)
    {
        // Tapped away towards the nearer side, lifting as it goes.
        var side = cover.Centre.X < 0 ? -1f : 1f;
        return new PlannedElement(PuzzleElementKind.Tap, cover, Round(new Vector2(side * random.Range(130f, 170f), random.Range(150f, 190f))), Round(side * random.Range(20f, 35f)), null);
    }

    private PlacedPicture Target(PuzzleTheme theme, Vector2 cell, SeededRandom random)
    {
        var sprite = random.Pick(theme.Targets);
        return new PlacedPicture(sprite, Round(cell + new Vector2(random.Jitter() * 30f, -TargetDrop)), Fit(sprite, TargetHeight, MaxCoverWidth), 0f);
    }

    /// <summary>The picture's own shape at that height, narrowed to the widest it may be.</summary>
    private Vector2 Fit(string sprite, float height, float maxWidth)
    {
        var pixels = pictureSize(sprite);
        var size = new Vector2(height * pixels.X / pixels.Y, height);
        return Round(size.X > maxWidth ? size * (maxWidth / size.X) : size);
    }

    private static void Shuffle<T>(List<T> items, SeededRandom random)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = random.Next(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static float Round(float value) => MathF.Round(value, 1);

    private static Vector2 Round(Vector2 value) => new(Round(value.X), Round(value.Y));
}
