/*
 * Follows booster pick-ups from the timed reveal to the claim, together with the three record
 * fields that remember them between visits. A test puts a prepared record into the player's
 * progress before Start, or lets the level create one, then runs the host just short of a second
 * and just past it to pin down the reveal. PickUp reads the scene object, Record the stored
 * progress and PickUpFields condenses that progress into one comparable string. Further tests
 * cover the Time-only pick-up, the modes without reveals and leaving the level during the wait.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Scenes;
using static Peekwood.Tests.Core.TestItemDefinition;

namespace Peekwood.Tests.Core.Boosters;

/// <summary>
/// Booster pick-ups of the test meadow, revealed and claimed. Its ten Classic items are always fewer than forty
/// left, so a reveal waits only for its second; zone 0 holds the compass pick-up, zone 1 the binoculars and a
/// Time-only hourglass.
/// </summary>
public sealed class BoosterPickUpTests : IDisposable
{
    private readonly BoosterLevel _level = new();

    public void Dispose() => _level.Dispose();

    private CoreSceneHarness Core => _level.Core;

    /// <summary>
    /// Times are bracketed: nothing at 0.8 s, the reveal by 1.1 s, and after the claim nothing new
    /// at 0.9 s but a second counted reveal by 1.1 s.
    /// </summary>
    [Fact]
    public void APickUpIsRevealedASecondIntoTheLevelATapClaimsItTheNextLoopCountsARevealEvenWithNothingLeftToShow()
    {
        // The record must be in place before Start, so that the level finds it instead of creating
        // its own.
        Core.Progress.PlayerProgressData.MapProgressDataList.Add(NewRecord());
        _level.Start("meadow", GameMode.Classic);
        var compass = PickUp("Compass");
        var claims = _level.Heard<FoundBoosterSearchItemSignal>();
        Core.Host.RunFor(0.8f);
        Assert.False(compass.IsActive);

        Core.Host.RunFor(0.3f);
        Assert.True(compass.IsActive);
        var record = Record(GameMode.Classic);
        Assert.Equal("0 | 0 | 1", PickUpFields(record));

        Core.Hands.TapWorld(Core.Hands.SeenAt(compass.SceneObject));

        Assert.Equal(BoosterKind.Compass, Assert.Single(claims).BoosterKind);
        Assert.False(compass.IsActive);
        // A claim removes the entry from the outstanding list only; the shown list and the count
        // keep it, as the next comparison shows with its first 0 and the count of 2.
        Assert.Empty(record.BoosterItemIndex);

        // Zone 0 has no other pick-up: the next reveal shows nothing, yet it is counted, and the record is full.
        Core.Host.RunFor(0.9f);
        Assert.Equal(1, record.BoosterCount);
        Core.Host.RunFor(0.2f);
        Assert.Equal("0 | 0, 0 | 2", PickUpFields(record));
        Assert.False(compass.IsActive);
        Assert.Empty(Core.Unobserved);
    }

    /// <summary>
    /// The record says that 1 is still outstanding, 0 was shown and is gone, and both reveals are
    /// used up. The binoculars must come back although the count is full, and all three fields must
    /// stay as they were.
    /// </summary>
    [Fact]
    public void APickUpLeftRevealedIsRevealedAgainASecondIntoTheNextVisitWithoutCountingASecondReveal()
    {
        var record = NewRecord(0, 1, 2);
        record.BoosterItemIndex.Add(1);
        record.ShowedBoosterItemIndex.AddRange(new[] { 0, 1 });
        record.BoosterCount = 2;
        Core.Progress.PlayerProgressData.MapProgressDataList.Add(record);
        _level.Start("meadow", GameMode.Classic, 0, 1, 2);
        var binoculars = PickUp("Binoculars");

        Core.Host.RunFor(0.8f);
        Assert.False(binoculars.IsActive);
        Core.Host.RunFor(0.3f);

        Assert.True(binoculars.IsActive);
        Assert.False(PickUp("Compass").IsActive);
        Assert.Equal("1 | 0, 1 | 2", PickUpFields(record));
    }

    /// <summary>
    /// Needs the stored text and the record in memory to differ: at the frame of the reveal the
    /// store still holds a count of 0 while memory holds 1, so the save came before the reveal.
    /// </summary>
    [Fact]
    public void OnAFirstPlayTheRecordIsCreatedAndStoredBeforeTheFirstReveal()
    {
        _level.Start("meadow", GameMode.Classic);
        var record = Record(GameMode.Classic);
        var compass = PickUp("Compass");

        // Stops at the first frame with the pick-up active; running on for longer could let a
        // later save overwrite the stored count of 0.
        Core.Host.StepUntil(() => compass.IsActive);

        Assert.Contains("\"BoosterCount\":0", Core.Store.GetString(Lumeno.Utility.LocalPrefsStorage.KeyOf<PlayerProgressData>(), ""), StringComparison.Ordinal);
        Assert.Equal("0 | 0 | 1", PickUpFields(record));
    }

    [Fact]
    public void ARecordThatRevealedTwoRevealsNoMoreUntilItsReset()
    {
        // Two reveals counted and nothing outstanding, so there is neither a new reveal to make
        // nor an old one to repeat; three seconds would be enough for several waits.
        var record = NewRecord();
        record.ShowedBoosterItemIndex.AddRange(new[] { 0, 0 });
        record.BoosterCount = 2;
        Core.Progress.PlayerProgressData.MapProgressDataList.Add(record);
        _level.Start("meadow", GameMode.Classic);

        Core.Host.RunFor(3f);

        Assert.False(PickUp("Compass").IsActive);
        Assert.Equal(2, record.BoosterCount);
    }

    [Fact]
    public void ATimeOnlyPickUpTappedInAnotherModeStaysAndGrantsNothing()
    {
        _level.Start("meadow", GameMode.Classic, 0, 1, 2);
        var hourglass = PickUp("Hourglass");
        // Switched on by hand so that the test does not depend on the reveal loop choosing this
        // pick-up.
        Core.Host.Invoke(() => hourglass.SceneObject.SetActive(true));
        var claims = _level.Heard<FoundBoosterSearchItemSignal>();

        // The map model lists no such pick-up outside Time levels, so only a tap signal can name it.
        Core.Host.Invoke(() => Core.SignalBus.Fire(new FingerTapSignal(Vector3.Zero, null, hourglass, null, null)));

        Assert.True(hourglass.IsActive);
        Assert.Empty(claims);
    }

    [Fact]
    public void InATimeLevelTheTimeOnlyPickUpCountsLikeAnyOther()
    {
        _level.Start("meadow", GameMode.Time, 0, 1, 2);
        // The counterpart of the Classic case: in Time mode the model lists the hourglass, so a
        // real tap in the world can reach it and no signal has to be made by hand.
        Assert.Contains(_level.Model.BoosterItemViews, p => p.SceneObject.Name == "Hourglass");
        var hourglass = PickUp("Hourglass");
        Core.Host.Invoke(() => hourglass.SceneObject.SetActive(true));
        var claims = _level.Heard<FoundBoosterSearchItemSignal>();

        Core.Hands.TapWorld(Core.Hands.SeenAt(hourglass.SceneObject));

        Assert.Equal(BoosterKind.Hourglass, Assert.Single(claims).BoosterKind);
        Assert.False(hourglass.IsActive);
    }

    /// <summary>
    /// Three seconds is three times the usual wait. No map record may appear either, so these modes
    /// leave the map's progress list empty.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Bonus)]
    [InlineData(GameMode.DailyFinds)]
    [InlineData(GameMode.Puzzle)]
    public void LevelsOfTheBonusDailyAndPuzzleModesRevealNoPickUp(GameMode mode)
    {
        var meadow = CoreSceneHarness.Map("meadow");
        // All three definitions are set whatever the mode, which lets one test body serve every
        // case.
        Core.Enter.BonusLevelDefinition = new TestBonusLevel(3, new[] { 0 }, new[] { Sitting });
        Core.Enter.DailyFindsLevelDefinition = new TestDailyLevel(new[] { Teapot }, TestDailyLevel.FixtureDecorations, new TestDailyStep(meadow, new[] { 0 }, 3, 0f));
        Core.Enter.PuzzleLevelDefinition = meadow.MapDefinitionPuzzles.GetLevelDefinition(0);
        _level.Start("meadow", mode);

        Core.Host.RunFor(3f);

        Assert.DoesNotContain(_level.Model.BoosterItemViews, p => p.IsActive);
        Assert.Empty(Core.Progress.PlayerProgressData.MapProgressDataList);
        Assert.Empty(Core.Unobserved);
    }

    /// <summary>
    /// Leaves at 0.5 s, halfway through the wait, then runs 2 s more, so a loop that was still
    /// alive would have revealed the compass and raised the count.
    /// </summary>
    [Fact]
    public void LeavingTheLevelDuringTheWaitStopsTheLoopWithoutTouchingTheRecord()
    {
        var record = NewRecord();
        Core.Progress.PlayerProgressData.MapProgressDataList.Add(record);
        _level.Start("meadow", GameMode.Classic);
        Core.Host.RunFor(0.5f);

        Core.Host.Invoke(() => _level.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
        Core.Host.RunFor(2f);

        Assert.Equal(0, record.BoosterCount);
        Assert.False(PickUp("Compass").IsActive);
        Assert.Empty(Core.Unobserved);
    }

    /// <summary>A returning player's record of the meadow: no save has to create one before the first reveal.</summary>
    private static ClassicMapProgressData NewRecord(params int[] found) =>
        new("meadow", found.ToList(), false, new List<int>(), new List<MiniLevelProgressData>());

    /// <summary>
    /// Gives outstanding | shown | count: "0 | 0, 0 | 2" means 0 is outstanding, 0 was shown twice
    /// and two reveals are counted. An empty list leaves its place blank.
    /// </summary>
    private static string PickUpFields(MapProgressData record) =>
        $"{string.Join(", ", record.BoosterItemIndex)} | {string.Join(", ", record.ShowedBoosterItemIndex)} | {record.BoosterCount}";

    /// <summary>
    /// Goes through the map's hierarchy rather than the model's list, because the model leaves out
    /// the Time-only pick-up in other modes.
    /// </summary>
    private IBoosterItemView PickUp(string name) =>
        _level.Model.MapView!.Transform.Find("Boosters/" + name)!.GameObject.GetComponent<BoosterItemView>()!;

    /// <summary>
    /// Throws when the record is missing, so a test fails at the lookup with the mode named instead
    /// of later on a null.
    /// </summary>
    private MapProgressData Record(GameMode mode) =>
        Core.Progress.PlayerProgressData.GetMapProgressData("meadow", mode, out var record) ? record : throw new InvalidOperationException($"No {mode} record of the meadow.");
}
