using Lumeno.Platform.Input;
using Microsoft.Xna.Framework.Input;
using KeyboardInput = Lumeno.Platform.Input.KeyboardInput;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Turns the polled keyboard into the keyboard stream: a key that went down since the last reading is a named
/// key or the character it types (digits, the minus sign and the decimal point, from the main keys or the
/// number pad). Held keys do not repeat.
/// </summary>
public sealed class DesktopKeyboardFeeder
{
    private static readonly (Keys Key, Key Named)[] NamedKeys =
    [
        (Keys.OemTilde, Key.Backquote),
        (Keys.F1, Key.F1),
        (Keys.Escape, Key.Escape),
        (Keys.Enter, Key.Enter),
        (Keys.Back, Key.Backspace),
        (Keys.Tab, Key.Tab),
        (Keys.Up, Key.Up),
        (Keys.Down, Key.Down),
    ];

    private static readonly (Keys Key, char Character)[] TextKeys = BuildTextKeys();

    private readonly KeyboardInput _input;
    private KeyboardState _previous;

    public DesktopKeyboardFeeder(KeyboardInput input)
    {
        _input = input;
    }

    public void Feed(KeyboardState keys)
    {
        foreach (var (key, named) in NamedKeys)
        {
            if (WentDown(keys, key))
            {
                _input.Press(named);
            }
        }

        foreach (var (key, character) in TextKeys)
        {
            if (WentDown(keys, key))
            {
                _input.Type(character.ToString());
            }
        }

        _previous = keys;
    }

    private bool WentDown(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_previous.IsKeyDown(key);

    private static (Keys, char)[] BuildTextKeys()
    {
        var keys = new List<(Keys, char)>();
        for (var i = 0; i <= 9; i++)
        {
            keys.Add((Keys.D0 + i, (char)('0' + i)));
            keys.Add((Keys.NumPad0 + i, (char)('0' + i)));
        }

        keys.Add((Keys.OemMinus, '-'));
        keys.Add((Keys.Subtract, '-'));
        keys.Add((Keys.OemPeriod, '.'));
        keys.Add((Keys.Decimal, '.'));
        return keys.ToArray();
    }
}
