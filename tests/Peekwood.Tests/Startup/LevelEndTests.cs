/*
 * Plays levels in a full game run and leaves them by sending the exit signal straight to the
 * level, without going through a popup. Each test then checks three things: the scene switches the
 * harness recorded, the progress read back from storage, and the level or map screen the player
 * ends up in. Scene changes take many frames, so every exit or switch is followed by a wait before
 * anything is read.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Peekwood.Tests.Startup;

/// <summary>The end of a level in the real run: what is saved, and where the player goes next.</summary>
public sealed class LevelEndTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    private PlayerProgressData Progress => _game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData;

    [Fact]
    public void AWonMapIsSavedOnceAsWonAndLeavingItForTheMenusShowsItCompletedOnTheMapWithTheNextOneToPlay()
    {
        _game.StartToLevel();
        var won = _game.MapModel.MapDefinition;
        var total = _game.Core.Resolve<IMapZoneCapProvider>().TotalFoundItemForWin;
        _game.FindUntil(total);
        _game.Host.StepFrames(5);

        _game.Host.Invoke(() => _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
        _game.WaitForMeta();

        // A win clears the record's finds and raises its count, so the map can be played again
        // from nothing; Single also shows the win made no second record.
        var record = _game.StoredProgress()!.MapProgressDataList.Single(r => r.Id == won.Id);
        Assert.Equal((true, 1), (record.Completed, record.CompletedCount));
        Assert.Empty(record.FoundItemIxs);
        Assert.Equal(
            new[] { MapSelectionButtonState.Completed, MapSelectionButtonState.Enable, MapSelectionButtonState.Disable },
            new[] { _game.MapSlot(0).CurrentState, _game.MapSlot(1).CurrentState, _game.MapSlot(2).CurrentState });

        _game.TapMapSlot(1);
        _game.WaitForLevel();
        Assert.Same(_game.Maps.MapDefinitions[Progress.MapLocationSequence[1]], _game.MapModel.MapDefinition);
        // Entering a level logs a start and a load, while going to the map screen logs only the
        // load, hence five entries for three scenes.
        Assert.Equal(new[] { "start from ''", "loaded CoreScene Classic", "loaded MetaScene Classic", "start from 'MetaScene'", "loaded CoreScene Classic" }, _game.Switches);
    }

    [Fact]
    public void AnExitGoingNowhereSavesAndSwitchesNothingARestartInClassicReopensTheMapOfAnEliteLevel()
    {
        _game.StartToLevel();
        var map = _game.MapModel.MapDefinition;
        _game.Host.Invoke(() =>
        {
            // Elite levels open to players past the tutorial, whose first stage circles an item Elite does not ask for.
            Progress.TutorialProgressData.PassedStage = -1;
            // Leaving with None ends the current level without choosing a scene, so the explicit
            // switch below alone decides where the game goes.
            _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            _game.Switcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Elite, null).Forget();
        });
        _game.WaitForLevel();
        _game.FindUntil(2);
        // Cleared after the Elite level is in, so that whatever is recorded from here on comes
        // from the exit under test.
        _game.Switches.Clear();
        _game.Log.Clear();

        _game.Host.Invoke(() => _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None));
        // Thirty frames give a late switch or save time to show itself before its absence is
        // asserted.
        _game.Host.StepFrames(30);
        Assert.Empty(_game.Switches);
        Assert.DoesNotContain(_game.Log.Lines(LogLevel.Info), l => l.Contains("saveMode:Exit", StringComparison.Ordinal));

        _game.Host.Invoke(() =>
        {
            _game.Switcher.SwitchToCoreSceneWithScreenAsync(map, GameMode.Elite, null).Forget();
        });
        _game.WaitForLevel();
        _game.FindUntil(2);
        _game.Host.Invoke(() => _game.Core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.RestartClassic));
        // Two entries for reopening the Elite level and two for the Classic restart. Without this
        // wait, the next one could be met by the Elite level that is still open.
        _game.Host.StepUntil(() => _game.Switches.Count >= 4, timeoutSeconds: 30);
        _game.WaitForLevel();

        Assert.Equal((map, GameMode.Classic), (_game.MapModel.MapDefinition, _game.Enter.GameMode));
        // The restart saves the level it leaves: the two finds are in the Elite list, apart from
        // the Classic record.
        Assert.Equal(2, _game.StoredProgress()!.EliteMapProgressDataList.Single(r => r.Id == map.Id).FoundItemIxs.Count);
    }
}
