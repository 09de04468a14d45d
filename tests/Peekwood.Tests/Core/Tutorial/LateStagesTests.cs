/*
 * Checks stages 9 to 13, which depend on elapsed time, open zones, completed maps and the game
 * mode. A test first fills the player's record, with the map order and any completed maps, and
 * then starts the level, so the stages find that state in place. From there it runs the host for
 * times just short of and just past a limit and compares the trail at both points. The kitchen
 * tests build a scene of their own, whose record has to be filled separately from the one the
 * constructor prepares.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using static Peekwood.Tests.Core.TestItemDefinition;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>
/// The stages that wait for a later moment, on the test maps with the unlock order meadow, orchard, harbor: the
/// first map of the order is the meadow, the second (and the one that unlocks the daily quests) the orchard.
/// </summary>
public sealed class LateStagesTests : IDisposable
{
    private readonly TutorialScene _scene = new();

    public LateStagesTests()
    {
        // Positions in the order, not ranks: 2 in second place makes the orchard second and 1 puts
        // the harbor last.
        _scene.Record.MapLocationSequence.AddRange(new[] { 0, 2, 1 });
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Fetched through the scene each time, since Start replaces the trail object.
    /// </summary>
    private List<string> Trail => _scene.Trail.Entries;

    [Fact]
    public void AfterTheFirstMapThePreviewZoneAndDailyQuestHintsFollowOneAnother()
    {
        // Both maps are needed: the meadow lets the preview hint come early in a level, and the
        // orchard unlocks the daily quests for stage 12.
        Complete("meadow");
        Complete("orchard");
        _scene.Start("meadow", GameMode.Classic, passedStage: 8);

        // Six seconds without a find, counted again from each find, and never over a popup.
        _scene.Core.Host.RunFor(3f);
        _scene.Find(1);
        // Eight seconds have now passed since the start but only five since the find, so silence
        // shows the count began again.
        _scene.Core.Host.RunFor(5f);
        Assert.Empty(Trail);
        _scene.Overlay.IsActive = true;
        // At 6.5 seconds since the find the hint is due, and only the open popup holds it back.
        _scene.Core.Host.RunFor(1.5f);
        Assert.Empty(Trail);
        _scene.Overlay.IsActive = false;
        // One frame is enough after closing, as the six seconds went on counting under the popup.
        _scene.Core.Host.Step();
        Assert.Equal(new[] { "active 9" }, Trail);
        Assert.False(_scene.DragEnabled);

        // A find once the hint is up changes nothing; a tap on a bar cell passes it.
        _scene.Find(1);
        _scene.Core.Host.RunFor(7f);
        Assert.Equal(new[] { "active 9" }, Trail);
        _scene.Fire(new PreviewSearchItemSignal("pear"));
        Assert.True(_scene.DragEnabled);
        // The signal frees dragging at once, but stage 10 needs an update before it starts.
        _scene.Core.Host.Step();
        Assert.Equal(new[] { "active 9", "passed 9 hide", "active 10" }, Trail);

        // Together with the next wait this pins the length of the preview: not over after 3.2
        // seconds, over within six more frames.
        _scene.Core.Host.RunFor(3.2f);
        Assert.DoesNotContain("passed 10", Trail);
        // Five entries means that "passed 10" and "active 11" have both arrived.
        _scene.Core.Host.RunUntil(() => Trail.Count == 5, maxFrames: 6);
        Assert.Equal(new[] { "active 9", "passed 9 hide", "active 10", "passed 10", "active 11" }, Trail);
        Assert.False(_scene.DragEnabled);

        // The tap read in the frame after the hint appeared is not yet the answer to it.
        _scene.TapAnywhere();
        Assert.Equal("active 11", Trail[^1]);
        _scene.TapAnywhere();
        Assert.Equal("passed 11 hide", Trail[^1]);
        Assert.True(_scene.DragEnabled);

        // Stage 12 follows stage 11 after about a second: nothing at 0.9 seconds, shown by 1.1.
        _scene.Core.Host.RunFor(0.9f);
        Assert.Equal("passed 11 hide", Trail[^1]);
        _scene.Core.Host.RunFor(0.2f);
        Assert.Equal("active 12", Trail[^1]);
        _scene.Fire(new ShowDailyQuestScreenSignal());
        Assert.Equal("active 12", Trail[^1]);
        // The stage takes note of the signal but passes only in the next update.
        _scene.Core.Host.Step();
        Assert.Equal("passed 12 hide", Trail[^1]);

        // The panel's stage waits for the orchard.
        _scene.Core.Host.RunFor(3f);
        Assert.Equal(12, _scene.Tutorial.PassedStage);
        Assert.Equal("passed 12 hide", Trail[^1]);
        Assert.True(_scene.DragEnabled);
        Assert.Empty(_scene.Core.Unobserved);
    }

    [Fact]
    public void DeepInAMapThePreviewHintComesSixSecondsAfterTheFindThatPassesEightyPerCent()
    {
        // The kitchen: 45 items, zone 5 open from 35 finds; 36 is exactly 80 per cent and not yet past it.
        using var kitchen = new TutorialScene(CoreSceneHarness.OnGameContent());
        // The constructor orders the maps for the meadow scene only, so this scene's record gets
        // its own sequence.
        kitchen.Record.MapLocationSequence.AddRange(Enumerable.Range(0, 21));
        kitchen.Start("kitchen", GameMode.Classic, 8, Enumerable.Range(0, 36).ToArray());
        Assert.Equal(5, kitchen.Model.CurrentZoneIndex);
        kitchen.Core.Host.RunFor(7f);
        Assert.Empty(kitchen.Trail.Entries);

        // The 37th find makes 37 of 45, about 82 per cent, and starts the six seconds that the
        // waits of 5.9 and 0.2 close in on.
        kitchen.Find(1);
        kitchen.Core.Host.RunFor(5.9f);
        Assert.Empty(kitchen.Trail.Entries);
        kitchen.Core.Host.RunFor(0.2f);
        Assert.Equal(new[] { "active 9" }, kitchen.Trail.Entries);
    }

    [Fact]
    public void InsideAMiniLevelThePreviewHintKeepsRetryingItComesOnlyOnceThePlayerIsBackOnTheMap()
    {
        using var kitchen = new TutorialScene(CoreSceneHarness.OnGameContent());
        kitchen.Record.MapLocationSequence.AddRange(Enumerable.Range(0, 21));
        // With the kitchen recorded as completed, five finds are enough for the hint; without such
        // a record the test above needs more than 80 per cent.
        kitchen.Record.MapProgressDataList.Add(new ClassicMapProgressData("kitchen", new List<int>(), completed: true, new List<int>(), new List<MiniLevelProgressData>()));
        kitchen.Start("kitchen", GameMode.Classic, 8, Enumerable.Range(0, 5).ToArray());
        var switches = new List<MiniLevelSwitchSignal>();
        // Subscribed before the door is tapped, so the first switch counts the way in and the
        // second the way out.
        kitchen.Core.SignalBus.Subscribe<MiniLevelSwitchSignal>(switches.Add);

        var door = Assert.Single(kitchen.Model.MiniLevelEnterItemViews);
        kitchen.Core.Hands.TapWorld(kitchen.Core.Hands.SeenAt(door.GameObject));
        kitchen.Core.Host.RunUntil(() => switches.Count == 1, maxFrames: 60);
        // More than three times the usual wait, so the hint is held back by the mini level and not
        // merely late.
        kitchen.Core.Host.RunFor(20f);
        Assert.Empty(kitchen.Trail.Entries);

        kitchen.Fire(new ExitMiniLevelItemSignal());
        kitchen.Core.Host.RunUntil(() => switches.Count == 2, maxFrames: 60);
        Assert.Empty(kitchen.Trail.Entries);
        // Coming back does not show the hint by itself; it follows within about six seconds.
        kitchen.Core.Host.RunFor(6.1f);
        Assert.Equal(new[] { "active 9" }, kitchen.Trail.Entries);
        Assert.Empty(kitchen.Core.Unobserved);
    }

    [Fact]
    public void BeforeZoneFiveThePreviewHintWaitsHoweverMuchIsFound()
    {
        // Nine found plus one more reaches ten, the meadow's last zone cap, and still no fifth
        // zone is open.
        _scene.Start("meadow", GameMode.Classic, 8, Enumerable.Range(0, 9).ToArray());
        _scene.Find(1);
        _scene.Core.Host.RunFor(8f);

        Assert.Empty(Trail);
        Assert.Equal(8, _scene.Tutorial.PassedStage);
    }

    [Fact]
    public void LeavingWhileThePreviewIsWatchedKeepsTheTutorialAtThePreviewClick()
    {
        _scene.Start("meadow", GameMode.Classic, passedStage: 9);
        // Two seconds is less than the preview's length of a little over three, so the level is
        // left in the middle of it.
        _scene.Core.Host.RunFor(2f);
        _scene.LeaveAndUnload();
        // Four seconds in all would have ended the preview; a wait that outlived the level would
        // show up as "passed 10".
        _scene.Core.Host.RunFor(2f);

        Assert.Equal(new[] { "active 10" }, Trail);
        Assert.Equal(9, _scene.Tutorial.PassedStage);
        Assert.Empty(_scene.Core.Unobserved);
    }

    /// <summary>
    /// A row resumes after passedStage, so 8 offers stage 9 and 12 offers stage 13. Stages 9 to 11
    /// stay silent in bonus and daily levels, while stage 12 shows there once the maps are
    /// completed.
    /// </summary>
    [Theory]
    [InlineData(8, GameMode.Bonus, true, new string[0])]
    [InlineData(8, GameMode.DailyFinds, true, new string[0])]
    [InlineData(9, GameMode.Bonus, true, new string[0])]
    [InlineData(10, GameMode.DailyFinds, true, new string[0])]
    [InlineData(11, GameMode.Bonus, true, new[] { "active 12" })]
    [InlineData(11, GameMode.DailyFinds, true, new[] { "active 12" })]
    [InlineData(11, GameMode.Classic, false, new string[0])]
    [InlineData(12, GameMode.Classic, false, new string[0])]
    [InlineData(12, GameMode.Elite, false, new string[0])]
    public void StagesOfferedInALevelTheyDoNotApplyToWaitForTheNextLevel(int passedStage, GameMode mode, bool mapsCompleted, string[] expected)
    {
        // Completed maps take away the other reason to wait, so in those rows a silent trail is
        // owed to the mode.
        if (mapsCompleted)
        {
            Complete("meadow");
            Complete("orchard");
        }

        // Bonus and daily levels also need their level definition set before the start; the other
        // modes need only the map.
        switch (mode)
        {
            case GameMode.Bonus:
                _scene.Core.Play("meadow", mode);
                _scene.Core.Enter.BonusLevelDefinition = new TestBonusLevel(4, new[] { 0 }, new IBonusSearchItemDefinition[] { Sitting, Peeking });
                break;
            case GameMode.DailyFinds:
                _scene.Core.Play("meadow", mode);
                var step = new TestDailyStep(CoreSceneHarness.Map("meadow"), new[] { 0 }, 4, 0f);
                _scene.Core.Enter.DailyFindsLevelDefinition = new TestDailyLevel(new[] { Teapot, Kite }, TestDailyLevel.FixtureDecorations, step);
                break;
            default:
                _scene.Core.Play("meadow", mode);
                break;
        }

        // Start without a map leaves the passed stage alone, so it is set by hand beforehand.
        _scene.Tutorial.PassedStage = passedStage;
        _scene.Start();
        // Longer than the six-second wait of stage 9, the longest of these stages' waits.
        _scene.Core.Host.RunFor(8f);

        Assert.Equal(expected, Trail);
        Assert.Equal(passedStage, _scene.Tutorial.PassedStage);
        Assert.Empty(_scene.Core.Unobserved);
    }

    [Fact]
    public void APlayerWhoUsedThePanelToggleAlreadyPassesItsStageAtOnceOnAnyMap()
    {
        _scene.Tutorial.UsedCoreBottomToggle = true;
        // The meadow is the first map, where the panel hint would not be shown, yet the stage
        // still passes.
        _scene.Start("meadow", GameMode.Classic, passedStage: 12);

        Assert.Equal(new[] { "passed 13 hide" }, Trail);
        Assert.Equal(13, _scene.Tutorial.PassedStage);
    }

    [Fact]
    public void OnTheSecondMapThePanelHintWaitsForTheSecondZoneAndStaysUntilTheToggleIsUsed()
    {
        _scene.Start("orchard", GameMode.Classic, passedStage: 12);
        _scene.Find(1);
        _scene.Core.Host.RunFor(3f);
        Assert.Empty(Trail);

        var opened = new List<NewZoneOpenedSignal>();
        // Listens only from here, so the count covers just the zone that the next find opens.
        _scene.Core.SignalBus.Subscribe<NewZoneOpenedSignal>(opened.Add);
        _scene.Find(1);
        _scene.Core.Host.RunUntil(() => opened.Count == 1, maxFrames: 200);
        Assert.Equal(new[] { "active 13" }, Trail);
        Assert.False(_scene.DragEnabled);

        _scene.Core.Host.RunFor(5f);
        Assert.Equal(new[] { "active 13" }, Trail);
        _scene.Tutorial.UsedCoreBottomToggle = true;
        // No signal is sent for the toggle: the stage looks at the flag in its update, so one
        // frame passes it.
        _scene.Core.Host.Step();
        Assert.Equal(new[] { "active 13", "passed 13 hide" }, Trail);
        Assert.True(_scene.DragEnabled);
        Assert.Equal(13, _scene.Tutorial.PassedStage);
    }

    [Theory]
    [InlineData("orchard", GameMode.Classic, true)]
    [InlineData("orchard", GameMode.Time, false)]
    [InlineData("meadow", GameMode.Classic, false)]
    public void EnteredWithALaterZoneOpenThePanelHintComesASecondAfterTheStartOnlyOnTheSecondMapInClassic(string map, GameMode mode, bool shown)
    {
        // Three finds are past the orchard's first zone, which its second find completes.
        _scene.Start(map, mode, 12, 0, 1, 2);
        _scene.Core.Host.RunFor(0.9f);
        Assert.Empty(Trail);

        // Runs far beyond the one second, so that the rows expecting nothing show a hint withheld
        // and not a late one.
        _scene.Core.Host.RunFor(5f);
        Assert.Equal(shown ? new[] { "active 13" } : Array.Empty<string>(), Trail);
    }

    /// <summary>
    /// Adds an entry with empty progress lists, as only the completed mark matters here; it has to
    /// be called before the level starts.
    /// </summary>
    private void Complete(string mapId) =>
        _scene.Record.MapProgressDataList.Add(new ClassicMapProgressData(mapId, new List<int>(), completed: true, new List<int>(), new List<MiniLevelProgressData>()));
}
