/*
 * Input reaches the gestures in two stages: calls on Pointer queue it, and World.Host.Step runs
 * the frame that turns it into events, which the constructor's handlers append to the lists. The
 * lists are never cleared here, so a test that swipes twice sees the results of both.
 */
using System.Numerics;
using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tests.Rendering;

namespace Lumeno.Platform.Tests.Input;

/// <summary>The world fixture plus the pointer stream and gestures, recording every gesture.</summary>
public sealed class InputFixture : IDisposable
{
    public InputFixture()
    {
        // World comes from a property initializer, which runs before this body, so its loop
        // already exists.
        Pointer = new PointerInput(World.Host.Loop);
        Gestures = new Gestures(Pointer);
        Gestures.FingerTap += t => Taps.Add(t);
        Gestures.Drag += d => Drags.Add(d);
        Gestures.Pinch += p => Pinches.Add(p);
    }

    public WorldFixture World { get; } = new();

    public PointerInput Pointer { get; }

    public Gestures Gestures { get; }

    public List<TapGesture> Taps { get; } = new();

    public List<DragGesture> Drags { get; } = new();

    public List<PinchGesture> Pinches { get; } = new();

    /// <summary>A camera rig: the rig object carries the components, the camera sits on a child.</summary>
    public (GameObject Rig, Camera2D Camera) Rig(Vector2 position, float size = 15)
    {
        var rig = new GameObject("Rig");
        rig.Transform.LocalPosition = new Vector3(position, 0);
        var cameraObject = new GameObject("Camera");
        // As a child, the camera follows when a component moves the rig.
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = size;
        World.Scenes.ActiveScene.Add(rig);
        return (rig, camera);
    }

    /// <summary>Presses, moves in equal steps over the given frames, and releases.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames)
    {
        // The press gets a frame of its own, and so does the release, so a swipe takes frames + 2
        // steps.
        Pointer.Press(0, from);
        World.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            // Going from x 500 to 100 in 4 frames visits 400, 300, 200 and 100.
            Pointer.Move(0, Vector2.Lerp(from, to, i / (float)frames));
            World.Host.Step();
        }

        Pointer.Release(0, to);
        World.Host.Step();
    }

    public void Dispose()
    {
        // Torn down in reverse order of construction, since the gestures rest on the pointer and
        // the pointer on the world's loop.
        Gestures.Dispose();
        Pointer.Dispose();
        World.Dispose();
    }
}
