using Lumeno.Platform.Hosting;
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

/// <summary>The headless host with a tween manager in its loop; frames are 1/30 s unless stepped by hand.</summary>
public sealed class TweenHarness : IDisposable
{
    public TweenHarness()
    {
        Host = new HeadlessHost();
        Tweens = new TweenManager(Host.Loop, Host.Exceptions);
        Host.Exceptions.Raised += Errors.Add;
    }

    public HeadlessHost Host { get; }

    public TweenManager Tweens { get; }

    public List<Exception> Errors { get; } = new();

    public void Frames(int count) => Host.StepFrames(count);

    public void Dispose()
    {
        Tweens.Dispose();
        Host.Dispose();
    }
}
