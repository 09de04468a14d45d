/*
 * Loads a demo prefab into its own scene and connects it to gestures, physics and sound. Load
 * finds the camera rig, attaches the camera components to the gestures and subscribes the tap and
 * drag handlers. A tap is turned into a world point and looked up in the physics, and the result
 * is logged; a drag is logged when it ends. Dispose unsubscribes the two handlers.
 */
using System.Globalization;
using System.Numerics;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// The platform demo: a prefab of a meadow with a few objects and a camera rig, loaded in a scene of its own.
/// Drag pans, the wheel and +/- zoom, and a tap logs the object under it (the one drawn on top) with a pop.
/// </summary>
public sealed class DemoScene : IDisposable
{
    public const string SceneName = "Demo";
    public const string PrefabPath = "Demo/Demo";
    public const string TapSoundPath = "Demo/pop";

    private readonly SceneManager _scenes;
    private readonly ResourceManager _resources;
    private readonly IGestures _gestures;
    private readonly IPhysics2D _physics;
    private readonly ILogSink _log;
    /// <summary>
    /// Null when the demo runs without sound; the tap clip is then not loaded either.
    /// </summary>
    private readonly SoundSource? _sounds;
    private AudioClip? _tapSound;

    public DemoScene(SceneManager scenes, ResourceManager resources, IGestures gestures, IPhysics2D physics, ILogSink log, SoundSource? sounds = null)
    {
        _scenes = scenes;
        _resources = resources;
        _gestures = gestures;
        _physics = physics;
        _log = log;
        _sounds = sounds;
    }

    /// <summary>
    /// Null until Load has run, like the rig and the camera.
    /// </summary>
    public GameObject? Root { get; private set; }

    public Transform? Rig { get; private set; }

    public Camera2D? Camera { get; private set; }

    /// <summary>
    /// Call it once per instance: each call subscribes the handlers again, while Dispose removes
    /// them once.
    /// </summary>
    public void Load()
    {
        var scene = _scenes.LoadScene(SceneName);
        _scenes.SetActiveScene(scene);
        var resources = _resources.For(scene);
        Root = scene.Instantiate(resources.LoadPrefab(PrefabPath));
        _tapSound = _sounds is null ? null : resources.LoadAudioClip(TapSoundPath);
        // The rig and a camera below it are required, and a prefab without them fails here, before
        // any handler is subscribed.
        Rig = Root.Transform.Find("Rig") ?? throw new ContentException(PrefabPath, "has no 'Rig' node for the camera.");
        Camera = Rig.GetComponentInChildren<Camera2D>() ?? throw new ContentException(PrefabPath, "has no camera under 'Rig'.");
        // Both camera components are optional: a rig without one loads all the same and just lacks
        // that movement.
        Rig.GameObject.GetComponent<DragCamera>()?.Attach(_gestures);
        Rig.GameObject.GetComponent<PinchCamera>()?.Attach(_gestures);
        _gestures.FingerTap += OnTap;
        _gestures.Drag += OnDrag;
        _log.Write(LogLevel.Info, $"[Demo] Loaded {PrefabPath} with {Root.GetComponentsInChildren<SpriteRenderer>().Count} sprites");
    }

    /// <summary>
    /// Only the two handlers are removed; the scene is not unloaded here.
    /// </summary>
    public void Dispose()
    {
        _gestures.FingerTap -= OnTap;
        _gestures.Drag -= OnDrag;
    }

    private void OnTap(TapGesture tap)
    {
        if (Camera is null)
        {
            return;
        }

        var world = Camera.ScreenToWorld(new Vector3(tap.ScreenPosition, 0));
        // A ray with no direction tests just the tapped point.
        var hit = _physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero).Collider;
        if (hit is not null && _tapSound is not null)
        {
            // The clip is loaded only when there is a sound source, so a clip that is not null
            // means the source is there too.
            _sounds!.PlayOneShot(_tapSound);
        }

        // The invariant culture keeps the decimal point whatever the system's language, as in
        // 1.50.
        _log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
            $"[Demo] Tapped {(hit is null ? "nothing" : $"'{hit.GameObject.Name}'")} at ({world.X:0.00}, {world.Y:0.00})"));
    }

    private void OnDrag(DragGesture drag)
    {
        // Logged at the end only, which gives one line per drag instead of one per movement.
        if (drag.IsEnd && Rig is not null)
        {
            var p = Rig.Position;
            _log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"[Demo] Camera at ({p.X:0.00}, {p.Y:0.00})"));
        }
    }
}
