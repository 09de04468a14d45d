/*
 * Feeds made-up keyboard states through the desktop feeder and checks which key and text events
 * come out. Both kinds of event go into one list, typed characters in quotes, so their relative
 * order is tested too.
 */
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Microsoft.Xna.Framework.Input;
using KeyboardInput = Lumeno.Platform.Input.KeyboardInput;

namespace Lumeno.Platform.Desktop.Tests;

public sealed class DesktopKeyboardFeederTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly KeyboardInput _input;
    private readonly DesktopKeyboardFeeder _feeder;
    private readonly List<string> _heard = new();

    public DesktopKeyboardFeederTests()
    {
        _input = new KeyboardInput(_host.Loop);
        _feeder = new DesktopKeyboardFeeder(_input);
        _input.KeyDown += k => _heard.Add(k.ToString());
        _input.TextTyped += c => _heard.Add("'" + c + "'");
    }

    public void Dispose()
    {
        _input.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void AKeyCountsWhenItGoesDownOnceHoweverLongItIsHeldAndDigitsComeAsText()
    {
        // The second frame holds the key and adds nothing; the empty frame releases it, so the
        // fourth counts as a new press. The letter A yields no entry, and the last four keys are
        // not reported in argument order.
        Frame(Keys.OemTilde);
        Frame(Keys.OemTilde);
        Frame();
        Frame(Keys.OemTilde, Keys.D4);
        Frame(Keys.NumPad2, Keys.OemMinus, Keys.OemPeriod, Keys.A);
        Frame(Keys.F1, Keys.Back, Keys.Enter, Keys.Escape);

        Assert.Equal(new[] { "Backquote", "Backquote", "'4'", "'2'", "'-'", "'.'", "F1", "Escape", "Enter", "Backspace" }, _heard);
    }

    private void Frame(params Keys[] down)
    {
        _feeder.Feed(new KeyboardState(down));
        _host.Step();
    }
}
