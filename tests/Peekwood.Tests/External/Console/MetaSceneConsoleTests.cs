/*
 * Checks the meta scene's map-count and daily-index variables, and its reload action. For the
 * variables, a test builds a record and passes it to Load, which hands it to the project and
 * creates the scene's container with the two holders. The test then edits a static variable and
 * reads the record back, with Describe turning a progress list into one short string to compare.
 * The reload test uses a full StartupHarness of its own instead.
 */
using Lumeno.Data;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Peekwood.Tests.Core;
using Peekwood.Tests.Foundation.Services;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.External.Console;

/// <summary>
/// The meta scene's console over the real project container and the fixture's three maps, unlocked in the order
/// orchard, meadow, harbor: the completed-map counts and their rewrite, the daily-finds index, and the reload.
/// </summary>
[Collection(ConsoleVariablesCollection.Name)]
public sealed class MetaSceneConsoleTests : IDisposable
{
    private readonly ProjectHarness _game = new();

    public void Dispose() => _game.Dispose();

    private static ConsoleVariable Classic => LastCompletedMapIndexCheatVariable.LastCompletedClassicMapIndex;

    [Fact]
    public void APlayerWithoutMapProgressSeesZeroInAllFourMapVariables()
    {
        // The variables are static and outlast each test. Setting them to 7 first proves that the
        // zeros come from loading the record and not from a default.
        foreach (var variable in ConsoleVariablesOfMaps())
        {
            variable.SetInt(7);
        }

        Load(Record());

        Assert.All(ConsoleVariablesOfMaps(), v => Assert.Equal(0, v.GetInt()));
    }

    /// <summary>
    /// Each expected entry is a map id, + for completed or - for unfinished, and the number of
    /// finds. The record starts as orchard+0 meadow+0 harbor-2. Typing 1 keeps orchard completed,
    /// reopens meadow as the next map and drops harbor; 0 reopens orchard and drops the rest.
    /// Typing 3 completes harbor with its two finds kept, 9 has the same result because there are
    /// only three maps, and -1 leaves no record at all.
    /// </summary>
    [Theory]
    [InlineData(1, "orchard+0 meadow-0")]
    [InlineData(0, "orchard-0")]
    [InlineData(3, "orchard+0 meadow+0 harbor+2")]
    [InlineData(9, "orchard+0 meadow+0 harbor+2")]
    [InlineData(-1, "")]
    public void SettingTheClassicCountCompletesThatManyMapsOfTheUnlockOrderKeepsTheNextUnfinishedAndDropsTheRest(int value, string expected)
    {
        var record = Record();
        record.MapProgressDataList.Add(Progress("orchard", true));
        record.MapProgressDataList.Add(Progress("meadow", true));
        record.MapProgressDataList.Add(Progress("harbor", false, 1, 2));
        Load(record);
        // The variable shows the number of completed maps, so the unfinished harbor is not
        // counted.
        Assert.Equal(2, Classic.GetInt());

        Classic.SetInt(value);

        Assert.Equal(expected, Describe(record.MapProgressDataList));
    }

