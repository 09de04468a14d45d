/*
 * Plays scene switches in the whole game, run headless by StartupHarness. A test brings up a
 * level, clears the recorded switch signals so that those of the switch under test stand alone,
 * and then sends an exit signal, calls the switcher, or does both inside Host.Invoke. The switch
 * needs frames to finish, so the test steps the host with WaitForLevel, WaitForMeta or StepUntil
 * before it checks scenes, containers, hand-over record and stored progress. The harness's Core,
 * Meta and MapModel are looked up anew at each read and follow the scene loaded now.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Startup;

/// <summary>
/// Switches between game scenes on top of the start-up scene, in the real run: the level left is unloaded with
/// its container before the next loads, the switch signals come in order, and the level entered starts from its
/// saved record.
/// </summary>
public sealed class SceneSwitchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own run, temp
    /// folder and preferences file.
    /// </summary>
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ALevelLeftForAnotherMapAndEnteredAgainIsUnloadedWithItsContainerAndResumesFromItsSavedFinds()
    {
        _game.StartToLevel();
        // The first level's objects are kept in locals before the switch, because the same harness
        // properties give the next level's objects afterwards.
        var first = _game.MapModel.MapDefinition;
        var firstContainer = _game.Core;
        var firstScene = _game.Scenes.GetScene(SceneName.Core)!;
        var firstCamera = _game.Core.Resolve<Lumeno.Platform.Rendering.Camera2D>().GameObject;
        _game.FindUntil(2);
        // Finds are taken as positions in SearchItemViews, the form in which the hand-over and
        // saved records are compared below. ToList finishes the query while the level's views
        // still exist.
        var found = _game.Host.Invoke(() => _game.MapModel.FoundItemViews.Select(v => _game.MapModel.SearchItemViews.ToList().IndexOf(v)).ToList());
        _game.Switches.Clear();

        // The level's exit takes the player on to the next map of the unlock order, saving the two finds.
        _game.Host.Invoke(() => _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.NextClassicMap));
        _game.WaitForLevel();

        // The sequence holds indexes into MapDefinitions, so place 1 gives the second map of the
        // unlock order.
        var sequence = _game.Startup.Resolve<Lumeno.Foundation.IPlayerProgressModel>().PlayerProgressData.MapLocationSequence;
        var second = _game.Maps.MapDefinitions[sequence[1]];
        Assert.Same(second, _game.MapModel.MapDefinition);
        Assert.True(firstContainer.IsDisposed);
        Assert.False(firstScene.IsLoaded);
        Assert.True(firstCamera.IsDestroyed);
        Assert.NotSame(firstContainer, _game.Core);
        // The whole list is compared, so a missing, repeated or swapped signal fails as well. The
        // first entry names the scene being left.
        Assert.Equal(new[] { "start from 'CoreScene'", "loaded CoreScene Classic" }, _game.Switches);
        Assert.Single(_game.Scenes.Scenes, s => s.Name == SceneName.Core);
        // The two finds belong to the first map and must not be carried into the second.
        Assert.Empty(_game.Enter.FoundItemIxs);

        // Every level reaches the one switcher and the one hand-over record of the start-up scene's container.
        Assert.Same(_game.Switcher, _game.Core.Resolve<ISceneSwitcher>());
        Assert.Same(_game.Enter, _game.Core.Resolve<ICoreEnterProgressModel>());
        Assert.Same(_game.Startup.Resolve<CoreEnterProgressModel>(), _game.Enter);

        _game.Switches.Clear();
        // Invoke hands back the switch's task without waiting for it; the frames it needs are
        // stepped by WaitForLevel.
        var back = _game.Host.Invoke(() =>
        {
            // As the console's reload does: the level ends, going nowhere by itself, and then the switch is asked for.
            _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            return _game.Switcher.SwitchToCoreSceneWithScreenAsync(first, GameMode.Classic, null);
        });
        _game.WaitForLevel();

        Assert.True(back.IsCompletedSuccessfully);
        Assert.Equal(new[] { "start from 'CoreScene'", "loaded CoreScene Classic" }, _game.Switches);
        Assert.Same(first, _game.MapModel.MapDefinition);
        Assert.Equal(found, _game.Enter.FoundItemIxs);
        Assert.Equal(2, _game.MapModel.CurrentFoundItems);
        // This reads the record back through storage instead of the level's model, and Single also
        // fails if the map was stored twice.
        var record = _game.StoredProgress()!.MapProgressDataList.Single(r => r.Id == first.Id);
        Assert.Equal(found, record.FoundItemIxs);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void ASecondEntryAskedForWhileALevelLoadsIsRefusedBeforeItTouchesTheHandOverRecord()
    {
        _game.StartToLevel();
        var first = _game.MapModel.MapDefinition;
        // The second request differs from the first in both map and mode, so any trace of it in
        // the level or the hand-over record would show.
        var other = _game.Maps.MapDefinitions.First(m => m != first);
        _game.Switches.Clear();

        // Both requests are made in one Invoke, with no frame stepped between them, so the second
        // arrives while the first is still under way.
        var (running, refused) = _game.Host.Invoke(() =>
        {
            _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            var restart = _game.Switcher.SwitchToCoreSceneWithScreenAsync(first, GameMode.Elite, null);
            return (restart, _game.Switcher.SwitchToCoreSceneWithScreenAsync(other, GameMode.Classic, null));
        });
        // Checked before more frames are stepped: a refusal ends its task at once and without an
        // exception, and is told only by the warning in the log.
        Assert.True(refused.IsCompletedSuccessfully);
        _game.WaitForLevel();

        Assert.True(running.IsCompletedSuccessfully);
        Assert.Same(first, _game.MapModel.MapDefinition);
        // Had the refused request written to the record, the mode here would be Classic.
        Assert.Equal(GameMode.Elite, _game.Enter.GameMode);
        Assert.Equal(new[] { "start from 'CoreScene'", "loaded CoreScene Elite" }, _game.Switches);
        Assert.True(_game.Logged(LogLevel.Warning, "[Meta] Switch to CoreScene refused: the switch to CoreScene has not ended yet"));
    }

    [Fact]
    public void LeavingATimeLevelForTheMenusAnnouncesTheMetaSceneWithTimeAndPutsTheModeBackToClassic()
    {
        _game.StartToLevel();
        var map = _game.MapModel.MapDefinition;
        _game.Host.Invoke(() =>
        {
            _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            _game.Switcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Time, null).Forget();
        });
        _game.WaitForLevel();
        _game.Switches.Clear();

        _game.Host.Invoke(() => _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
        // Stepping stops at the first signal, so the modes below are read as soon as the switch is
        // announced.
        _game.Host.StepUntil(() => _game.Switches.Count > 0, timeoutSeconds: 30);

        // The signal still carries the mode of the level left, Time, although the record and the
        // ads service are already back to Classic. No 'start from' entry comes before it.
        Assert.Equal("loaded MetaScene Time", _game.Switches[0]);
        Assert.Equal(GameMode.Classic, _game.Enter.GameMode);
        Assert.Equal(GameMode.Classic, _game.Startup.Resolve<Lumeno.Foundation.IAdsServiceProxy>().GameMode);

        // The meta scene stays, its camera on the map just played.
        _game.WaitForMeta();
        // Another second of frames shows that no further switch follows.
        _game.Host.RunFor(1f);
        Assert.Equal(new[] { "loaded MetaScene Time" }, _game.Switches);
        Assert.Null(_game.Scenes.GetScene(SceneName.Core));
        // The map's id gives its index in the definitions, and that index's place in the unlock
        // order gives its slot.
        var slot = _game.Host.Invoke(() => _game.MapMenu.MapSelectionButtonViews[_game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData.MapLocationSequence.IndexOf(_game.Maps.GetMapDefinitionIndex(map.Id))]);
        // Only the height is compared, to two decimal places.
        Assert.Equal(slot.Transform.Position.Y, _game.Host.Invoke(() => _game.Meta.Resolve<Lumeno.Platform.Rendering.Camera2D>().Transform.Position.Y), 2);
    }
}
