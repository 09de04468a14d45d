using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// Adds one pass per canvas to the frame's draw list, after the world's; UI world space is already view
/// pixels, so the passes need no transform. A graphic that fails to draw is reported and the rest still draw.
/// </summary>
public sealed class UiRenderer : IDrawPassSource
{
    private readonly ISceneManager _scenes;
    private readonly UnobservedExceptionHandler? _exceptions;

    // The pass names of the last frame's canvases by place, so a steady interface names its passes without
    // building a string per canvas every frame.
    private readonly List<(Canvas Canvas, string Name, string Pass)> _passNames = new();

    public UiRenderer(ISceneManager scenes, UnobservedExceptionHandler? exceptions = null, UiResources? resources = null)
    {
        _scenes = scenes;
        _exceptions = exceptions;
        Resources = resources ?? new UiResources();
    }

    public UiResources Resources { get; }

    /// <summary>The order of the last build.</summary>
    public UiDrawOrder Order { get; } = new();

    public void AppendPasses(DrawList drawList)
    {
        Order.Build(_scenes);
        var items = Order.Items;
        var canvases = Order.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c].Canvas;
            var pass = drawList.AddPass(PassName(c, canvas), Matrix3x2.Identity);
            var end = c + 1 < canvases.Count ? Order.CanvasStarts[c + 1] : items.Count;
            for (var i = Order.CanvasStarts[c]; i < end; i++)
            {
                var item = items[i];
                if (item.Alpha <= 0f)
                {
                    continue;
                }

                try
                {
                    item.Graphic.AppendQuads(new UiDrawContext(pass, item.Alpha, item.Clip, Resources, item.Graphic));
                }
                catch (Exception e) when (_exceptions is not null)
                {
                    _exceptions.Handle(new InvalidOperationException($"Drawing '{item.Graphic.Transform.GetPath()}' ({item.Graphic.GetType().Name}) failed: {e.Message}", e));
                }
            }
        }

        // Canvases gone from the scenes are let go with their objects.
        if (_passNames.Count > canvases.Count)
        {
            _passNames.RemoveRange(canvases.Count, _passNames.Count - canvases.Count);
        }
    }

    private string PassName(int place, Canvas canvas)
    {
        var name = canvas.GameObject.Name;
        if (place < _passNames.Count && ReferenceEquals(_passNames[place].Canvas, canvas) && ReferenceEquals(_passNames[place].Name, name))
        {
            return _passNames[place].Pass;
        }

        var entry = (canvas, name, "UI:" + name);
        if (place < _passNames.Count)
        {
            _passNames[place] = entry;
        }
        else
        {
            _passNames.Add(entry);
        }

        return entry.Item3;
    }
}
