using System.Numerics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Storage;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// A map's Classic level played headless on the game's content, with the tutorial over, to learn before a window
/// test where something will be seen when the window's level starts with the same items found.
/// </summary>
internal sealed class HeadlessLevel : IDisposable
{
    private readonly HeadlessWorld _world = new(new HeadlessWorldOptions(Path.Combine(GameProcess.GameFolder, "content")) { Log = new NullLogSink() });
    private readonly CoreSelfRun _run;
    private readonly IMapDefinition _map;

    public HeadlessLevel(ConfigAssets config, IMapDefinition map)
    {
        _map = map;
        _run = new CoreSelfRun(_world, new InMemoryPreferencesStore(), config);
    }

    /// <summary>Starts the level with <paramref name="found"/> found, looks at it once it has started, and unloads it.</summary>
    public T Look<T>(IReadOnlyList<int> found, Func<Container, T> look)
    {
        var started = false;
        _world.Host.Invoke(() =>
        {
            var level = _run.Load(
                installer =>
                {
                    installer.GameMode = GameMode.Classic;
                    installer.TutorialProgressData = new TutorialProgressData { PassedStage = -1 };
                    installer.SetLevel(_map, found);
                },
                zones: CoreZoneLayout.Game);
            level.SignalBus.Subscribe<FinishStartCoreSignal>(() => started = true);
        });
        _world.Host.RunUntil(() => started, maxFrames: 120);
        var result = _world.Host.Invoke(() => look(_run.Container!));
        _world.Host.Invoke(_run.Unload);
        return result;
    }

    /// <summary>Where a tap finds <paramref name="target"/>, and where the level's camera looks.</summary>
    public static (Vector2 Item, Vector2 Camera) Seen(Container level, GameObject target)
    {
        var at = TapPoint.SeenAt(target, level.Resolve<Lumeno.Platform.Physics.IPhysics2D>());
        var rig = level.Resolve<Camera2D>().Transform.Position;
        return (new Vector2(at.X, at.Y), new Vector2(rig.X, rig.Y));
    }

    public void Dispose()
    {
        _world.Host.Invoke(_run.Dispose);
        _world.Dispose();
    }
}
