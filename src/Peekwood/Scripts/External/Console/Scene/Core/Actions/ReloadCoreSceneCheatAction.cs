using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.External.Console;

/// <summary>
/// "Reload scene" in a level: ends the level without the meta side saving or switching, then enters the same
/// level again with the whole progress saved under the loading screen.
/// </summary>
public sealed class ReloadCoreSceneCheatAction : ConsoleCheatActionBase
{
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly IPlayerProgressSaver _playerProgressSaver;
    private readonly ISignalBus _signalBus;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public ReloadCoreSceneCheatAction(IDeveloperConsole console, ISceneSwitcher sceneSwitcher, IPlayerProgressSaver playerProgressSaver, ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel)
        : base(console)
    {
        _sceneSwitcher = sceneSwitcher;
        _playerProgressSaver = playerProgressSaver;
        _signalBus = signalBus;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public override string Title => "Reload scene";

    public override void Action()
    {
        // Read before the exit: its subscribers may tear the level down.
        var mode = _coreEnterProgressModel.GameMode;
        var bonusIndex = _coreEnterProgressModel.BonusLevelIndex;
        var map = _coreEnterProgressModel.MapDefinition;
        _signalBus.Fire(new ExitCoreSignal(ExitCoreNextSceneMode.None, ExitCoreReason.Common));
        var reload = mode == GameMode.Bonus
            ? _sceneSwitcher.SwitchToBonusCoreAsync(bonusIndex, _playerProgressSaver.SaveFullProgressAsync)
            : _sceneSwitcher.SwitchToCoreSceneWithScreenAsync(map, mode, _playerProgressSaver.SaveFullProgressAsync);
        reload.Forget();
    }

    public override bool IsActive() => true;
}
