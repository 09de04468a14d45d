/*
 * Imitates the waiting overlay with one-frame fades, journal entries and optional failures that
 * are thrown after the frame has passed.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>The waiting overlay until its view exists: each fade takes one frame; it can be told to fail.</summary>
internal sealed class StandInWaitingScreen : IWaitingScreenView
{
    private readonly Journal _journal;
    private readonly IFrameScheduler _scheduler;

    public StandInWaitingScreen(Journal journal, IFrameScheduler scheduler)
    {
        _journal = journal;
        _scheduler = scheduler;
    }

    public bool IsActive { get; private set; }

    public Exception? FailShow { get; set; }

    public Exception? FailHide { get; set; }

    public async Task ShowAsync()
    {
        // Set before the first await, so the overlay counts as active as soon as the call is made,
        // and stays so if the show fails.
        IsActive = true;
        _journal.Add("waiting show");
        await _scheduler.NextFrame();
        if (FailShow is { } failure)
        {
            throw failure;
        }
    }

    public async Task HideAsync()
    {
        await _scheduler.NextFrame();
        // A failed hide leaves IsActive true and writes no "waiting hidden" entry.
        if (FailHide is { } failure)
        {
            throw failure;
        }

        IsActive = false;
        _journal.Add("waiting hidden");
    }
}
