/*
 * Keeps the tutorial chain waiting for a fixed time: StartProcess fires the active signal and
 * starts WaitAsync without awaiting it, and the passed signal goes out when the delay ends.
 */
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Core.Engine;

/// <summary>Stage 10: the preview the player opened in stage 9 is left up for 3.3 seconds before the chain moves on.</summary>
public sealed class TutorialSearchItemBarPreviewWaiter : TutorialStageBase
{
    public const int WaitingMilliseconds = 3300;

    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IFrameScheduler _scheduler;

    public TutorialSearchItemBarPreviewWaiter(ISignalBus signalBus, ICoreEnterProgressModel coreEnterProgressModel, IFrameScheduler scheduler)
        : base(signalBus)
    {
        _coreEnterProgressModel = coreEnterProgressModel;
        _scheduler = scheduler;
    }

    public override int Order => 10;

    public override void StartProcess()
    {
        // In these two modes neither signal is fired, so the stage does not pass by itself.
        if (_coreEnterProgressModel.GameMode is GameMode.Bonus or GameMode.DailyFinds)
        {
            return;
        }

        FireActive();
        WaitAsync().Forget();
    }

    protected override void DropSubscriptions()
    {
    }

    private async Task WaitAsync()
    {
        await _scheduler.DelayMilliseconds(WaitingMilliseconds, DisposeToken);
        // False tells listeners not to hide the tutorial screen as this stage passes.
        Pass(false);
    }
}
