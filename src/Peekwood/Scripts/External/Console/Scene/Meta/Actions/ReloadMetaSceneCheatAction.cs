using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.Console;

/// <summary>"Reload scene" on the meta scene: saves the whole progress under the loading screen and loads the meta scene again.</summary>
public sealed class ReloadMetaSceneCheatAction : ConsoleCheatActionBase
{
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly IPlayerProgressSaver _playerProgressSaver;

    public ReloadMetaSceneCheatAction(IDeveloperConsole console, ISceneSwitcher sceneSwitcher, IPlayerProgressSaver playerProgressSaver)
        : base(console)
    {
        _sceneSwitcher = sceneSwitcher;
        _playerProgressSaver = playerProgressSaver;
    }

    public override string Title => "Reload scene";

    public override void Action() => _sceneSwitcher.SwitchToMetaSceneWithScreenAsync(_playerProgressSaver.SaveFullProgressAsync).Forget();

    public override bool IsActive() => true;
}
