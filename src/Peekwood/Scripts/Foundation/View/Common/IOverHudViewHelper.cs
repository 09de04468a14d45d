namespace Lumeno.Foundation;

/// <summary>The one overlap rule of the game: code that must not run under an open overlay asks this.</summary>
public interface IOverHudViewHelper
{
    /// <summary>True while at least one popup or screen of this container or its ancestors is switched on.</summary>
    bool IsAnyActive { get; }
}
