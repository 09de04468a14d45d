using Lumeno.Platform.Audio;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Hosting;

/// <summary>
/// What a game runs on, in a window or headless: the host's loop, the view, scenes, the draw list, hit tests,
/// the pointer stream with its gestures (the UI takes its share first), content and the audio backend.
/// </summary>
public interface IWorld
{
    GameHost Host { get; }

    Screen Screen { get; }

    SceneManager Scenes { get; }

    RenderSystem Render { get; }

    IPhysics2D Physics { get; }

    IPointerInput Pointer { get; }

    IGestures Gestures { get; }

    IKeyboardInput Keyboard { get; }

    ResourceManager Resources { get; }

    IAudioBackend Audio { get; }
}
