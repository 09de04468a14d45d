namespace Lumeno.Core.Engine;

/// <summary>A level has started; the loading screen may go.</summary>
public sealed class FinishStartCoreSignal
{
}
