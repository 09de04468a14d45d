/*
 * Checks that each daily-quest counter reacts to its own event and to no other, and that it stops
 * at its target. A test starts a level with Play, then StartAllQuests puts one empty quest of each
 * kind into the player's live list and starts the counters on them. Taps or signals fired on the
 * level's bus then make the events, and the progress is read back from the same list. The quests
 * must be started after Play, because both the counters and the list are resolved from the loaded
 * level's container.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// The core scene's eleven daily-quest counters on the game's maps and quest configuration: every counter is
/// started with a quest of its kind for today, as the daily-quests feature would, and the level's events are
/// made by play where a few taps make them and announced on the level's bus where they stand for a longer
/// play (a win, a booster, the chest, a collection item from the collections popup).
/// </summary>
public sealed class DailyQuestCounterPlayTests : IDisposable
{
    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();
    /// <summary>
    /// Kinds in the order their counters raised OnFinished, so a counter that finishes twice would
    /// appear twice.
    /// </summary>
    private readonly List<DailyQuestKind> _finished = new();

    public void Dispose() => _game.Dispose();

    private IReadOnlyList<IDailyQuestCounter> Counters => _game.Container.ResolveAll<IDailyQuestCounter>();

    /// <summary>
    /// The list inside the player's record, not a copy: StartAllQuests edits it in place and the
    /// assertions read the counters' progress from it.
    /// </summary>
    private List<DailyQuestProgressData> Today => _game.Container.Resolve<IPlayerProgressModel>().PlayerProgressData.DailyQuestsData.CurrentDayQuests;

    /// <summary>
    /// Repeating a kind means a higher expected count, and an empty array means that no quest may
    /// move. Opening a zone, for example, expects FindHiddenObjects at 5 and OpenNewAreas at 1.
    /// </summary>
    public static TheoryData<string, GameMode, DailyQuestKind[]> Events => new()
    {
        // The event, the level's mode, and the kind counted once for each entry.
        { "two finds", GameMode.Classic, [DailyQuestKind.FindHiddenObjects, DailyQuestKind.FindHiddenObjects] },
        { "a matched pair", GameMode.Pairs, [DailyQuestKind.FindHiddenObjects, DailyQuestKind.FindHiddenObjects] },
        { "the finds that open a zone", GameMode.Classic, [.. Enumerable.Repeat(DailyQuestKind.FindHiddenObjects, 5), DailyQuestKind.OpenNewAreas] },
        { "a collection item found on the map", GameMode.Classic, [DailyQuestKind.PickUpCollectionItems] },
        { "a collection item granted by the popup", GameMode.Classic, [] },
        { "a booster used", GameMode.Classic, [DailyQuestKind.UseBoosters] },
        { "the chest opened", GameMode.Classic, [DailyQuestKind.OpenChest] },
        { "a win", GameMode.Classic, [DailyQuestKind.CompleteClassic] },
        { "a win", GameMode.Elite, [DailyQuestKind.CompleteElite] },
        { "a win", GameMode.Time, [DailyQuestKind.CompleteTime] },
        { "a win", GameMode.Pairs, [DailyQuestKind.CompletePairs] },
    };

    [Fact]
    public void TheCountersAreBoundOnePerKindInTheirOrder()
    {
        _game.Play(GameMode.Classic, "kitchen");

        // The numbers are the enum's values in the order the container returns the counters; all
        // eleven differ, so no kind is bound twice.
        Assert.Equal(
            new[] { 7, 3, 4, 6, 5, 0, 9, 1, 2, 8, 10 },
            Counters.Select(c => (int)c.DailyQuestKind));
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void EachCounterCountsItsOwnEvent(string what, GameMode mode, DailyQuestKind[] counted)
    {
        _game.Play(mode, "kitchen");
        StartAllQuests();

        Happen(what);

        // Every kind is compared, not just the expected one, so a counter that also reacts to
        // another's event fails the case. Two finds must give 2 for FindHiddenObjects and 0
        // everywhere else.
        Assert.True(Expected(counted).SequenceEqual(Progress()), $"{what}: {string.Join(", ", Progress())}");
    }

    /// <summary>
    /// Steps count from zero and the level has five, so 4 is the last; winning step 3 still counts
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void OnlyTheWinOfTheDaysLastDailyStepCompletesTheDailyFinds(int step, int counted)
    {
        var daily = _game.Run.Project.Resolve<DailyFindsLevelsConfig>().GetLevelDefinition(0);
        Assert.Equal(5, daily.DailyFindsStepDefinitions.Count);
        _game.Play(GameMode.DailyFinds, "kitchen", configure: installer =>
            installer.SetLevel(_game.Maps.GetMapDefinition("kitchen"), dailyFindsLevelDefinition: daily, dailyFindsStep: step));
        StartAllQuests();

        Win(_game);

        Assert.Equal(counted, Record(DailyQuestKind.CompleteDailyFinds).Progress);
        // A daily win must not count for the other kinds of win either, so the rest must add up to
        // zero.
        Assert.Equal(0, Today.Where(q => q.Kind != DailyQuestKind.CompleteDailyFinds).Sum(q => q.Progress));
    }

    [Fact]
    public void AQuestStopsCountingAtItsTargetAnotherGoesOnCountingEveryWinUntilItsOwn()
    {
        var bonus = _game.Maps.GetMapDefinition("kitchen")!.MapDefinitionBonuses.GetBonusLevelDefinition(0);
        _game.Play(GameMode.Bonus, "kitchen", configure: installer => installer.SetLevel(_game.Maps.GetMapDefinition("kitchen"), bonusLevelDefinition: bonus));
        StartAllQuests();

        // The chest quest's target is 1, the challenges' 2.
        Fire(_game, new ChestOpenedSignal());
        // The target of 1 was met by the first signal, so this one must neither raise the progress
        // nor finish the quest again.
        Fire(_game, new ChestOpenedSignal());
        Win(_game);
        Assert.Equal((1, 1), (Record(DailyQuestKind.OpenChest).Progress, Record(DailyQuestKind.CompleteChallenges).Progress));
        Assert.Equal(new[] { DailyQuestKind.OpenChest }, _finished);

        // The first of these two wins brings the challenges to their target of 2; the second goes
        // past it and must change nothing.
        Win(_game);
        Win(_game);
        Assert.Equal(2, Record(DailyQuestKind.CompleteChallenges).Progress);
        Assert.Equal(new[] { DailyQuestKind.OpenChest, DailyQuestKind.CompleteChallenges }, _finished);
    }

    [Fact]
    public void ACounterStartedTwiceCountsOnceAndAFinishedOneCountsNothing()
    {
        _game.Play(GameMode.Classic, "kitchen");
        StartAllQuests();
        var finds = Counters.Single(c => c.DailyQuestKind == DailyQuestKind.FindHiddenObjects);

        // StartAllQuests has already started this counter. If a second start listened again, the
        // single tap below would count twice.
        _game.Host.Invoke(finds.StartQuest);
        TapUnfound(_game, 1);
        // After this call the next find is ignored, so the progress stays at 1.
        _game.Host.Invoke(finds.FinishQuest);
        TapUnfound(_game, 1);

        Assert.Equal(1, Record(DailyQuestKind.FindHiddenObjects).Progress);
        // FinishQuest called from outside does not raise OnFinished; only reaching the target
        // does. One find is short of it, as the zone case counts five.
        Assert.Empty(_finished);
    }

    private void Happen(string what)
    {
        switch (what)
        {
            case "two finds":
                TapUnfound(_game, 2);
                break;
            case "a matched pair":
                TapPair(_game);
                break;
            case "the finds that open a zone":
                // In the kitchen the fifth find opens the next zone, so these taps feed two
                // counters.
                TapUnfound(_game, 5);
                break;
            case "a collection item found on the map":
                // This signal and the popup's differ only in their first and last arguments, and
                // only this one may count.
                Fire(_game, new CollectCollectionItemSignal(true, "Sea Finds", "coral", GameMode.Classic, 2, true));
                break;
            case "a collection item granted by the popup":
                Fire(_game, new CollectCollectionItemSignal(false, "Sea Finds", "coral", GameMode.Classic, 2, false));
                break;
            case "a booster used":
                Fire(_game, Booster(_game, BoosterKind.Compass));
                break;
            case "the chest opened":
                Fire(_game, new ChestOpenedSignal());
                break;
            case "a win":
                Win(_game);
                break;
            default:
                // A misspelt event must fail loudly: the popup case expects no progress, so doing
                // nothing would pass there.
                throw new ArgumentException($"No event '{what}'.", nameof(what));
        }
    }

    /// <summary>Today holds a quest of every kind at no progress, and each counter is started on it.</summary>
    private void StartAllQuests() => _game.Host.Invoke(() =>
    {
        // Emptied first so that the list holds exactly one quest per kind, which Record relies on.
        Today.Clear();
        foreach (var counter in Counters)
        {
            // The quest is added before StartQuest, so it is already in today's list when its
            // counter starts.
            Today.Add(new DailyQuestProgressData { Kind = counter.DailyQuestKind });
            counter.OnFinished += _finished.Add;
            counter.StartQuest();
        }
    });

    /// <summary>
    /// Throws if a kind is missing or present twice, so a broken list cannot pass for zero
    /// progress.
    /// </summary>
    private DailyQuestProgressData Record(DailyQuestKind kind) => Today.Single(q => q.Kind == kind);

    private IEnumerable<int> Progress() => Enum.GetValues<DailyQuestKind>().Select(kind => Record(kind).Progress);

    /// <summary>
    /// Walks the enum in the same order as Progress, so the two sequences can be compared position
    /// by position.
    /// </summary>
    private static IEnumerable<int> Expected(DailyQuestKind[] counted) => Enum.GetValues<DailyQuestKind>().Select(kind => counted.Count(k => k == kind));

    private static void TapUnfound(CoreSelfHarness game, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = game.MapModel.SearchItemViews.First(v => !v.IsFound);
            game.Hands.TapItem(item);
            // Without this check a missed tap would go unnoticed, and the next round would pick
            // the same item again.
            Assert.True(item.IsFound, $"Tapping {item.SceneObject.Name} did not find it.");
        }
    }

    private static void TapPair(CoreSelfHarness game)
    {
        // Takes the first two items of the first group that has at least two; GroupBy keeps the
        // list's order, so the choice is the same on every run.
        var pair = game.MapModel.SearchItemViews.GroupBy(i => i.GroupId).First(g => g.Count() >= 2).Take(2).ToList();
        game.Hands.TapItem(pair[0]);
        game.Hands.TapItem(pair[1]);
        // Checked only after both taps, since it is the pair that is matched and not the single
        // item.
        Assert.All(pair, i => Assert.True(i.IsFound));
    }

    /// <summary>
    /// Only announces the win: no item is found, so the find counter stays at zero in the win
    /// cases.
    /// </summary>
    private static void Win(CoreSelfHarness game) => Fire(game, new WinCoreSignal());

    private static BoosterActivateSignal Booster(CoreSelfHarness game, BoosterKind kind) =>
        new(game.Run.Project.Resolve<IBoosterConfig>().GetBoosterDefinition(kind), new BoosterProgressData { Kind = kind, Amount = 1 });

    private static void Fire<TSignal>(CoreSelfHarness game, TSignal signal) => game.Host.Invoke(() => game.SignalBus.Fire(signal));
}
