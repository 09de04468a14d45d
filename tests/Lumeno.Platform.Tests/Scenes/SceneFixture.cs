/*
 * Gives a scene test a headless host and a scene manager driven by that host's loop. Tests build
 * objects with Create, attach recorders with Record, step the host and then read the shared Calls
 * list.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Scenes;

/// <summary>A headless host with a scene manager on its loop, and the list the recording components write to.</summary>
public sealed class SceneFixture : IDisposable
{
    public SceneFixture()
    {
        Host = new HeadlessHost(log: Log);
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application);
    }

    public CaptureLogSink Log { get; } = new();

    public HeadlessHost Host { get; }

    public SceneManager Scenes { get; }

    public List<string> Calls { get; } = new();

    public GameObject Create(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        if (parent is null)
        {
            Scenes.ActiveScene.Add(gameObject);
        }
        else
        {
            // The scene comes from the parent here, and false keeps the local placement instead of
            // the world one.
            gameObject.Transform.SetParent(parent, false);
        }

        return gameObject;
    }

    public Recorder Record(GameObject gameObject, string? label = null)
    {
        var recorder = gameObject.AddComponent(new Recorder(Calls, label ?? gameObject.Name));
        return recorder;
    }

    public void Dispose()
    {
        // The manager was built on the host's loop, so it goes while the host still exists.
        Scenes.Dispose();
        Host.Dispose();
    }
}
