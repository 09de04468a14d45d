namespace Lumeno.Platform.Injection;

/// <summary>Asks a container for what is bound in it or in its parents.</summary>
public interface IResolver
{
    T Resolve<T>()
        where T : notnull;

    object Resolve(Type type);

    bool TryResolve<T>(out T value)
        where T : notnull;

    /// <summary>Every binding of <typeparamref name="T"/> in binding order, the parents' bindings first.</summary>
    IReadOnlyList<T> ResolveAll<T>()
        where T : notnull;
}
