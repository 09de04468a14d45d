namespace Lumeno.External.Console;

/// <summary>"Open mediation debug": kept as a button for parity with phone builds; the simulated ad network has no debugger to open.</summary>
public sealed class MediationDebugCheatAction : ConsoleCheatActionBase
{
    public MediationDebugCheatAction(IDeveloperConsole console)
        : base(console)
    {
    }

    public override string Title => "Open mediation debug";

    public override void Action()
    {
    }

    public override bool IsActive() => true;
}
