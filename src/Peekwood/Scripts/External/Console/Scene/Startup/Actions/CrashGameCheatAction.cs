namespace Lumeno.External.Console;

/// <summary>"Crash Game": fails on the main loop on purpose, to check that a crash is reported and logged as one.</summary>
public sealed class CrashGameCheatAction : ConsoleCheatActionBase
{
    public CrashGameCheatAction(IDeveloperConsole console)
        : base(console)
    {
    }

    public override string Title => "Crash Game";

    public override void Action() => throw new InvalidOperationException("Crash Game: a crash asked for from the developer console.");

    public override bool IsActive() => true;
}
