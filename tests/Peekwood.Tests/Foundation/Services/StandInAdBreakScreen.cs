using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>The ad-break screen until its controller exists: it announces for 1.5 s of frame time and hides in a frame.</summary>
internal sealed class StandInAdBreakScreen : IAdBreakScreenController
{
    private readonly Journal _journal;
    private readonly IFrameScheduler _scheduler;

    public StandInAdBreakScreen(Journal journal, IFrameScheduler scheduler)
    {
        _journal = journal;
        _scheduler = scheduler;
    }

    public bool IsShown { get; private set; }

    public Exception? FailShow { get; set; }

    public async Task Show()
    {
        IsShown = true;
        _journal.Add("ad break show");
        if (FailShow is { } failure)
        {
            throw failure;
        }

        await _scheduler.Delay(1.5f);
    }

    public async Task Hide(bool success)
    {
        await _scheduler.NextFrame();
        IsShown = false;
        _journal.Add($"ad break hidden, success:{success}");
    }
}
