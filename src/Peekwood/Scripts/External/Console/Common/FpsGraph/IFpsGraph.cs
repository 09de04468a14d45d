namespace Lumeno.External.Console;

/// <summary>The FPS graph as the game uses it: shown or hidden.</summary>
public interface IFpsGraph
{
    bool IsShown { get; }

    void SetShown(bool shown);
}
