/*
 * Checks that a cancellation holder cancels its token when it ends, both as a plain object and as
 * a scene component. The headless host supplies the scheduler and frames that the waits and scenes
 * run on.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Peekwood.Tests.Utility.CancellationToken;

public sealed class CancellationHolderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DisposingAHolderEndsItsWaitingStepsWithCancellation()
    {
        var holder = new BaseHolderCts();
        // The wait is still pending after two frames, so it is the cancelled token that ends it.
        var wait = _host.Invoke(() => _host.Scheduler.Delay(10f, holder.Token));
        _host.StepFrames(2);

        holder.Dispose();
        // Disposing twice must not throw, and the token must stay readable afterwards.
        holder.Dispose();
        _host.Step();

        Assert.True(wait.IsCanceled);
        Assert.True(holder.Token.IsCancellationRequested);
    }

    [Fact]
    public void DestroyingAHolderComponentCancelsItsTokenLikeDisposingIt()
    {
        using var scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application);
        var view = new GameObject("view");
        var holder = view.AddComponent<BaseHolderCtsBehaviour>();
        scenes.RootScene.Add(view);
        // This component never joins a game object, so only the direct Dispose call can cancel its
        // token.
        var disposed = new BaseHolderCtsBehaviour();
        _host.Step();

        view.Destroy();
        disposed.Dispose();

        Assert.True(holder.Token.IsCancellationRequested);
        Assert.True(disposed.Token.IsCancellationRequested);
    }
}
