/*
 * Checks the puzzle bake from both ends: PuzzleStep must reproduce the committed puzzle files, and
 * PuzzlePlanCheck must name the rule a bad plan breaks. For the rules, Plan makes a sound kitchen
 * puzzle and small helpers return changed copies of it, each aimed at one rule. The bake tests
 * work in a temporary folder that Copy fills with the configuration files, and read what was
 * produced from its Written record. The BakedObjects fixture supplies the atlas throughout.
 */
using System.Numerics;
using Peekwood.ContentBaker.Output;
using Peekwood.ContentBaker.Puzzles;
using Peekwood.ContentBaker.Tests.Maps;
using Peekwood.ContentBaker.Tests.Support;

namespace Peekwood.ContentBaker.Tests.Puzzles;

public class PuzzleBakeTests(BakedObjects baked) : IClassFixture<BakedObjects>
{
    /// <summary>
    /// The order matters: the tests use the first entry as the file the step writes, to compare it
    /// or to show that it was left alone.
    /// </summary>
    private static readonly string[] ConfigFiles = ["Config/PuzzleLevelDefinitions.json", "Config/SearchItemsGroupConfig.json"];

    /// <summary>
    /// Loads the file again on each use, so no test can see another's changed copy.
    /// </summary>
    private static PuzzleCatalogue Catalogue => PuzzleCatalogue.Load(Path.Combine(TestPaths.BakerData, "puzzles.json"));

