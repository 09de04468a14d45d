namespace Lumeno.Foundation;

/// <summary>A popup or screen that can say whether it is open.</summary>
public interface IOverHudView
{
    /// <summary>The view's own object is switched on, whatever its parents are.</summary>
    bool IsActive { get; }
}
