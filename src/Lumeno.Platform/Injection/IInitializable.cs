namespace Lumeno.Platform.Injection;

/// <summary>Bindings registered under this interface are initialized once their container is built, in binding order.</summary>
public interface IInitializable
{
    void Initialize();
}
