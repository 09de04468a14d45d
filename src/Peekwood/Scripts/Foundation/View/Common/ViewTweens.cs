using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Foundation;

public static class ViewTweens
{
    /// <summary>Hands <paramref name="tweens"/> to every tweened view of the subtree, inactive parts included.</summary>
    public static void Give(GameObject root, ITweenManager tweens)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(tweens);
        foreach (var view in root.GetComponentsInChildren<ITweenedView>(includeInactive: true))
        {
            view.SetTweens(tweens);
        }
    }

    /// <summary>The manager a view was given, or an error naming the view whose builder forgot it.</summary>
    internal static ITweenManager Require(ITweenManager? tweens, Component view) =>
        tweens ?? throw new InvalidOperationException(
            $"The {view.GetType().Name} on '{view.Transform.GetPath()}' has no tween manager: its scene builder must hand it one (ViewTweens.Give).");
}
