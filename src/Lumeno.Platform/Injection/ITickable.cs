namespace Lumeno.Platform.Injection;

/// <summary>Bindings registered under this interface are ticked once per frame, in binding order, until their container ends.</summary>
public interface ITickable
{
    void Tick();
}
