/*
 * Buffers key presses and typed characters in one locked queue, which keeps their relative order
 * until the frame loop calls Process. Process moves the entries to a second list and raises
 * KeyDown or TextTyped from there. Dispose releases the loop registration made in the constructor.
 */
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Input;

/// <summary>Collects what the backend (or a test) reports between frames and replays it in the input phase.</summary>
public sealed class KeyboardInput : IKeyboardInput, IDisposable
{
    private readonly List<(Key? Key, char Character)> _queue = new();
    private readonly List<(Key? Key, char Character)> _processing = new();
    private readonly IDisposable _system;

    public KeyboardInput(IFrameLoop loop)
    {
        _system = loop.Add(FramePhase.Input, FrameOrder.Scheduler, Process);
    }

    public event Action<Key>? KeyDown;

    public event Action<char>? TextTyped;

    /// <summary>A named key went down.</summary>
    public void Press(Key key) => Enqueue((key, '\0'));

    /// <summary>Characters typed, one after the other.</summary>
    public void Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            Enqueue((null, c));
        }
    }

    public void Dispose() => _system.Dispose();

    private void Enqueue((Key? Key, char Character) entry)
    {
        lock (_queue)
        {
            _queue.Add(entry);
        }
    }

    private void Process()
    {
        _processing.Clear();
        // Handlers run after the lock is released, so one that calls Press or Type adds to the
        // next batch, not to the list being walked.
        lock (_queue)
        {
            _processing.AddRange(_queue);
            _queue.Clear();
        }

        foreach (var (key, character) in _processing)
        {
            // The key decides, not the character: Press stores '\0', which typed text may also
            // contain.
            if (key is { } named)
            {
                KeyDown?.Invoke(named);
            }
            else
            {
                TextTyped?.Invoke(character);
            }
        }
    }
}
