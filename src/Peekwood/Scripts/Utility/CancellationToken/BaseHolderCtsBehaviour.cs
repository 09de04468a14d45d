using Lumeno.Platform.Scenes;

namespace Lumeno.Utility;

/// <summary>
/// Gives a scene component a cancellation source of its own: disposing it, or destroying the component, cancels
/// every step started with <see cref="Token"/>, so nothing of a destroyed view runs on.
/// </summary>
public class BaseHolderCtsBehaviour : Component, IDisposable
{
    // A component cannot also derive from the plain holder, so it keeps one.
    private readonly BaseHolderCts _holder = new();

    public CancellationTokenSource Cts => _holder.Cts;

    /// <summary>Taken when the component is made, so it can still be read (cancelled) after disposal.</summary>
    public CancellationToken Token => _holder.Token;

    public virtual void Dispose() => _holder.Dispose();

    protected override void OnDestroy()
    {
        Dispose();
    }
}
