/*
 * Plays a new player's first level through the tutorial's early stages, then relaunches and plays
 * on from the stored progress. The tutorial is followed by its log lines, which Received cuts down
 * to the signal text, while FindUntil taps items to reach the find counts that bring up hints. The
 * order matters: leaving the level comes before reading the stored progress, and that progress
 * feeds the second launch, where passed stages must stay silent.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.Core.Self;

/// <summary>The tutorial of a new player on the game's first map, played in the core test scene by taps and saved into SQLite.</summary>
public sealed class TutorialPlayTests : IDisposable
{
    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Rereads the log on every call, so the list grows through a launch. A line ending in
    /// "[Core.Tutorial] Received TutorialZoomOut" would give "TutorialZoomOut"; the filter ensures
    /// that IndexOf finds its word.
    /// </summary>
    private List<string> Received() =>
        _game.Log.Lines(LogLevel.Info)
            .Where(l => l.Contains("[Core.Tutorial] Received ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("Received ", StringComparison.Ordinal) + "Received ".Length)..])
            .ToList();

    [Fact]
    public void ANewPlayersFirstLevelRunsTheFirstFindsByTapsThePassedStagesAreSavedAndNotShownAgain()
    {
        // The one pair of binoculars is what the third stage's activation uses further down.
        _game.Play(GameMode.Classic, "kitchen", configure: scene => scene.SetBoosters(new[] { new BoosterProgressData { Kind = BoosterKind.Binoculars, Amount = 1 } }));
        Assert.Equal(new[] { "TutorialActiveSignal, TutorialFindFirstSearchItem, Order:1" }, Received());
        Assert.False(_game.Engine.DragCamera.Enabled);

        _game.Hands.TapItem(_game.MapModel.MapView!.TutorialSearchItemView!);
        _game.Host.Step();
        // A tap near the screen's corner, on no particular item, is enough to pass the second
        // hint.
        _game.Hands.Tap(new Vector2(4f, 4f));

        Assert.Equal(
            new[]
            {
                "TutorialActiveSignal, TutorialFindFirstSearchItem, Order:1",
                "TutorialPassedSignal, TutorialFindFirstSearchItem, Order:1, HideScreen:False",
                "TutorialActiveSignal, TutorialShowSearchItemBar, Order:2",
                "TutorialPassedSignal, TutorialShowSearchItemBar, Order:2, HideScreen:True",
            },
            Received());
        Assert.True(_game.Engine.DragCamera.Enabled);

        // The sixth find brings the binoculars' hint, their use passes it, and the seventh find the zoom's.
        FindUntil(6);
        Assert.Equal("TutorialActiveSignal, TutorialBoosterBinocularsActivate, Order:3", Received()[^1]);
        _game.Host.Invoke(() => _game.Container.Resolve<IBoosterMediator>().Activate(BoosterKind.Binoculars));
        Assert.Equal("TutorialPassedSignal, TutorialBoosterBinocularsActivate, Order:3, HideScreen:True", Received()[^1]);
        _game.Host.RunFor(2f);
        FindUntil(7);
        // Both signals are expected although the test makes no zoom gesture of its own.
        Assert.Equal(
            new[]
            {
                "TutorialActiveSignal, TutorialZoomOut, Order:4",
                "TutorialPassedSignal, TutorialZoomOut, Order:4, HideScreen:True",
            },
            Received().TakeLast(2));

        _game.ExitLevel();
        var stored = _game.StoredProgress()!;
        Assert.Equal(4, stored.TutorialProgressData.PassedStage);

        _game.Relaunch();
        // The found indexes go back in with the tutorial data, so the finds carry on from the
        // first launch instead of starting at zero.
        _game.Play(GameMode.Classic, "kitchen", stored.MapProgressDataList.Single().FoundItemIxs, scene => scene.TutorialProgressData = stored.TutorialProgressData);
        FindUntil(9);
        _game.Host.RunFor(2f);
        Assert.Empty(Received());
        // Stage five is taken up but sends no signal at nine finds, which shows that the tutorial
        // resumed after stage four and was not merely switched off.
        Assert.Contains(_game.Log.Lines(LogLevel.Info), l => l.EndsWith("[Core.Tutorial] Start process tutorial stage:TutorialBoosterCompassActivate, with order:5", StringComparison.Ordinal));
        Assert.True(_game.Engine.DragCamera.Enabled);
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>Taps the open zones' unfound items until the level has that many finds, letting each new zone open.</summary>
    private void FindUntil(int found)
    {
        while (_game.MapModel.CurrentFoundItems < found)
        {
            // Takes the first unfound item in list order, so that item must lie in an open zone.
            // If the tap misses, the assertion below ends the loop, which would otherwise never
            // finish.
            var next = _game.MapModel.SearchItemViews.First(i => !i.IsFound);
            _game.Hands.TapItem(next);
            Assert.True(next.IsFound, $"Tapping {next.SceneObject.Name} did not find it.");
            // A find count listed among the caps opens a zone, and the next item may lie in it, so
            // time must pass before the next tap.
            if (_game.Container.Resolve<IMapZoneCapProvider>().ZoneActivationCaps.Contains(_game.MapModel.CurrentFoundItems))
            {
                _game.Host.RunFor(2.5f);
            }
        }
    }
}
