using Lumeno.Platform.Tweening;

namespace Lumeno.Foundation;

/// <summary>
/// A view that animates with tweens. Scene components are made without constructor arguments, so the scene
/// builder hands every such view of a subtree the run's tween manager once the subtree is built.
/// </summary>
public interface ITweenedView
{
    void SetTweens(ITweenManager tweens);
}
