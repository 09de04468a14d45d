/*
 * Plays levels on the test meadow through a scene harness, saves them, and checks both the record
 * in the player's progress and the text in the in-memory store. A test starts a level in some
 * mode, changes the state the saver reads (finds, a hidden coin, play time, seconds left, puzzle
 * steps), saves, and then looks in the list that belongs to the mode. The saver and the session
 * come out of the running level's container, so a level has to be started before either is used.
 * Scene changes and saves go through the host's Invoke, and the harness is disposed after each
 * test.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Storage;
using static Peekwood.Tests.Core.TestItemDefinition;

namespace Peekwood.Tests.Core;

/// <summary>The running level written into the player's record by mode and save mode, and stored, on the test meadow.</summary>
public sealed class MapProgressSaverTests : IDisposable
{
    /// <summary>
    /// The preferences key the saved progress is stored under. The tests read its value as text and
    /// look for JSON fragments in it, such as "FoundItemIxs":[0].
    /// </summary>
    private const string ProgressKey = "Lumeno.Data.PlayerProgressData";

    private readonly InMemoryPreferencesStore _store = new();
    /// <summary>
    /// Built on _store, so whatever a save writes can be read back through the field beside it.
    /// </summary>
    private readonly CoreSceneHarness _core;

    public MapProgressSaverTests()
    {
        _core = new CoreSceneHarness(_store);
    }

    public void Dispose() => _core.Dispose();

    private PlayerProgressData Progress => _core.Progress.PlayerProgressData;

    /// <summary>
    /// Resolved at each read and not kept in a field, because the container is nullable until a
    /// level has started. The same holds for Session.
    /// </summary>
    private IMapProgressSaver Saver => _core.Container!.Resolve<IMapProgressSaver>();

    private SessionCoreModel Session => _core.Container!.Resolve<SessionCoreModel>();

    [Fact]
    public void AnExitKeepsTheFindsPlayTimeCoinsAndMiniLevelsASecondExitStoresTheSameRecordAgain()
    {
        _core.Enter.PlaytimeSeconds = 40;
        Play(GameMode.Classic, 0, 1, 2);
        // Items 0, 1 and 2 came in as found, so the first item still open is 3, which completes
        // the 0 to 3 expected below.
        Find(1);
        TakeCoin();
        Session.PlayTime = 12.7f;

        // A first play of the map has stored its fresh record at the start already, for the booster pick-ups.
        var savesBefore = _store.SaveCount;
        var finishesBefore = FinishLines();
        Save(SaveMapProgressMode.Exit);
        var first = _store.GetString(ProgressKey);
        Save(SaveMapProgressMode.Exit);

        var record = Assert.Single(Progress.MapProgressDataList);
        Assert.Equal(new[] { 0, 1, 2, 3 }, record.FoundItemIxs);
        // The level was entered with 40 seconds and this session ran 12.7, which makes 52.7, kept
        // as 52 whole seconds.
        Assert.Equal(52, record.CurrentPlaytimeSeconds);
        Assert.Equal(new[] { 0 }, record.FoundCoinsItems);
        // The map's one mini-level was never entered, but it still gets an entry, with attempt 0.
        Assert.Equal(new[] { 0 }, record.MiniLevelsProgressData.Select(m => m.Attempt));
        Assert.False(record.Completed);
        // The second exit must not add the session to the stored total again: 52 plus 12.7 would
        // give 64 and a different text.
        Assert.Equal(first, _store.GetString(ProgressKey));
        // An unchanged record is still written, so two saves add two to the count.
        Assert.Equal(savesBefore + 2, _store.SaveCount);
        Assert.Contains("\"FoundItemIxs\":[0,1,2,3]", first, StringComparison.Ordinal);
        Assert.Equal(finishesBefore + 2, FinishLines());
    }

    /// <summary>
    /// Counts the saver's finishing log lines. The record type is part of the searched text, so a
    /// save that ended with another kind of record would not be counted.
    /// </summary>
    private int FinishLines() =>
        _core.Lines(Lumeno.Platform.Logging.LogLevel.Info).Count(l => l.Contains("[Save] MapProgressSaver, finish ClassicMapProgressData", StringComparison.Ordinal));

    [Theory]
    [InlineData(SaveMapProgressMode.Win, true, 1)]
    [InlineData(SaveMapProgressMode.Lose, false, 0)]
    public void WinAndLoseStartTheMapOverButKeepTheCoinsTakenAWinMarksItCompletedOnce(SaveMapProgressMode mode, bool completed, int completedCount)
    {
        Play(GameMode.Classic);
        Find(2);
        TakeCoin();
        Session.PlayTime = 30f;

        Save(mode);

        var record = Assert.Single(Progress.MapProgressDataList);
        // A win sets the flag and raises the count from 0 to 1; a lose leaves both as they were on
        // the fresh record.
        Assert.Equal((completed, completedCount), (record.Completed, record.CompletedCount));
        Assert.Empty(record.FoundItemIxs);
        Assert.Empty(record.BoosterItemIndex);
        Assert.Empty(record.ShowedBoosterItemIndex);
        Assert.Empty(record.MiniLevelsProgressData);
        Assert.Equal((0, 0), (record.CurrentPlaytimeSeconds, record.BoosterCount));
        // The coin taken in this run stays listed after the reset, unlike the finds, boosters,
        // mini-levels and play time above.
        Assert.Equal(new[] { 0 }, record.FoundCoinsItems);
    }

    [Fact]
    public void ATimeMapKeepsItsSecondsLeftOnExitALoseGivesItBackItsConfiguredTimeForItsPlaceInTheUnlockOrder()
    {
        // Meadow is map 0; in this order it is met second, whose countdown is 150 s.
        Progress.MapLocationSequence.AddRange(new[] { 2, 0, 1 });
        Play(GameMode.Time);
        Find(1);
        Session.SecondsToFinish = 37.5f;

        Save(SaveMapProgressMode.Exit);
        var record = Assert.Single(Progress.TimeMapProgressDataList);
        Assert.Equal(37.5f, record.SecondsToFinish);
        Assert.Equal(new[] { 0 }, record.FoundItemIxs);

        Save(SaveMapProgressMode.Lose);
        // The reference fetched after the exit save already shows the new value, so the saver
        // changes the existing record in place and does not put another in the list.
        Assert.Equal(150f, record.SecondsToFinish);
        Assert.Empty(record.FoundItemIxs);
        // The time record lives only in its own list; the Classic list stays empty.
        Assert.Empty(Progress.MapProgressDataList);
    }

    [Fact]
    public void ATimeLevelWhoseCountdownNeverRanSavesNoNegativeSecondsLeft()
    {
        Play(GameMode.Time);

        // As if the countdown had not started: saved before any further frame runs it.
        Session.SecondsToFinish = -1f;

        Save(SaveMapProgressMode.Exit);
        var record = Assert.Single(Progress.TimeMapProgressDataList);
        Assert.Equal(0f, record.SecondsToFinish);

        // A value no save produced. If the next save wrote the negative seconds, or clamped them
        // to 0, the 42 would be lost; it survives because a negative countdown leaves the record's
        // value alone.
        record.SecondsToFinish = 42f;
        Save(SaveMapProgressMode.Exit);
        Assert.Equal(42f, record.SecondsToFinish);
    }

    [Theory]
    [InlineData(GameMode.Elite)]
    [InlineData(GameMode.Pairs)]
    public void EliteAndPairsKeepAPlainRecordInTheirOwnList(GameMode mode)
    {
        Play(mode);

        // A Pairs find is two taps on one group: the first two of its list are apples.
        foreach (var item in _core.MapModel.SearchItemViews.Take(mode == GameMode.Pairs ? 2 : 1).ToList())
        {
            _core.Hands.TapItem(item);
        }

        Save(SaveMapProgressMode.Exit);

        var list = mode == GameMode.Elite ? Progress.EliteMapProgressDataList : Progress.PairsMapProgressDataList;
        var record = Assert.Single(list);
        // Compares the exact type, since a derived record such as ClassicMapProgressData would
        // also pass a check for assignability.
        Assert.Equal(typeof(MapProgressData), record.GetType());
        Assert.Equal(mode == GameMode.Pairs ? new[] { 0, 1 } : new[] { 0 }, record.FoundItemIxs);
        Assert.Empty(Progress.MapProgressDataList);
    }

    [Fact]
    public void ADailyLevelHasNoMapRecordHereTheRestOfTheProgressIsStillStored()
    {
        var meadow = CoreSceneHarness.Map("meadow");
        // Play and StartAndFinish are called apart here, without the Play helper, because the
        // mode's own level definition has to be set between them.
        _core.Play("meadow", GameMode.DailyFinds);
        _core.Enter.DailyFindsLevelDefinition = new TestDailyLevel(new[] { Teapot }, TestDailyLevel.FixtureDecorations, new TestDailyStep(meadow, new[] { 0 }, 3, 0f));
        _core.StartAndFinish();

        Save(SaveMapProgressMode.Win);

        // With no list for the mode, the saver logs this at info level and goes on to store the
        // progress, which the key check at the end confirms.
        Assert.Contains(_core.Lines(Lumeno.Platform.Logging.LogLevel.Info), l => l.EndsWith("[Save] MapProgressSaver couldn't find mode:DailyFinds", StringComparison.Ordinal));
        Assert.Empty(Progress.MapProgressDataList);
        Assert.Empty(Progress.EliteMapProgressDataList);
        Assert.Empty(Progress.TimeMapProgressDataList);
        Assert.Empty(Progress.PairsMapProgressDataList);
        Assert.True(_store.HasKey(ProgressKey));
    }

    [Theory]
    [InlineData(SaveMapProgressMode.Exit, false)]
    [InlineData(SaveMapProgressMode.Lose, false)]
    [InlineData(SaveMapProgressMode.Win, true)]
    public void ABonusLevelHasItsOwnRecordCompletedOnlyByAWin(SaveMapProgressMode mode, bool completed)
    {
        _core.Play("meadow", GameMode.Bonus);
        _core.Enter.BonusLevelDefinition = new TestBonusLevel(3, new[] { 0 }, new[] { Sitting });
        _core.StartAndFinish();

        Save(mode);
        // Saved twice so that Assert.Single also proves the second save finds the first record and
        // does not add another.
        Save(mode);

        var record = Assert.Single(Progress.BonusMapProgressDataList);
        Assert.Equal(("test-bonus", BonusMode.Kitties, completed), (record.Id, record.BonusMode, record.Completed));
        Assert.Empty(Progress.MapProgressDataList);
    }

    [Fact]
    public void APuzzleSavedOnExitListsEveryPieceSavedOnAWinItIsCompletedWithNoSteps()
    {
        _core.Play("meadow", GameMode.Puzzle);
        _core.Enter.PuzzleLevelDefinition = CoreSceneHarness.Map("meadow").MapDefinitionPuzzles.GetLevelDefinition(0);
        _core.StartAndFinish();
        var puzzle = _core.Container!.Resolve<CorePuzzlePopupModel>();
        puzzle.Attempt = 2;
        // Only piece 0 is changed. The comparison after the save covers all the pieces in order,
        // so the untouched ones must be listed too.
        puzzle.CorePuzzleModels[0].Step = 3;
        puzzle.CorePuzzleModels[0].FoundedItem = true;

        Save(SaveMapProgressMode.Exit);
        var record = Assert.Single(Progress.PuzzlePopupProgressDataList);
        Assert.Equal(puzzle.CorePuzzleModels.Select(p => (p.Step, p.FoundedItem)), record.PuzzleProgressData.Select(p => (p.Step, p.FoundedItem)));
        Assert.Equal((2, false), (record.Attempt, record.Completed));

        Save(SaveMapProgressMode.Win);
        // The win reuses the record the exit made, empties its pieces and marks it completed.
        Assert.Same(record, Assert.Single(Progress.PuzzlePopupProgressDataList));
        Assert.Empty(record.PuzzleProgressData);
        Assert.True(record.Completed);
    }

    [Fact]
    public void OnAMapsFirstPlayASaveBeforeTheZonesOpenRecordsNoCoinAsTaken()
    {
        // The coin is hidden until the level shows it; a save from a start step ahead of the zone activator's comes first.
        _core.Play("meadow", GameMode.Classic);
        // The extra subscriber is bound before the container starts the level, so that its save
        // falls within the start steps.
        _core.Start(before: c => c.BindInterfacesTo<EarlySaver>());
        // Runs only until the early save has made a record, 30 frames at most, since the state at
        // that moment is what counts.
        _core.Host.RunUntil(() => Progress.MapProgressDataList.Count > 0, maxFrames: 30);

        var record = Assert.Single(Progress.MapProgressDataList);
        // An inactive coin normally counts as taken, as TakeCoin relies on. Here the coin is
        // inactive because it has not been shown yet, and must not be recorded.
        Assert.Empty(record.FoundCoinsItems);
        Assert.Empty(record.FoundItemIxs);
    }

    [Fact]
    public void TheAwaitedSaveCompletesOnceTheRecordIsStored()
    {
        Play(GameMode.Classic);
        Find(1);

        var save = _core.Host.Invoke(() => Saver.SaveMapProgressAsync(SaveMapProgressMode.Exit));
        // The save may need further frames, so the host is stepped until the task ends; only then
        // is the store read.
        _core.Host.StepUntil(() => save.IsCompleted);

        Assert.True(save.IsCompletedSuccessfully);
        Assert.Contains("\"FoundItemIxs\":[0]", _store.GetString(ProgressKey), StringComparison.Ordinal);
    }

    /// <summary>
    /// The numbers in found are the indexes of items that count as found when the level begins.
    /// </summary>
    private void Play(GameMode mode, params int[] found)
    {
        _core.Play("meadow", mode, found).StartAndFinish();
    }

    private void Find(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The list is searched again on each pass because a tap marks its item as found: on a
            // fresh level Find(2) taps item 0, then item 1. First throws when no open item is
            // left.
            _core.Hands.TapItem(_core.MapModel.SearchItemViews.First(item => !item.IsFound));
        }
    }

    /// <summary>The coin collector deactivates a coin it took.</summary>
    private void TakeCoin() => _core.Host.Invoke(() => _core.MapModel.MapView!.CoinsItemsViews[0].SceneObject.SetActive(false));

    private void Save(SaveMapProgressMode mode) => _core.Host.Invoke(() => Saver.SaveMapProgress(mode));

    /// <summary>Saves a lost level at the start, before the zones open, as the booster pick-ups' spawner does on a first play.</summary>
    public sealed class EarlySaver : ICoreLifecycleStartSubscriber
    {
        private readonly IMapProgressSaver _saver;
        private readonly IMapModel _mapModel;

        public EarlySaver(IMapProgressSaver saver, IMapModel mapModel)
        {
            _saver = saver;
            _mapModel = mapModel;
        }

        public void OnStartSignal()
        {
            // Puts the coin in the same inactive state that a collected one has, so the saver
            // cannot tell the two apart by that state alone.
            _mapModel.MapView!.CoinsItemsViews[0].SceneObject.SetActive(false);
            // The task is not awaited, as the start signal is synchronous; the test watches the
            // progress list instead.
            _saver.SaveMapProgressAsync(SaveMapProgressMode.Lose);
        }
    }
}
