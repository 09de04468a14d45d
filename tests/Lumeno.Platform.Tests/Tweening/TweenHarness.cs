/*
 * Gives each tween test its own host, tween manager and scene manager sharing one frame loop.
 * Tests create tweens and objects, advance time by stepping, then read values or the collected
 * errors, since exceptions raised in the loop are gathered here rather than thrown.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.Tests.Tweening;

/// <summary>The headless host with a tween manager and a scene manager in its loop; frames are 1/30 s unless stepped by hand.</summary>
public sealed class TweenHarness : IDisposable
{
    public TweenHarness()
    {
        Host = new HeadlessHost();
        Tweens = new TweenManager(Host.Loop, Host.Exceptions);
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application);
        Host.Exceptions.Raised += Errors.Add;
    }

    public HeadlessHost Host { get; }

    public TweenManager Tweens { get; }

    public SceneManager Scenes { get; }

    public List<Exception> Errors { get; } = new();

    public GameObject Create(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        if (parent is null)
        {
            // Only roots join the scene directly; a child comes in through its parent.
            Scenes.ActiveScene.Add(gameObject);
        }
        else
        {
            gameObject.Transform.SetParent(parent, false);
        }

        return gameObject;
    }

    public void Frames(int count) => Host.StepFrames(count);

    public void Dispose()
    {
        // Both managers work in the host's loop, so they go before the host.
        Tweens.Dispose();
        Scenes.Dispose();
        Host.Dispose();
    }
}
