using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Injection;

/// <summary>A pool of views spawned under a parent, keeping their local placement there.</summary>
public class ViewPool<TView> : ViewPool<Transform, TView>
    where TView : Component
{
    public ViewPool(ViewPoolSettings<TView> settings, ISceneManager scenes)
        : base(settings, scenes)
    {
    }

    protected override void Reinitialize(Transform parent, TView item) => item.Transform.SetParent(parent, worldPositionStays: false);
}
