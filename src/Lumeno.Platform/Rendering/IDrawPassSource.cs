namespace Lumeno.Platform.Rendering;

/// <summary>Adds passes after the world's (the UI canvases do), in the render phase.</summary>
public interface IDrawPassSource
{
    void AppendPasses(DrawList drawList);
}
