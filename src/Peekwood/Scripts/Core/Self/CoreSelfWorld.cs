using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;

namespace Lumeno.Core.Self;

/// <summary>
/// The host and world services the core test scene runs on: a window's or a headless run's. Without an audio
/// backend the run plays into a silent recorder of its own.
/// </summary>
public sealed record CoreSelfWorld(
    GameHost Host,
    SceneManager Scenes,
    ResourceManager Resources,
    IPointerInput Pointer,
    IGestures Gestures,
    IPhysics2D Physics,
    IPreferencesStore Store,
    IAudioBackend? Audio = null);
