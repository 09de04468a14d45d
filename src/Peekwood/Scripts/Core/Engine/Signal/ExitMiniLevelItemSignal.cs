namespace Lumeno.Core.Engine;

/// <summary>The player asked to leave the open mini-level.</summary>
public sealed class ExitMiniLevelItemSignal
{
}
