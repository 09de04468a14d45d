using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

internal static class ViewParts
{
    /// <summary>The parts a view was constructed with, or an error naming the view whose builder never gave them.</summary>
    public static T Require<T>(T? parts, Component view)
        where T : class, IViewParts =>
        parts ?? throw new InvalidOperationException($"The {view.GetType().Name} on '{view.Transform.GetPath()}' has no parts: its builder must construct it.");
}
