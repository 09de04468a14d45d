using System.Collections.Concurrent;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Startup;
using Peekwood.TestSupport;

namespace Peekwood.Tests.Startup;

/// <summary>
/// A new player's first level names its pictures to the backend as its entry begins, so a window decodes them
/// while the loading screen comes up: every picture its map draws, each once.
/// </summary>
public sealed class LevelPicturesPrefetchTests
{
    [Fact]
    public void TheFirstLevelsEntryAsksOnceForEveryPictureItsMapDraws()
    {
        var content = RepositoryPaths.Combine("content");
        var asked = new ConcurrentQueue<IReadOnlyList<string>>();
        using var world = new HeadlessWorld(new HeadlessWorldOptions(content)
        {
            Clock = new ManualClock(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc)),
            Log = new NullLogSink(),
            PicturesWanted = asked.Enqueue,
        });
        var host = world.Host;
        var store = new InMemoryPreferencesStore();
        var config = new ConfigAssetLoader().Load(Path.Combine(content, ConfigFiles.FolderName));
        var run = host.Invoke(() =>
        {
            var started = new StartupRun(world, store, config);
            started.Start();
            return started;
        });
        try
        {
            // The wish is read on a worker and leaves out pictures already open, so on a busy machine the level
            // could open them first; no frame runs between the entry's start and the wish here.
            var switched = false;
            host.Invoke(() => run.Container!.Resolve<ISignalBus>().Subscribe<StartSwitchSceneSignal>(() => switched = true));
            host.StepUntil(() => switched, timeoutSeconds: 60);
            Assert.True(SpinWait.SpinUntil(() => !asked.IsEmpty, TimeSpan.FromSeconds(30)), "The level's entry named no pictures.");
            host.StepUntil(() => run.Contexts.FindScene(SceneName.Core) is { } core && core.TryResolve<IMapModel>(out var map) && map.MapView is not null, timeoutSeconds: 60);

            var pictures = Assert.Single(asked);
            var drawn = host.Invoke(() => run.Contexts.FindScene(SceneName.Core)!.Resolve<IMapModel>().MapView!.GameObject
                .GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
                .Select(r => r.Sprite?.Texture.SourcePath)
                .OfType<string>()
                .Distinct()
                .ToList());
            Assert.NotEmpty(drawn);
            Assert.Empty(drawn.Except(pictures));
            Assert.Equal(pictures.Count, pictures.Distinct().Count());
        }
        finally
        {
            host.Invoke(run.Dispose);
        }
    }
}
