using Lumeno.Core.Engine;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>Made with the scene's container, so it hears the tutorial from the level's very start.</summary>
public sealed class TutorialTrailListener : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly TutorialTrail _trail;

    public TutorialTrailListener(ISignalBus signalBus, TutorialTrail trail)
    {
        _signalBus = signalBus;
        _trail = trail;
        _signalBus.Subscribe<TutorialActiveSignal>(_trail.Active);
        _signalBus.Subscribe<TutorialPassedSignal>(_trail.Passed);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<TutorialActiveSignal>(_trail.Active);
        _signalBus.TryUnsubscribe<TutorialPassedSignal>(_trail.Passed);
    }
}
