namespace Lumeno.Platform.Scenes;

/// <summary>A lifecycle call of a component threw; names the object, the component and the call.</summary>
public sealed class ComponentException : Exception
{
    public ComponentException(Component component, ComponentCall call, Exception inner)
        : base($"{call} of {component.GetType().Name} on '{Describe(component)}' failed: {inner.Message}", inner)
    {
        Component = component;
        Call = call;
    }

    public Component Component { get; }

    public ComponentCall Call { get; }

    private static string Describe(Component component)
    {
        try
        {
            return component.Transform.GetPath();
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
