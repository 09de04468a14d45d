/*
 * Each test writes through a composite sink built over a writer that throws, a capturing one, or
 * both, and then looks at what the remaining outputs received.
 */
using Lumeno.Platform.Logging;

namespace Lumeno.Platform.Tests.Logging;

/// <summary>A log writer that fails (a full disk) leaves the log to the others, and to standard error when none is left.</summary>
public sealed class CompositeLogSinkTests
{
    [Fact]
    public void AFailingWriterIsDroppedOnceWithAWarningAndTheOthersGoOn()
    {
        var full = new FullDiskSink();
        var kept = new CaptureLogSink();
        var log = new CompositeLogSink(full, kept);

        log.Write(LogLevel.Info, "one");
        log.Write(LogLevel.Info, "two");

        // Two lines were written but only the first reached this writer, so it was dropped after
        // one failure.
        Assert.Equal(1, full.Attempts);
        Assert.Equal(["one", "two"], kept.Lines(LogLevel.Info));
        var warning = Assert.Single(kept.Lines(LogLevel.Warning));
        Assert.Contains("No space left on device", warning);
    }

    [Fact]
    public void WhenEveryWriterFailsStandardErrorTakesTheLines()
    {
        var errors = new StringWriter();
        // Console.Error is shared by the whole process, so it is put back in the finally block
        // even when a write throws.
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            var log = new CompositeLogSink(new FullDiskSink());
            // This line makes the only writer fail; the next one finds no writer left and must go
            // to standard error.
            log.Write(LogLevel.Info, "lost?");
            log.Write(LogLevel.Info, "not lost");
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Contains("[Logging] The log writer FullDiskSink failed (No space left on device)", errors.ToString());
        Assert.Contains("not lost", errors.ToString());
    }

    [Fact]
    public void AHugeLineIsCut()
    {
        var kept = new CaptureLogSink();

        new CompositeLogSink(kept).Write(LogLevel.Info, new string('x', 10_000_000));

        var line = Assert.Single(kept.Lines(LogLevel.Info));
        // The extra 100 leaves room for the note about the cut characters.
        Assert.True(line.Length < LogValue.MaxLine + 100, $"{line.Length} characters");
        Assert.EndsWith($"... ({10_000_000 - LogValue.MaxLine} more characters)", line);
    }

    private sealed class FullDiskSink : ILogSink
    {
        public int Attempts { get; private set; }

        public void Write(LogLevel level, string line)
        {
            // Counted before the throw, so failed calls are included.
            Attempts++;
            throw new IOException("No space left on device");
        }
    }
}
