using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> in the render phase: one world pass per running camera (the first
/// clears the view to its background colour), then the passes of the added sources (the UI). Headless runs
/// build the same list, so tests see what would be drawn.
/// </summary>
public sealed class RenderSystem : IDisposable
{
    private readonly SceneManager _scenes;
    private readonly DrawOrder _order = new();
    private readonly List<IDrawPassSource> _sources = new();
    private readonly IDisposable _system;

    public RenderSystem(IFrameLoop loop, SceneManager scenes)
    {
        _scenes = scenes;
        _system = loop.Add(FramePhase.Render, FrameOrder.Scheduler, Build);
    }

    public DrawList DrawList { get; } = new();

    /// <summary>The order of the last build, which hit tests also use.</summary>
    public DrawOrder Order => _order;

    public void AddSource(IDrawPassSource source) => _sources.Add(source);

    public void RemoveSource(IDrawPassSource source) => _sources.Remove(source);

    /// <summary>Builds the list now (the render phase does it every frame).</summary>
    public void Build()
    {
        DrawList.Clear();
        _order.Build(_scenes);
        var renderers = _order.Renderers;
        var cameras = _order.Cameras;
        // Index loops over the read-only lists: enumerating through the interface would allocate every frame.
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var pass = DrawList.AddPass(camera.GameObject.Name, camera.WorldToScreenMatrix, c == 0 ? camera.BackgroundColor : null);
            for (var i = 0; i < renderers.Count; i++)
            {
                renderers[i].AppendQuads(pass);
            }
        }

        foreach (var source in _sources)
        {
            source.AppendPasses(DrawList);
        }
    }

    public void Dispose() => _system.Dispose();
}
