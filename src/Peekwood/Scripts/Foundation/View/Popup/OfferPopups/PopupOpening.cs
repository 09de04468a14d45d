using Lumeno.Platform.Runtime;

namespace Lumeno.Foundation;

/// <summary>
/// The current opening of a popup that is shown anew on each signal: its token ends that opening's animations
/// and countdown. A new opening ends the one before; a hide that finishes after a newer opening began leaves
/// the newer one running.
/// </summary>
public sealed class PopupOpening : IDisposable
{
    private CancellationTokenSource? _source;

    /// <summary>Ends the previous opening and returns the new one's token.</summary>
    public CancellationToken Begin()
    {
        var previous = _source;
        _source = new CancellationTokenSource();
        previous.CancelAndDispose();
        return _source.Token;
    }

    /// <summary>Hides <paramref name="view"/> with the current opening's token, then ends that opening; nothing before the first.</summary>
    public async Task HideAsync(PopupViewBase view)
    {
        if (_source is not { } source)
        {
            return;
        }

        await view.HideAsync(source.Token);
        if (ReferenceEquals(source, _source))
        {
            source.Cancel();
        }
    }

    public void Dispose()
    {
        _source.CancelAndDispose();
        _source = null;
    }
}
