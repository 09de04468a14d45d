/*
 * Plays the meadow with chosen boosters and compares the trail, the ordered list of noted tutorial
 * signals, with what stages 3, 5 and 6 should send. A test calls Holding first, because it
 * rewrites the booster list of the player's record, then Start, and then acts through Find and
 * Use. The passed stage given to Start decides where the chain resumes: 2 brings stage 3, 4 brings
 * stage 5. Time moves only when the host is run or stepped, so the waits are exact.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>The binoculars and compass stages on the test meadow, boosters used through the booster mediator.</summary>
public sealed class BoosterStagesTests : IDisposable
{
    private readonly TutorialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Read afresh at each use, because Start puts a new trail in place of the old one.
    /// </summary>
    private List<string> Trail => _scene.Trail.Entries;

    /// <summary>
    /// The two numbers of a row add up to six finds, made before the level, during it, or half and
    /// half.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(3, 3)]
    [InlineData(0, 6)]
    public void TheBinocularsHintComesAtTheSixthFindAndOnlyTheBinocularsPassIt(int foundAtStart, int findsToHint)
    {
        _scene.Holding((BoosterKind.Binoculars, 2), (BoosterKind.Compass, 2));
        _scene.Start("meadow", GameMode.Classic, 2, Enumerable.Range(0, foundAtStart).ToArray());
        for (var i = 0; i < findsToHint; i++)
        {
            // Past the zone cap of 3 the camera flies to the new zone first.
            _scene.Core.Host.RunFor(2.5f);
            // Checked before each tap, so a hint that came at the fifth find or earlier would fail
            // here.
            Assert.Empty(Trail);
            _scene.Find(1);
        }

        Assert.Equal(new[] { "active 3" }, Trail);
        Assert.False(_scene.DragEnabled);

        // The wrong booster must leave both the hint and the passed stage as they are.
        _scene.Use(BoosterKind.Compass);
        Assert.Equal(new[] { "active 3" }, Trail);
        _scene.Use(BoosterKind.Binoculars);
        Assert.Equal(new[] { "active 3", "passed 3 hide" }, Trail);
        Assert.True(_scene.DragEnabled);
        Assert.Equal(3, _scene.Tutorial.PassedStage);
    }

    [Fact]
    public void BinocularsUsedBeforeTheHintPassItAsWell()
    {
        _scene.Holding((BoosterKind.Binoculars, 1));
        // Three finds are short of the six that bring the hint, so the trail holds a pass with no
        // "active 3" before it.
        _scene.Start("meadow", GameMode.Classic, 2, 0, 1, 2);
        _scene.Use(BoosterKind.Binoculars);

        Assert.Equal(new[] { "passed 3 hide" }, Trail);
        Assert.True(_scene.DragEnabled);
    }

    [Fact]
    public void PastSevenFindsTheBinocularsStagePassesAtOnceALaterUseDoesNotPassItAgain()
    {
        _scene.Holding((BoosterKind.Binoculars, 2));
        _scene.Start("meadow", GameMode.Classic, 2, Enumerable.Range(0, 7).ToArray());
        Assert.Equal(new[] { "passed 3 hide" }, Trail);
        _scene.Core.Host.Step();

        _scene.Use(BoosterKind.Binoculars);
        // Gives a wrongly repeated pass the frames it would need to reach the trail.
        _scene.Core.Host.StepFrames(2);

        Assert.Equal(new[] { "passed 3 hide" }, Trail);
        Assert.Equal(3, _scene.Tutorial.PassedStage);
    }

    [Fact]
    public void AReceivedCompassBringsItsHintItsUseHandsOverToThePointerThatRidesOverTheCompassRunToItsEnd()
    {
        // With no arguments every kind is set to zero, so stage 5 has no compass to point at until
        // one is received.
        _scene.Holding();
        _scene.Start("meadow", GameMode.Classic, passedStage: 4);
        _scene.Core.Host.RunFor(2f);
        Assert.Empty(Trail);

        _scene.Core.Host.Invoke(() => _scene.Boosters.IncreaseBoosterAmount(BoosterKind.Compass, 1, "Tutorial", CancellationToken.None, withSound: false));
        Assert.Equal(new[] { "active 5" }, Trail);
        Assert.False(_scene.DragEnabled);

        _scene.Use(BoosterKind.Compass);
        // The next stage starts in an update after the pass, so frames must run before "active 6"
        // can be noted.
        _scene.Core.Host.StepFrames(2);
        Assert.Equal(new[] { "active 5", "passed 5 hide", "active 6" }, Trail);
        Assert.True(_scene.DragEnabled);
        var pointer = _scene.Core.Objects!.TutorialPointerView!;
        var compass = _scene.Core.Container!.Resolve<BoosterCompassModel>();
        Assert.True(pointer.GameObject.ActiveSelf);
        Assert.True(pointer.IsPulsing);
        var target = compass.TargetTransform!.Position;
        // The pointer keeps the target's X and stands Delta above it in Y.
        Assert.Equal((target.X, target.Y + pointer.Delta), (pointer.Transform.Position.X, pointer.Transform.Position.Y));

        // Stops about a second before the run ends; the 1.5 seconds that follow end about half a
        // second after it.
        _scene.Core.Host.RunFor(BoosterCompassActivator.DurationTimeSec - 1f);
        Assert.Equal("active 6", Trail[^1]);
        _scene.Core.Host.RunFor(1.5f);
        Assert.Equal(new[] { "active 5", "passed 5 hide", "active 6", "passed 6" }, Trail);
        Assert.False(pointer.GameObject.ActiveSelf);
        Assert.False(pointer.IsPulsing);
        Assert.Equal(6, _scene.Tutorial.PassedStage);
        Assert.Empty(_scene.Core.Unobserved);
    }

    [Fact]
    public void ThePointerStageStartedWithNoCompassRunShowsAtTheNextBoosterUseAndPassesOnlyWhenACompassRunEnds()
    {
        _scene.Holding((BoosterKind.Binoculars, 1), (BoosterKind.Compass, 1));
        _scene.Start("meadow", GameMode.Classic, passedStage: 5);
        Assert.Empty(Trail);

        _scene.Use(BoosterKind.Binoculars);
        Assert.Equal(new[] { "active 6" }, Trail);
        // A long wait without a compass run must not pass the stage, whatever the binoculars did
        // to show it.
        _scene.Core.Host.RunFor(20f);
        Assert.Equal(new[] { "active 6" }, Trail);

        _scene.Use(BoosterKind.Compass);
        _scene.Core.Host.RunFor(BoosterCompassActivator.DurationTimeSec + 0.5f);
        Assert.Equal(new[] { "active 6", "passed 6" }, Trail);
    }
}
