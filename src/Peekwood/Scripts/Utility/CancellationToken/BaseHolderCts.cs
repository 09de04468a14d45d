using Lumeno.Platform.Runtime;

namespace Lumeno.Utility;

/// <summary>Gives a plain object a cancellation source of its own that ends with it: disposing cancels every step started with <see cref="Token"/>.</summary>
public class BaseHolderCts : IDisposable
{
    private bool _disposed;

    public BaseHolderCts()
    {
        Cts = new CancellationTokenSource();
        Token = Cts.Token;
    }

    public CancellationTokenSource Cts { get; }

    /// <summary>Taken when the holder is made, so it can still be read (cancelled) after disposal.</summary>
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
}
