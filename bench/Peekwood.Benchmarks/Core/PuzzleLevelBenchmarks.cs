/*
 * Times frames of the kitchen puzzle while a cover is held. Setup plays the level with its
 * interface, lets it run for a second, then presses the pointer on the middle of a cover and
 * checks that the cover was picked up. Neither benchmark releases the pointer, so both depend on
 * that one press; one steps the host alone, the other moves the pointer first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.UI;

namespace Peekwood.Benchmarks;

/// <summary>
/// The kitchen puzzle played in its popup with the level's interface: one whole headless frame, and one frame in
/// which a held cover follows the finger (the pointer's move, the cover's move, the canvas drawn). Target: both
/// under 3 ms.
/// </summary>
[MemoryDiagnoser]
public class PuzzleLevelBenchmarks
{
    private CoreLevelBench _bench = null!;
    private Vector2 _from;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new CoreLevelBench(Path.Combine(CoreLevelBench.Repository, "content"), Config(), Lumeno.Core.Engine.CoreZoneLayout.Game, withInterface: true);
        var container = _bench.Play(GameMode.Puzzle, "kitchen");
        _bench.Host.RunFor(1f);
        var puzzle = container.Resolve<CorePuzzlePopupModel>().PuzzleMainView!;
        // A container with an empty path gives null here, which OfType drops along with other item
        // types; First throws if no cover is left.
        var drag = puzzle.SearchItemContainers.Select(c => c.Path.FirstOrDefault()).OfType<PuzzleDragItemView>().First();
        var rect = ((RectTransform)drag.CurrentTransform).WorldRect;
        _from = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        _bench.Pointer.Press(0, _from);
        _bench.Host.Step();
        // A held cover hangs directly under the puzzle's transform. Without this check, a missed
        // press would leave both benchmarks timing a level with nothing held.
        if (drag.CurrentTransform.Parent != puzzle.Transform)
        {
            throw new InvalidOperationException($"The press at {_from} did not pick up the cover of '{drag.Name}'.");
        }

        if (_bench.Render.DrawList.Passes.Sum(p => p.Quads.Count) == 0)
        {
            throw new InvalidOperationException("The puzzle level draws nothing.");
        }
    }


    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Description = "one headless frame of a puzzle level in its popup, a cover held")]
    public void Frame() => _bench.Host.Step();

    [Benchmark(Description = "one frame of a held cover following the finger")]
    public void DragFrame()
    {
        _frame++;
        // The side alternates, so successive calls are 60 units apart in x: frame 1 gives -30,
        // frame 2 gives +30.
        _bench.Pointer.Move(0, _from + new Vector2(_frame % 2 == 0 ? 30f : -30f, -40f));
        _bench.Host.Step();
    }

    private static Lumeno.Config.ConfigAssets Config() =>
        new Lumeno.Config.ConfigAssetLoader().Load(Path.Combine(CoreLevelBench.Repository, "content", Lumeno.Config.ConfigFiles.FolderName));
}
