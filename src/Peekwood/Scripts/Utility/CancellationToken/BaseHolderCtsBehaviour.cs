using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;

namespace Lumeno.Utility;

/// <summary>
/// Gives a scene component a cancellation source of its own: disposing it, or destroying the component, cancels
/// every step started with <see cref="Token"/>, so nothing of a destroyed view runs on.
/// </summary>
public class BaseHolderCtsBehaviour : Component, IDisposable
{
    private bool _disposed;

    public BaseHolderCtsBehaviour()
    {
        Cts = new CancellationTokenSource();
        Token = Cts.Token;
    }

    public CancellationTokenSource Cts { get; }

    /// <summary>Taken when the component is made, so it can still be read (cancelled) after disposal.</summary>
    public CancellationToken Token { get; }

    public virtual void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Cts.CancelAndDispose();
    }

    protected override void OnDestroy()
    {
        Dispose();
    }
}
