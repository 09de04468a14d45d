/*
 * Checks which textures were opened by StartScreenAhead.Begin against those the started run's
 * start screen shows. The order of the steps is the test: begin ahead, copy the set of opened
 * textures, and only then load the configuration and start the run with the skin made ahead.
 */
using System.Collections.Concurrent;
using Lumeno.Config;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Platform.UI;
using Lumeno.Startup;
using Peekwood.TestSupport;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The window opens the start screen's pictures before the configuration is read, so they decode while the
/// game is put together: its first frame must not find a content picture that only then begins to decode.
/// </summary>
public sealed class StartScreenAheadTests
{
    [Fact]
    public void EveryContentPictureTheStartScreenShowsWasOpenedBeforeTheRunWasPutTogether()
    {
        var content = RepositoryPaths.Combine("content");
        var opened = new ConcurrentQueue<Texture>();
        using var world = new HeadlessWorld(new HeadlessWorldOptions(content)
        {
            Clock = new ManualClock(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc)),
            Log = new NullLogSink(),
            TextureOpened = opened.Enqueue,
        });
        var host = world.Host;
        var ahead = StartScreenAhead.Begin(world.Resources.Global);
        // A copy taken now; textures opened later enter the queue but not this set, so one first
        // opened by the run fails the check.
        var openedAhead = opened.ToHashSet();
        var config = new ConfigAssetLoader().Load(Path.Combine(content, ConfigFiles.FolderName));
        var run = host.Invoke(() =>
        {
            var started = new StartupRun(world, new InMemoryPreferencesStore(), config, skin: ahead.Skin);
            started.Start();
            return started;
        });
        try
        {
            // Only active images count, and textures without a source path are left out because
            // they come from no content file.
            var shown = host.Invoke(() => run.StartScreen!.GameObject
                .GetComponentsInChildren<Image>(includeInactive: false)
                .Select(i => i.Sprite?.Texture)
                .OfType<Texture>()
                .Where(t => t.SourcePath is not null)
                .Distinct()
                .ToList());

            // Assert.All passes on an empty list, so the list must be shown to hold something
            // first.
            Assert.NotEmpty(shown);
            Assert.All(shown, t => Assert.Contains(t, openedAhead));
        }
        finally
        {
            // The run is disposed on the host before the using statement disposes the world it
            // runs in.
            host.Invoke(run.Dispose);
        }
    }
}
