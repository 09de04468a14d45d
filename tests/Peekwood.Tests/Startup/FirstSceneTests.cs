using Lumeno.Data;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Startup;

/// <summary>
/// Where the game lands when it starts, played from the start-up scene on the game's content with the progress
/// in a SQLite file: a new player goes straight into the first map of the unlock order, everybody else to the
/// meta scene, whose map opens the next map to play at a tap.
/// </summary>
public sealed class FirstSceneTests : IDisposable
{
    /// <summary>The maps' unlock order of a player who has started before: the built-in order.</summary>
    private static readonly int[] UnlockOrder = [18, 16, 3, 4, 2, 15, 12, 0, 6, 13, 19, 10, 9, 20, 7, 17, 8, 14, 5, 11, 1];

    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The player's saved Classic records as "map:finds" or "map:done" (maps by their position in the
    /// configuration; the first map of the unlock order is 18, whose first zone opens at 5 finds), and the scene
    /// the launcher chooses, then the map and finds the level opens with (from the meta scene, the map of the
    /// slot it shows as the one to play, tapped).
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "18:3" }, SceneName.Core, 18, 3)]
    [InlineData(false, new[] { "18:5" }, SceneName.Meta, 18, 5)]
    [InlineData(false, new[] { "18:done" }, SceneName.Meta, 16, 0)]
    [InlineData(true, new string[0], SceneName.Meta, 18, 0)]
    [InlineData(false, new[] { "18:2", "16:1" }, SceneName.Meta, 18, 2)]
    public void AReturningPlayerLandsWhereTheirProgressSays(bool visitedMeta, string[] records, string firstScene, int map, int finds)
    {
        var record = new PlayerProgressData { VisitMetaScene = visitedMeta };
        record.MapLocationSequence.AddRange(UnlockOrder);
        foreach (var entry in records)
        {
            var (position, state) = (int.Parse(entry.Split(':')[0]), entry.Split(':')[1]);
            var found = state == "done" ? new List<int>() : Enumerable.Range(0, int.Parse(state)).ToList();
            record.MapProgressDataList.Add(new ClassicMapProgressData(_game.Maps.MapDefinitions[position].Id, found, state == "done", [], []));
        }

        _game.Returning(record).Start();
        if (firstScene == SceneName.Meta)
        {
            _game.WaitForMeta();
            Assert.Null(_game.Scenes.GetScene(SceneName.Core));
            var current = _game.Host.Invoke(() => _game.MapMenu.MapSelectionButtonViews.ToList().FindIndex(s => s.CurrentState == MapSelectionButtonState.Enable));
            Assert.Equal(_game.Maps.MapDefinitions[map].Id, _game.Maps.MapDefinitions[UnlockOrder[current]].Id);
            _game.TapMapSlot(current);
        }

        _game.WaitForLevel();
        Assert.StartsWith($"loaded {firstScene} Classic", _game.Switches[firstScene == SceneName.Core ? 1 : 0], StringComparison.Ordinal);
        Assert.Equal(_game.Maps.MapDefinitions[map].Id, _game.MapModel.MapDefinition.Id);
        Assert.Equal(Enumerable.Range(0, finds), _game.Enter.FoundItemIxs);
        Assert.Equal(finds, _game.MapModel.CurrentFoundItems);
        Assert.Equal(SceneName.Core, _game.Switcher.CurrentSceneName);
        Assert.False(_game.Run.StartScreen!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFreshInstallGoesStraightIntoTheFirstMapOfTheUnlockOrderInClassicBehindTheStartScreensFullBar()
    {
        _game.StartToLevel();

        var progress = _game.Startup.Resolve<Lumeno.Foundation.IPlayerProgressModel>().PlayerProgressData;
        var first = _game.Maps.MapDefinitions[progress.MapLocationSequence[0]];
        Assert.Equal(_game.Maps.MapDefinitions.Count, progress.MapLocationSequence.Count);
        Assert.Same(first, _game.MapModel.MapDefinition);
        Assert.Equal((GameMode.Classic, 0), (_game.Enter.GameMode, _game.Enter.FoundItemIxs.Count));
        Assert.Equal(new[] { "start from ''", "loaded CoreScene Classic" }, _game.Switches);
        Assert.True(_game.Logged(LogLevel.Info, "[Meta] Start switch to scene:CoreScene, currentScene:"));
        Assert.True(_game.Logged(LogLevel.Info, "[Startup] HideAllViewAsync, sceneName:CoreScene"));

        var screen = _game.Run.StartScreen!;
        Assert.Equal(1f, screen.ProgressBarFilled.FillAmount);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.Equal(SceneName.Core, _game.Switcher.CurrentSceneName);
        Assert.Same(_game.Scenes.GetScene(SceneName.Core), _game.Scenes.ActiveScene);

        // The last step, the banner once the ads are ready, ends the start-up sequence.
        Assert.True(_game.Run.Sequence!.IsCompletedSuccessfully);
    }

    [Fact]
    public void TheFirstMapsFindsShortOfItsFirstCapAreKeptThroughARestartAndTheLevelResumesWithThem()
    {
        _game.StartToLevel();
        _game.FindUntil(3);
        var found = _game.Host.Invoke(() => _game.MapModel.FoundItemViews.Select(v => _game.MapModel.SearchItemViews.ToList().IndexOf(v)).ToList());

        _game.Relaunch().StartToLevel();

        Assert.Equal(new[] { "start from ''", "loaded CoreScene Classic" }, _game.Switches);
        Assert.Equal(found, _game.Enter.FoundItemIxs);
        Assert.Equal(3, _game.MapModel.CurrentFoundItems);
        Assert.All(found, ix => Assert.True(_game.MapModel.SearchItemViews[ix].IsFound));
    }
}
