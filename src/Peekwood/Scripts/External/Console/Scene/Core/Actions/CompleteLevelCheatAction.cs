using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.External.Console;

/// <summary>"Complete level": wins the running level as if its last item had been found.</summary>
public sealed class CompleteLevelCheatAction : ConsoleCheatActionBase
{
    private readonly ISignalBus _signalBus;

    public CompleteLevelCheatAction(IDeveloperConsole console, ISignalBus signalBus)
        : base(console)
    {
        _signalBus = signalBus;
    }

    public override string Title => "Complete level";

    public override void Action()
    {
        SelfLogger.Log("Cheat", "Activated " + Title);
        _signalBus.Fire(new WinCoreSignal());
    }

    public override bool IsActive() => true;
}
