using Lumeno.Foundation;
using Lumeno.Platform.Resources;

namespace Lumeno.Startup;

/// <summary>
/// What the start screen's first frame waits for, begun as early as a run can begin it: the interface's skin
/// loaded, the start screen's pictures opened (so they decode on workers while the configuration is still being
/// read) and the skin's shapes painting on workers. The run that is then put together takes the skin; its first
/// frame finds the pictures decoded, or nearly.
/// </summary>
public sealed class StartScreenAhead
{
    private StartScreenAhead(UiSkin skin)
    {
        Skin = skin;
    }

    public UiSkin Skin { get; }

    public static StartScreenAhead Begin(IResources global)
    {
        ArgumentNullException.ThrowIfNull(global);
        // Open in the global scope, where the start screen then finds this same texture.
        global.LoadTexture(StartScreenBuilder.BackdropPath);
        var skin = UiSkin.Load(global);
        _ = Task.Run(() => skin.Shapes.PaintAll());
        return new StartScreenAhead(skin);
    }
}
