namespace Lumeno.Platform.Rendering;

/// <summary>
/// Marks a component whose object's subtree is drawn by a pass of its own (a UI canvas), so the world pass and
/// the world's hit tests leave that subtree out.
/// </summary>
public interface ISeparateDrawPass
{
}
