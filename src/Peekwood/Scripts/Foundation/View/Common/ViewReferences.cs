using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

internal static class ViewReferences
{
    /// <summary>The reference, or an error naming the view and the field its scene builder left unset.</summary>
    public static T Require<T>(T? reference, Component view, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The {view.GetType().Name} on '{view.Transform.GetPath()}' has no {field}: its scene must set it.");
}
