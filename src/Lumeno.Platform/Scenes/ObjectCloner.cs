/*
 * Copies a game object subtree in two passes that share a CloneContext and a list of component
 * pairs. CreateCopies first builds the objects and components recursively and records each
 * original with its copy; Clone then copies the component state with that complete map at hand.
 * The result is in no scene, so SceneManager has to place it, and MatchingComponent finds a
 * component's counterpart on the copied root.
 */
namespace Lumeno.Platform.Scenes;

/// <summary>Builds the dormant copy of a subtree for <c>Instantiate</c>; the caller places it into a scene.</summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject original)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate the destroyed object '{original.Name}'.");
        }

        var context = new CloneContext();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CreateCopies(original, context, pairs);
        root.Name = original.Name + "(Clone)";
        // State waits until the whole tree exists, so when a component refers to a later sibling
        // or a deeper child, that object's copy is already in the context.
        foreach (var (source, copy) in pairs)
        {
            source.CopySerializedState(copy, context);
        }

        return root;
    }

    /// <summary>The copy of a component of the instantiated root: components are copied in order.</summary>
    public static Component MatchingComponent(Component original, GameObject cloneRoot)
    {
        var index = 0;
        foreach (var component in original.GameObject.Components)
        {
            if (component == original)
            {
                return cloneRoot.Components[index];
            }

            index++;
        }

        throw new InvalidOperationException($"{original.GetType().Name} is not on '{original.GameObject.Name}'.");
    }

    private static GameObject CreateCopies(GameObject source, CloneContext context, List<(Component, Component)> pairs)
    {
        var transform = (Transform)CreateInstance(source.Transform, source);
        var copy = new GameObject(source.Name, transform);
        copy.Layer = source.Layer;
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        context.Add(source, copy);
        context.Add(source.Transform, transform);
        pairs.Add((source.Transform, transform));
        foreach (var component in source.Components)
        {
            // The transform came with the new GameObject, whose AddComponent throws on a second
            // one.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var componentCopy = CreateInstance(component, source);
            // Set while the component is still unattached, so AddComponent refreshes it with the
            // right flag.
            componentCopy.Enabled = component.Enabled;
            copy.AddComponent(componentCopy);
            context.Add(component, componentCopy);
            pairs.Add((component, componentCopy));
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CreateCopies(child.GameObject, context, pairs);
            childCopy.Transform.SetParent(transform, worldPositionStays: false);
        }

        return copy;
    }

    private static Component CreateInstance(Component component, GameObject owner)
    {
        var type = component.GetType();
        try
        {
            // nonPublic accepts a private parameterless constructor; one that throws surfaces as a
            // TargetInvocationException, which is not translated below.
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new InvalidOperationException(
                $"Cannot instantiate '{owner.Transform.GetPath()}': {type.Name} has no parameterless constructor.", e);
        }
    }
}
