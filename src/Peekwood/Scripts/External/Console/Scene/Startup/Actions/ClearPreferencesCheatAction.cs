using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;

namespace Lumeno.External.Console;

/// <summary>
/// "Clear Stashbook": wipes every saved preference, starts a new player's progress and lands on the meta scene
/// with that progress saved under the loading screen. A second tap while that switch runs is ignored.
/// </summary>
public sealed class ClearPreferencesCheatAction : ConsoleCheatActionBase
{
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IPlayerProgressSaver _playerProgressSaver;
    private readonly IPlayerProgressPreparer _playerProgressPreparer;
    private readonly IPreferencesStore _preferences;
    private Task? _switch;

    public ClearPreferencesCheatAction(
        IDeveloperConsole console,
        ISceneSwitcher sceneSwitcher,
        IPlayerProgressModel playerProgressModel,
        IPlayerProgressSaver playerProgressSaver,
        IPlayerProgressPreparer playerProgressPreparer,
        IPreferencesStore preferences)
        : base(console)
    {
        _sceneSwitcher = sceneSwitcher;
        _playerProgressModel = playerProgressModel;
        _playerProgressSaver = playerProgressSaver;
        _playerProgressPreparer = playerProgressPreparer;
        _preferences = preferences;
    }

    public override string Title => "Clear Stashbook";

    public override void Action()
    {
        if (_switch is { IsCompleted: false })
        {
            return;
        }

        _preferences.DeleteAll();
        _playerProgressModel.PlayerProgressData = new PlayerProgressData();
        _playerProgressPreparer.PrepareProgress();
        _switch = _sceneSwitcher.SwitchToMetaSceneWithScreenAsync(_playerProgressSaver.SaveFullProgressAsync);
        _switch.Forget();
    }

    public override bool IsActive() => true;
}
