namespace Lumeno.Core.Engine;

/// <summary>A level's items are in place; every start subscriber of the core scene runs on it.</summary>
public sealed class StartCoreSignal
{
}
