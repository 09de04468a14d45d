using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>The flying icons, spawned under the bar's view keeping their local placement.</summary>
public sealed class CollectedSearchItemAnimatedViewPool : ViewPool<CollectedSearchItemAnimatedView>
{
    public CollectedSearchItemAnimatedViewPool(ViewPoolSettings<CollectedSearchItemAnimatedView> settings, ISceneManager scenes)
        : base(settings, scenes)
    {
    }
}
