namespace Lumeno.Platform.Input;

/// <summary>
/// The keyboard as a stream: a named key going down, and the characters it types, delivered in the frame's
/// input phase in the order they happened.
/// </summary>
public interface IKeyboardInput
{
    event Action<Key>? KeyDown;

    event Action<char>? TextTyped;
}
