/*
 * Checks that key presses and typed text wait for the next frame's input phase and keep their
 * order across both kinds of event.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Tests.Input;

public sealed class KeyboardInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly KeyboardInput _input;

    public KeyboardInputTests()
    {
        _input = new KeyboardInput(_host.Loop);
    }

    public void Dispose()
    {
        _input.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void KeysAndTextReportedBetweenFramesArriveInTheNextInputPhaseInTheOrderTheyHappened()
    {
        var heard = new List<string>();
        var phase = new List<FramePhase>();
        _input.KeyDown += k => heard.Add(k.ToString());
        _input.TextTyped += c => heard.Add(c.ToString());
        using var update = _host.Loop.Add(FramePhase.Update, 0, () => phase.Add(FramePhase.Update));
        // Only keys are noted here, not text, so the frame gives two Input entries, for F1 and
        // Enter, ahead of the one from Update.
        _input.KeyDown += _ => phase.Add(FramePhase.Input);

        _input.Press(Key.F1);
        _input.Type("-4");
        _input.Press(Key.Enter);
        // Nothing may be heard before the first Step.
        Assert.Empty(heard);
        _host.Step();

        Assert.Equal(new[] { "F1", "-", "4", "Enter" }, heard);
        Assert.Equal(new[] { FramePhase.Input, FramePhase.Input, FramePhase.Update }, phase);
        // A second frame must not deliver the same input again.
        _host.Step();
        Assert.Equal(4, heard.Count);
    }
}
