namespace Lumeno.Core.Engine;

/// <summary>Every item of the level is found.</summary>
public sealed class WinCoreSignal
{
    public override string ToString() => "WinCoreSignal";
}
