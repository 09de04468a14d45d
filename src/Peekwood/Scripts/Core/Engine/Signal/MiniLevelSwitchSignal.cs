namespace Lumeno.Core.Engine;

/// <summary>A mini-level has just been opened (<see cref="Active"/> true) or closed (false).</summary>
public sealed class MiniLevelSwitchSignal
{
    public MiniLevelSwitchSignal(bool active)
    {
        Active = active;
    }

    public bool Active { get; }
}
