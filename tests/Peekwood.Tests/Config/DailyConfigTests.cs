/*
 * Checks the lookups and random draws of the two daily configs against the shared fixture assets.
 * The draws use a generator held statically by ListExtensions, and the warnings go to the static
 * EngineLog, so the class joins the EngineStatics collection to keep other tests of that
 * collection from running at the same time. xUnit builds a new instance per test: the constructor
 * redirects the log to an empty sink, a test seeds the generator before it draws, and Dispose
 * undoes both.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Config;

/// <summary>The daily finds' star table and levels, and the daily quests' draws and week prizes.</summary>
[Collection(EngineStatics.Name)]
public sealed class DailyConfigTests : IDisposable
{
    private static readonly DailyFindsLevelsConfig Finds = ConfigFixture.Assets.DailyFindsLevelsConfig;
    private static readonly DailyQuestsConfig Quests = ConfigFixture.Assets.DailyQuestsConfig;

    private readonly CaptureLogSink _log = new();
    private readonly IDisposable _redirect;

    public DailyConfigTests()
    {
        _redirect = EngineLog.Redirect(_log);
    }

    public void Dispose()
    {
        _redirect.Dispose();
        // Puts an unseeded generator back, so tests that run later do not inherit a fixed
        // sequence.
        ListExtensions.UseGenerator(new Random());
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 120 seconds still fits the three-star row, 121
    /// falls to the 300-second row and gives two. 1000 exceeds every allowance and still earns one
    /// star.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(100, 3)]
    [InlineData(120, 3)]
    [InlineData(121, 2)]
    [InlineData(300, 2)]
    [InlineData(301, 1)]
    [InlineData(600, 1)]
    [InlineData(1000, 1)]
    public void AQuickerPlayEarnsMoreStarsAndAnAllowanceCoversItsOwnSeconds(int seconds, int stars)
    {
        // Rows allow 600, 300 and 120 seconds for one, two and three stars.
        Assert.Equal(stars, Finds.GetStarsCount(seconds));
    }

    [Fact]
    public void AnEmptyStarTableStillGivesOneStar()
    {
        var empty = ConfigAssetLoader.ReadAsset<DailyFindsLevelsConfig>("""{ "DailyFindsLevelDefinitions": [], "StarsRewardDefinitions": [] }""");

        Assert.Equal(1, empty.GetStarsCount(5));
    }

    [Fact]
    public void EachStarPaysItsRowAndAStarOutsideTheTablePaysNothingWithAWarning()
    {
        Assert.Equal([10, 20, 40], new[] { 1, 2, 3 }.Select(Finds.GetCoinsReward));
        // Valid star counts must log nothing, so the two warnings counted below belong to 0 and 4
        // alone.
        Assert.Empty(_log.Entries);

        Assert.Equal(0, Finds.GetCoinsReward(0));
        Assert.Equal(0, Finds.GetCoinsReward(4));

        Assert.Equal(2, _log.Lines(LogLevel.Warning).Count());
        Assert.Contains("[DailyFindsLevelsConfig] No star reward for 4 stars; the table has 3 rows", _log.Lines(LogLevel.Warning).Last());
    }

    [Fact]
    public void DailyLevelsAreFoundByPositionAndById()
    {
        Assert.Equal(2, Finds.LevelDefinitionCount);
        var second = Finds.GetLevelDefinition(1);
        Assert.Equal(1, Finds.GetLevelDefinitionIndex(second));
        Assert.Equal("Items/lantern", second.GetSearchItemsGroupDefinition("lantern")!.Sprite);
        Assert.Null(second.GetSearchItemsGroupDefinition("teapot"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Finds.GetLevelDefinition(2));

        // Read on its own, this level is not part of the loaded list, so its index is -1.
        var unknown = ConfigAssetLoader.ReadAsset<DailyFindsLevelDefinition>(
            """{ "Id": "day-9", "BonusSearchingItemDefinitions": [], "DailyFindsStepDefinitions": [], "SearchItemsGroupDefinitions": [] }""");
        Assert.Equal(-1, Finds.GetLevelDefinitionIndex(unknown));
    }

    [Fact]
    public void ADrawTakesEveryKindOfItsGroupAndNothingElse()
    {
        ListExtensions.UseGenerator(new Random(7));

        // With the seed fixed, the 200 draws are the same on each run. The set drops repeats and
        // Order sorts by enum value, so the expected kinds must be listed in enum order.
        var drawn = Enumerable.Range(0, 200).Select(_ => Quests.GetRandomKind(1)).ToHashSet();

        Assert.Equal([DailyQuestKind.CompleteClassic, DailyQuestKind.CompleteElite, DailyQuestKind.CompleteTime], drawn.Order());
    }

    [Fact]
    public void ASeededGeneratorReplaysTheSameDraws()
    {
        ListExtensions.UseGenerator(new Random(42));
        // ToList must run the draws now. Left lazy, both sequences would be drawn only at the
        // comparison, after the second seeding, and would differ. The remainder i % 3 takes the
        // groups 0, 1 and 2 in turn.
        var first = Enumerable.Range(0, 20).Select(i => Quests.GetRandomKind(i % 3)).ToList();
        ListExtensions.UseGenerator(new Random(42));
        var second = Enumerable.Range(0, 20).Select(i => Quests.GetRandomKind(i % 3)).ToList();

        Assert.Equal(first, second);
    }

    [Fact]
    public void AReplacementIsAnotherKindOfTheSameGroup()
    {
        ListExtensions.UseGenerator(new Random(3));

        var replacements = Enumerable.Range(0, 100).Select(_ => Quests.GetRandomKind(1, DailyQuestKind.CompleteElite)).ToHashSet();

        Assert.Equal([DailyQuestKind.CompleteClassic, DailyQuestKind.CompleteTime], replacements.Order());
        // CompleteElite is not in group 2, so excluding it removes nothing and both kinds stay
        // available.
        var notInGroup = Enumerable.Range(0, 60).Select(_ => Quests.GetRandomKind(2, DailyQuestKind.CompleteElite)).ToHashSet();
        Assert.Equal([DailyQuestKind.UseBoosters, DailyQuestKind.OpenChest], notInGroup.Order());
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AGroupOutOfRangeIsLoggedAndDrawnFromTheFirstGroup(int group)
    {
        ListExtensions.UseGenerator(new Random(1));

        var kinds = Enumerable.Range(0, 40).Select(_ => Quests.GetRandomKind(group, DailyQuestKind.FindHiddenObjects)).ToHashSet();

        // The excepted kind is not removed when the draw falls back to the first group.
        Assert.Equal([DailyQuestKind.FindHiddenObjects, DailyQuestKind.OpenNewAreas], kinds.Order());
        Assert.All(_log.Lines(LogLevel.Info), line => Assert.EndsWith($"[DailyQuestsConfig] Doesn't have group for {group}", line));
        // Each of the 40 draws logs once; the message is not limited to the first miss.
        Assert.Equal(40, _log.Entries.Count);
    }

    [Fact]
    public void WeekPrizesAreFoundByDayAndAnyOtherDayIsLoggedAndGetsTheFirst()
    {
        Assert.Equal(200, Quests.GetAwardDefinition(6).Coins);
        Assert.Equal(BoosterKind.Compass, Quests.GetAwardDefinition(1).Boosters[0].BoosterKind);
        Assert.Empty(_log.Entries);

        // Prizes run from 0 to 6, so 7 is the first day past the end. Day 0 is valid and logs
        // nothing, which leaves one entry.
        Assert.Same(Quests.GetAwardDefinition(0), Quests.GetAwardDefinition(7));

        Assert.EndsWith("[DailyQuestsConfig] Doesn't have award for 7", Assert.Single(_log.Entries).Line);
    }

    [Fact]
    public void QuestDefinitionsAreFoundByKind()
    {
        Assert.Equal(30, Quests.GetDailyQuestDefinition(DailyQuestKind.FindHiddenObjects)!.TargetCount);
        Assert.Equal(BoosterKind.Hourglass, Quests.GetDailyQuestDefinition(DailyQuestKind.CompleteTime)!.AwardDefinition.Boosters[0].BoosterKind);
        // A kind without a definition gives null here, whereas the booster lookup throws.
        Assert.Null(Quests.GetDailyQuestDefinition(DailyQuestKind.CompleteDailyFinds));
        Assert.Equal(2, Quests.ActivationLevel);
    }
}
