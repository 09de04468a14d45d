namespace Lumeno.Core.Engine;

/// <summary>The player opened the reward chest.</summary>
public sealed class ChestOpenedSignal
{
}
