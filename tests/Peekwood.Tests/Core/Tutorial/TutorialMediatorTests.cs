/*
 * Checks how the chain picks its first stage and hands over from one to the next, using both the
 * tutorial's log lines and the trail of signals with their frame numbers. The passed stage in the
 * player's record is the chain's only memory between levels: Start sets or keeps it, a pass raises
 * it, and the following level resumes from it. Tests that need an unusual level or an extra
 * binding set up the harness directly before starting.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>The tutorial's chain on the test meadow, whose tutorial item is its first item, the apple.</summary>
public sealed class TutorialMediatorTests : IDisposable
{
    private readonly TutorialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The filter runs again each time it is read, so later reads include lines logged in the
    /// meantime.
    /// </summary>
    private IEnumerable<string> TutorialLines => _scene.Core.Lines(LogLevel.Info).Where(l => l.Contains("[Core.Tutorial]", StringComparison.Ordinal));

    /// <summary>
    /// Any negative number switches the tutorial off; 13, the last stage's order, or anything above
    /// it counts as completed.
    /// </summary>
    [Theory]
    [InlineData(-1, "Tutorials is disabled")]
    [InlineData(-7, "Tutorials is disabled")]
    [InlineData(13, "Validate passed all tutorials")]
    [InlineData(20, "Validate passed all tutorials")]
    public void ASwitchedOffOrCompletedTutorialStartsNoStage(int passedStage, string line)
    {
        _scene.Start("meadow", GameMode.Classic, passedStage);
        _scene.Find(1);

        // Keeps the text after the first "] ", so "[Core.Tutorial] Tutorials is disabled" becomes
        // "Tutorials is disabled". Comparing whole sequences also proves that nothing else was
        // logged.
        Assert.Equal(new[] { line }, TutorialLines.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]));
        Assert.Empty(_scene.Trail.Entries);
        Assert.Equal(passedStage, _scene.Tutorial.PassedStage);
        Assert.True(_scene.DragEnabled);
    }

    [Fact]
    public void ANewPlayerStartsAtTheFirstStagePassingItStartsTheSecondAtTheNextUpdate()
    {
        _scene.Start("meadow", GameMode.Classic, passedStage: 0);

        Assert.Contains(TutorialLines, l => l.EndsWith("[Core.Tutorial] Start process tutorial stage:TutorialFindFirstSearchItem, with order:1", StringComparison.Ordinal));
        Assert.Contains(TutorialLines, l => l.EndsWith("[Core.Tutorial] Received TutorialActiveSignal, TutorialFindFirstSearchItem, Order:1", StringComparison.Ordinal));
        Assert.Equal(new[] { "active 1" }, _scene.Trail.Entries);

        _scene.Find(1);
        Assert.Equal(1, _scene.Tutorial.PassedStage);
        Assert.Contains(TutorialLines, l => l.EndsWith("[Core.Tutorial] Received TutorialPassedSignal, TutorialFindFirstSearchItem, Order:1, HideScreen:False", StringComparison.Ordinal));

        // The tap is read in its frame's input step; the next stage waits for the update step that follows.
        Assert.Equal(new[] { "active 1", "passed 1", "active 2" }, _scene.Trail.Entries);
        Assert.Equal(_scene.Trail.Frames["passed 1"], _scene.Trail.Frames["active 2"]);
        Assert.Empty(_scene.Core.Unobserved);
    }

    [Fact]
    public void AStageThatPassesInItsOwnStartHandsOnToTheNextStageAFrameLater()
    {
        // The apple is found already: the first stage steps aside without showing anything.
        _scene.Start("meadow", GameMode.Classic, 0, 0);
        _scene.Core.Host.Step();

        Assert.Equal(new[] { "passed 1", "active 2" }, _scene.Trail.Entries);
        // A pass made during a stage's start misses that frame's update: passed in frame 10, the
        // next stage would start in frame 11. A pass by a tap is handed on in the same frame.
        Assert.Equal(_scene.Trail.Frames["passed 1"] + 1, _scene.Trail.Frames["active 2"]);
        Assert.Contains(TutorialLines, l => l.EndsWith("Start process tutorial stage:TutorialShowSearchItemBar, with order:2", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelLeftWhileAStageWaitsKeepsItsPlaceTheNextLevelStartsTheSameStage()
    {
        _scene.Start("meadow", GameMode.Classic, passedStage: 0);
        _scene.LeaveAndUnload();
        Assert.Equal(0, _scene.Tutorial.PassedStage);

        // Reuses the level and record as they are, with a new trail, so "active 1" here belongs to
        // the second level.
        _scene.Start();
        Assert.Equal(new[] { "active 1" }, _scene.Trail.Entries);
        _scene.Find(1);
        Assert.Equal(1, _scene.Tutorial.PassedStage);
        Assert.Empty(_scene.Core.Unobserved);
    }

    [Fact]
    public void TwoStagesInOnePlaceRefuseTheScene()
    {
        _scene.Core.Play("meadow", GameMode.Classic);

        // The extra stage also has order 1, and the clash must stop the scene from starting rather
        // than leave one stage to win.
        var error = Assert.Throws<InjectionException>(() => _scene.Core.Start(c => c.BindInterfacesTo<DuplicateFirstStage>()));

        // Searches the full text of the exception, which includes any inner exceptions that carry
        // the message.
        Assert.Contains("Duplicate order for TutorialFindFirstSearchItem, DuplicateFirstStage", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void APuzzleLevelStartsNoStage()
    {
        _scene.Core.Play("meadow", GameMode.Puzzle);
        _scene.Core.Enter.PuzzleLevelDefinition = CoreSceneHarness.Map("meadow").MapDefinitionPuzzles.GetLevelDefinition(0);
        _scene.Start();
        _scene.Core.Host.StepFrames(3);

        // Unlike a switched-off tutorial, a puzzle level does not even log a reason.
        Assert.Empty(TutorialLines);
        Assert.Empty(_scene.Trail.Entries);
    }
}