    [Fact]
    public void TheCommittedPuzzlesAndTheirPreviewsAreWhatThePuzzleStepMakes()
    {
        using var temp = new TempFolder();
        var folder = Copy(temp);

        var plans = new PuzzleStep(baked.Atlas, Catalogue, TestPaths.Content, 9).Bake(folder, null, TextWriter.Null);

        Assert.Equal(7, plans.Count);
        var written = folder.Written.Keys.Where(k => k.StartsWith("Puzzles/", StringComparison.Ordinal)).ToList();
        var committed = Directory.GetFiles(Path.Combine(TestPaths.Content, "Puzzles")).Select(f => "Puzzles/" + Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
        // Compares the lists in order as well as in content. The committed names are sorted
        // ordinally, so Written must give its keys in that order too. A missing file and a surplus
        // one both fail here, before any bytes are compared.
        Assert.Equal(committed, written);
        // The configuration file is appended because the Puzzles/ filter above leaves it out. The
        // comparison is on bytes, so a changed line ending or encoding also counts as out of step.
        foreach (var file in written.Append(ConfigFiles[0]))
        {
            Assert.True(File.ReadAllBytes(Path.Combine(TestPaths.Content, file)).AsSpan().SequenceEqual(File.ReadAllBytes(folder.PathOf(file))), $"{file} is out of step with the puzzle step; bake the puzzles again");
        }
    }

    /// <summary>
    /// Each row pairs a change with a fragment of the expected problem. The first string is a key
    /// into the switch of the test below, where an unknown key throws, so a new row needs a new arm
    /// there.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "too few pieces", "pieces; a puzzle holds 6 to 10" },
        { "a group twice", "pieces; each piece needs a group of its own" },
        { "a group of another map", "is no item group of the puzzle" },
        { "a path of four", "elements; a path has 0 to 3" },
        { "a cover that is a group", "would look like a piece" },
        { "a picture too small", "a finger needs at least 48" },
        { "a spot off the puzzle", "is not on the puzzle" },
        { "a spot too near", "so no drag is needed" },
        { "a cover beside its piece", "does not lie over its piece" },
        { "two pieces in one place", "overlap, so one would take the other's taps" },
        { "a picture not baked", "is not in the baked object atlas" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void APuzzleThatBreaksARuleIsRefusedWithTheRuleItBreaks(string change, string problem)
    {
        var (plan, groups) = Plan("kitchen-puzzle");
        // The untouched plan must have no problems; otherwise a problem found later might not come
        // from the change.
        Assert.Empty(PuzzlePlanCheck.Problems(plan, groups, Has));
        var pieces = plan.Pieces.ToList();
        // Finds a piece with a drag element, which has a Target, and one with an element that has
        // none. FindIndex gives -1 when there is no such piece, and the arms that index with it
        // would then throw.
        var dragged = pieces.FindIndex(p => p.Path.Any(e => e.Target is not null));
        var tapped = pieces.FindIndex(p => p.Path.Any(e => e.Target is null));
        // Each arm breaks its rule by a known amount: five pieces where six is the minimum, or a
        // path filled up to four elements whatever its length, so one that has 1 gets 3 repeats.
        // "snowman" is not among the groups from Plan, while "teapot" is, which makes it wrong for
        // a cover. A change may break further rules as well, so the test looks for the expected
        // problem among those reported.
        var broken = change switch
        {
            "too few pieces" => plan with { Pieces = pieces.Take(5).ToList() },
            "a group twice" => plan with { Pieces = [.. pieces, pieces[0] with { Picture = pieces[0].Picture with { Centre = new Vector2(0, -2000) } }] },
            "a group of another map" => Replace(plan, 0, pieces[0] with { Group = "snowman" }),
            "a path of four" => Replace(plan, tapped, pieces[tapped] with { Path = [.. pieces[tapped].Path, .. Enumerable.Repeat(pieces[tapped].Path[0], 4 - pieces[tapped].Path.Count)] }),
            "a cover that is a group" => Replace(plan, tapped, WithElement(pieces[tapped], e => e with { Cover = e.Cover with { Sprite = "teapot" } })),
            // 55 units tall in the template, 46 as the popup shows it.
            "a picture too small" => Replace(plan, 0, pieces[0] with { Picture = pieces[0].Picture with { Size = new Vector2(60, 55) } }),
            "a spot off the puzzle" => Replace(plan, dragged, WithSpot(pieces[dragged], new Vector2(0, -900))),
            // 170 units away in the template, 142 as the popup shows it.
            "a spot too near" => Replace(plan, dragged, WithSpot(pieces[dragged], Drag(pieces[dragged]).Cover.Centre + new Vector2(120, 120))),
            "a cover beside its piece" => Replace(plan, tapped, WithElement(pieces[tapped], e => e with { Cover = e.Cover with { Centre = e.Cover.Centre + new Vector2(0, 300) } })),
            "two pieces in one place" => Replace(plan, 1, Moved(pieces[1], pieces[0].Picture.Centre - pieces[1].Picture.Centre)),
            "a picture not baked" => Replace(plan, tapped, WithElement(pieces[tapped], e => e with { Cover = e.Cover with { Sprite = "no-such-picture" } })),
            _ => throw new ArgumentException(change),
        };

        Assert.Contains(PuzzlePlanCheck.Problems(broken, groups, Has), p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedPuzzleStopsTheBakeNamingThePuzzleAndWritesNoConfiguration()
    {
        using var temp = new TempFolder();
        var folder = Copy(temp);
        // Pieces is a number on the catalogue's puzzle, unlike the list on a plan. Only this
        // puzzle is changed, to 4 where at least 6 are needed, so one refusal must stop the whole
        // bake.
        var catalogue = Catalogue with { Puzzles = Catalogue.Puzzles.Select(p => p.Id == "reef-puzzle" ? p with { Pieces = 4 } : p).ToList() };

        var error = Assert.Throws<InvalidDataException>(() => new PuzzleStep(baked.Atlas, catalogue, TestPaths.Content, 1).Bake(folder, null, TextWriter.Null));

        Assert.StartsWith("puzzle 'reef-puzzle' is refused: it has 4 pieces", error.Message);
        // Looks at the record of writes and not at the disk, because Copy has already put this
        // file in the folder.
        Assert.DoesNotContain(ConfigFiles[0], folder.Written.Keys);
    }

    private bool Has(string name) => baked.Atlas.TryGet(name, out _);

    private (PuzzlePlan Plan, IReadOnlyCollection<string> Groups) Plan(string id)
    {
        // The same groups go to the planner and back to the caller, because the check judges the
        // plan against them.
        var groups = new[] { "teapot", "cooking", "fork-and-knife", "spoon", "kitchen-knife", "bowl-with-spoon", "shallow-pan-of-food", "pot-of-food", "bread" };
        // The planner gets picture sizes from the baked atlas; a name missing there throws and so
        // ends the test at once.
        var planner = new PuzzlePlanner(name => baked.Atlas.TryGet(name, out var s) ? new Vector2(s.Width, s.Height) : throw new InvalidDataException(name));
        return (planner.Plan(Catalogue.Theme(id), groups, Catalogue.Size), groups);
    }

    private static PlannedElement Drag(PlannedPiece piece) => piece.Path.First(e => e.Target is not null);

    /// <summary>
    /// Moves the target of each drag element and leaves elements without one as they are.
    /// </summary>
    private static PlannedPiece WithSpot(PlannedPiece piece, Vector2 at) =>
        WithElement(piece, e => e.Target is null ? e : e with { Target = e.Target with { Centre = at } });

    /// <summary>
    /// Applies the change to the whole path and collects it in a new list, so the piece passed in
    /// keeps its own.
    /// </summary>
    private static PlannedPiece WithElement(PlannedPiece piece, Func<PlannedElement, PlannedElement> change) =>
        piece with { Path = piece.Path.Select(change).ToList() };

    /// <summary>
    /// Shifts picture, covers and targets by the same vector, so the piece stays sound in itself.
    /// Moving piece 1 by centre 0 minus centre 1 puts it right on piece 0, which leaves the overlap
    /// as the intended fault.
    /// </summary>
    private static PlannedPiece Moved(PlannedPiece piece, Vector2 by) => new(piece.Group, piece.Picture with { Centre = piece.Picture.Centre + by },
        piece.Path.Select(e => e with { Cover = e.Cover with { Centre = e.Cover.Centre + by }, Target = e.Target is null ? null : e.Target with { Centre = e.Target.Centre + by } }).ToList());

    private static PuzzlePlan Replace(PuzzlePlan plan, int index, PlannedPiece piece)
    {
        // Works on a copy of the list, since the caller still holds the plan it came from.
        var pieces = plan.Pieces.ToList();
        pieces[index] = piece;
        return plan with { Pieces = pieces };
    }

    private static ContentFolder Copy(TempFolder temp)
    {
        var folder = new ContentFolder(temp.Sub("content"));
        foreach (var file in ConfigFiles)
        {
            // File.Copy doesn't create folders, so this comes first. It also refuses to overwrite,
            // so the temporary folder must be fresh.
            Directory.CreateDirectory(Path.GetDirectoryName(folder.PathOf(file))!);
            File.Copy(Path.Combine(TestPaths.Content, file), folder.PathOf(file));
        }

        return folder;
    }
}