    public static TheoryData<GameMode, Func<PlayerProgressData, IEnumerable<MapProgressData>>, Type, string> Modes => new()
    {
        // Classic already has orchard's record: it is completed with its finds kept, and only meadow is appended.
        { GameMode.Classic, r => r.MapProgressDataList, typeof(ClassicMapProgressData), "orchard+4 meadow+0" },
        { GameMode.Elite, r => r.EliteMapProgressDataList, typeof(MapProgressData), "orchard+0 meadow+0" },
        { GameMode.Pairs, r => r.PairsMapProgressDataList, typeof(MapProgressData), "orchard+0 meadow+0" },
        { GameMode.Time, r => r.TimeMapProgressDataList, typeof(TimeMapProgressData), "orchard+0 meadow+0" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void RaisingAModesCountAppendsCompletedEmptyRecordsOfThatModesKindAndLeavesTheOtherModes(GameMode mode, Func<PlayerProgressData, IEnumerable<MapProgressData>> list, Type kind, string expected)
    {
        var record = Record();
        record.MapProgressDataList.Add(Progress("orchard", false, 1, 2, 3, 4));
        Load(record);

        Variable(mode).SetInt(2);

        Assert.Equal(expected, Describe(list(record)));
        // IsType accepts only the exact type, so a ClassicMapProgressData in the Elite or Pairs
        // list would fail although it derives from MapProgressData.
        Assert.All(list(record), r => Assert.IsType(kind, r));
        if (mode != GameMode.Classic)
        {
            // Orchard's classic record must still be unfinished with its four finds, which shows
            // that the edit stayed within its own mode.
            Assert.Equal("orchard-4", Describe(record.MapProgressDataList));
        }
    }

    [Fact]
    public void AnUnlockOrderThatNamesAMissingMapOrEndsEarlySkipsWhatItCannotPlace()
    {
        var record = new PlayerProgressData();
        // Place 0 names orchard, place 1 names a map that does not exist, and there is no place 2.
        // A count of 3 can thus complete only orchard. The unknown map is logged as a warning,
        // while the early end of the order is passed over silently.
        record.MapLocationSequence.AddRange([2, 7]);
        Load(record);

        Classic.SetInt(3);

        Assert.Equal("orchard+0", Describe(record.MapProgressDataList));
        Assert.Equal(
            new[] { "Last completed classic map: place 1 of the unlock order names map 7, which is not among the 3 maps; it is skipped." },
            _game.Messages("Cheat", Lumeno.Platform.Logging.LogLevel.Warning));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, -1)]
    public void DailyFindsIndexShowsTheRecordsIndexAndClampsAnEditToTheDailyLevels(int typed, int expected)
    {
        var count = Peekwood.Tests.Config.ConfigFixture.Assets.DailyFindsLevelsConfig.LevelDefinitionCount;
        // With a single level, the typed 1 would be clamped to 0 and the first row would fail.
        Assert.True(count > 1, "the fixture needs at least two daily levels");
        // An expected -1 means the last daily level. Its index depends on the loaded config, so it
        // cannot be written as a constant in the attribute.
        expected = expected < 0 ? count - 1 : expected;
        var record = Record();
        record.DailyFindsProgressData.CurrentDailyFindsIndex = count - 1;
        Load(record);

        Assert.Equal(count - 1, CurrentDailyFindsIndexCheatVariable.LastDailyFindsIndex.GetInt());
        CurrentDailyFindsIndexCheatVariable.LastDailyFindsIndex.SetInt(typed);

        Assert.Equal(expected, record.DailyFindsProgressData.CurrentDailyFindsIndex);
        // The variable itself is brought back into range along with the record: after typing -3,
        // both read 0.
        Assert.Equal(expected, CurrentDailyFindsIndexCheatVariable.LastDailyFindsIndex.GetInt());
    }

    [Fact]
    public void AfterTheMetaSceneUnloadsAnEditChangesNothing()
    {
        var record = Record();
        record.MapProgressDataList.Add(Progress("orchard", true));
        Load(record);
        // Disposing the scene's container has to detach the holders from the static variables,
        // which live on. If a holder were still listening, -1 would empty the classic list and 3
        // would move the daily index off 0.
        _game.Contexts.DisposeForScene(SceneName.Meta);

        Classic.SetInt(-1);
        CurrentDailyFindsIndexCheatVariable.LastDailyFindsIndex.SetInt(3);

        Assert.Equal("orchard+0", Describe(record.MapProgressDataList));
        Assert.Equal(0, record.DailyFindsProgressData.CurrentDailyFindsIndex);
    }

    [Fact]
    public void InTheRealRunReloadSceneSavesTheProgressAndShowsTheMetaSceneAgainBehindTheLoadingScreen()
    {
        using var game = new StartupHarness(developerConsole: true);
        game.Returning(Peekwood.Tests.Meta.MapSelectionTests.Returning()).StartToMeta();
        var console = game.Host.Invoke(() => game.Startup.Resolve<IDeveloperConsole>());
        // Changed only in the live record, so finding 6 in the stored progress afterwards proves
        // that the reload saved it.
        game.Host.Invoke(() => game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData.DailyFindsProgressData.CurrentDailyFindsIndex = 6);
        // Forgets the switches made on the way to the meta scene, so the list compared below holds
        // only the reload's.
        game.Switches.Clear();

        Assert.True(game.Host.Invoke(() => console.Run("Reload scene")));
        Assert.True(game.LoadingScreen.IsShown);
        // Waits for both the loaded scene and the hidden screen, since the screen still covers the
        // scene while it loads.
        game.Host.StepUntil(() => game.Switches.Contains("loaded MetaScene Classic") && !game.LoadingScreen.IsShown, timeoutSeconds: 30);

        Assert.Equal(new[] { "loaded MetaScene Classic" }, game.Switches);
        Assert.Equal(6, game.StoredProgress()!.DailyFindsProgressData.CurrentDailyFindsIndex);

        // The meta scene loaded again brings its entries once, its first load's gone with it.
        Assert.Single(game.Host.Invoke(() => console.Actions), a => a.Title == "Reload scene");
        Assert.Empty(game.Unobserved);
    }

    private static IEnumerable<ConsoleVariable> ConsoleVariablesOfMaps() =>
    [
        LastCompletedMapIndexCheatVariable.LastCompletedClassicMapIndex,
        LastCompletedMapIndexCheatVariable.LastCompletedEliteMapIndex,
        LastCompletedMapIndexCheatVariable.LastCompletedPairMapIndex,
        LastCompletedMapIndexCheatVariable.LastCompletedTimeMapIndex,
    ];

    private static ConsoleVariable Variable(GameMode mode) => mode switch
    {
        GameMode.Elite => LastCompletedMapIndexCheatVariable.LastCompletedEliteMapIndex,
        GameMode.Pairs => LastCompletedMapIndexCheatVariable.LastCompletedPairMapIndex,
        GameMode.Time => LastCompletedMapIndexCheatVariable.LastCompletedTimeMapIndex,
        _ => Classic,
    };

    /// <summary>
    /// Makes a record whose unlock order lists map numbers, so place 0 is orchard, place 1 meadow
    /// and place 2 harbor.
    /// </summary>
    private static PlayerProgressData Record()
    {
        var record = new PlayerProgressData();

        // Fixture maps: meadow 0, harbor 1, orchard 2.
        record.MapLocationSequence.AddRange([2, 0, 1]);
        return record;
    }

    private static ClassicMapProgressData Progress(string id, bool completed, params int[] found) => new(id, found.ToList(), completed, new List<int>(), new List<MiniLevelProgressData>());

    /// <summary>
    /// Keeps the list's order, so a record in the wrong place fails the comparison too. An
    /// unfinished harbor with two finds reads harbor-2, and an empty list gives an empty string.
    /// </summary>
    private static string Describe(IEnumerable<MapProgressData> list) =>
        string.Join(" ", list.Select(r => $"{r.Id}{(r.Completed ? "+" : "-")}{r.FoundItemIxs.Count}"));

    private void Load(PlayerProgressData record)
    {
        // The record goes in before the container is created, because the holders made there take
        // their first values from it.
        _game.GiveProgress(record);
        // The holders alone: this project has no scene switcher for the reload, which the real run below covers.
        _game.Contexts.CreateForScene(SceneName.Meta, [new TestInstaller(c =>
        {
            c.BindInterfacesTo<LastCompletedMapIndexCheatVariable>();
            c.BindInterfacesTo<CurrentDailyFindsIndexCheatVariable>();
        })]);
    }
}
