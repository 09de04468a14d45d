namespace Lumeno.Core.Engine;

/// <summary>A compass run ended: its time ran out, a mini-level was entered, or the level ended.</summary>
public sealed class BoosterCompassEndedSignal
{
}
