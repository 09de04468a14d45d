/*
 * Checks templates built ahead of time: Prefetch starts the work, a scene load follows, and
 * LoadPrefab on that scene's scope collects the result. The constructor writes the atlas, pictures
 * and prefabs, and hooks TextureOpened so that an opened texture is queued with the thread that
 * opened it. The tests read that queue to tell worker loads from main-thread loads and to find
 * textures that must be released. Since the worker runs in its own time, the release of unused
 * textures is awaited with a limit and not checked at once.
 */
using System.Collections.Concurrent;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Resources;

/// <summary>
/// A prefetched prefab's template is built on a worker and handed to the scene that loads it, or let go when
/// nobody will: the level's template while its loading screen comes up.
/// </summary>
public sealed class PrefabsAheadTests : IDisposable
{
    /// <summary>
    /// Upper limit for a wait on the worker; SpinUntil returns as soon as its condition holds, so a
    /// passing test need not take this long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly TestContent _content = new();
    /// <summary>
    /// A concurrent queue, because the callback may add to it from a worker while a test reads it.
    /// </summary>
    private readonly ConcurrentQueue<(Texture Texture, int Thread)> _opened = new();
    private readonly HeadlessHost _host = new();
    private readonly SceneManager _scenes;
    private readonly ResourceManager _resources;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public PrefabsAheadTests()
    {
        _content.WritePng("Atlases/Things.png", 4, 4);
        _content.Write("Atlases/Things.atlas.json", """{ "texture": "Things.png", "sprites": { "cup": { "x": 0, "y": 0, "width": 2, "height": 2 }, "fork": { "x": 2, "y": 0, "width": 2, "height": 2 } } }""");
        _content.WritePng("Backgrounds/Hall.png", 4, 4);
        _content.WritePng("Backgrounds/Sky.png", 4, 4);
        _content.Write("Maps/Shelf.prefab.json", """{ "name": "Shelf", "components": [{ "type": "SpriteRenderer", "sprite": "Atlases/Things#fork" }] }""");
        _content.Write("Maps/Hall.prefab.json", """
            { "name": "Hall", "children": [
                { "name": "Sky", "components": [{ "type": "SpriteRenderer", "sprite": "Backgrounds/Sky" }] },
                { "name": "Back", "components": [{ "type": "SpriteRenderer", "sprite": "Backgrounds/Hall" }] },
                { "name": "cup", "components": [{ "type": "SpriteRenderer", "sprite": "Atlases/Things#cup" }] } ] }
            """);
        _content.Write("Maps/Cellar.prefab.json", """{ "name": "Cellar", "components": [{ "type": "SpriteRenderer", "sprite": "Backgrounds/Hall" }] }""");
        // The thread id is read inside the callback, so it names the thread that opened the
        // texture.
        var files = new ContentFiles(_content.Root) { TextureOpened = t => _opened.Enqueue((t, Environment.CurrentManagedThreadId)) };
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application);
        _resources = new ResourceManager(files, _scenes);
    }

    public void Dispose()
    {
        // Goes in reverse of construction: the resources use the scenes, and the scenes use the
        // host.
        _resources.Dispose();
        _scenes.Dispose();
        _host.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void ATemplatePrefetchedBeforeItsSceneLoadsIsBuiltOnAWorkerAndBelongsToThatScene()
    {
        // Held by the root scope before the prefetch, so the template built ahead must reuse this
        // texture.
        var sky = _resources.Global.LoadTexture("Backgrounds/Sky");
        _resources.Global.Prefetch("Maps/Hall");
        var core = _scenes.LoadScene("CoreScene");

        var template = _resources.For(core).LoadPrefab("Maps/Hall");

        // Its own pictures were opened on a worker; the one the root scene holds is shared, not loaded again.
        var hall = Sprite(template, "Back").Texture;
        var cup = Sprite(template, "cup").Texture;
        Assert.Same(sky, Sprite(template, "Sky").Texture);
        Assert.All(_opened.Where(o => o.Texture == hall || o.Texture == cup), o => Assert.NotEqual(_mainThread, o.Thread));
        // Assert.All passes on an empty sequence, so this count is what proves that the two
        // textures went through the callback.
        Assert.Equal(2, _opened.Count(o => o.Texture == hall || o.Texture == cup));

        // The scene holds them as if it had loaded them: the same copies on a second load, released with it.
        var scope = _resources.For(core);
        Assert.Same(template, scope.LoadPrefab("Maps/Hall"));
        Assert.Same(cup, scope.LoadSprite("Atlases/Things#cup").Texture);
        Assert.Same(hall, scope.LoadTexture("Backgrounds/Hall"));
        _scenes.UnloadScene("CoreScene");
        Assert.True(hall.IsReleased);
        Assert.True(cup.IsReleased);
        // Sky belongs to the root scope, so unloading the scene must not release it.
        Assert.False(sky.IsReleased);
    }

    /// <summary>
    /// The two ways a template is abandoned. The test compares with the first text, and anything
    /// else takes the unload branch, so a new row needs a branch of its own.
    /// </summary>
    public static TheoryData<string> Leavings => new() { "another prefab is prefetched", "the scene it was for unloads first" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void ATemplateNobodyWillLoadLetsGoOfItsPictures(string leaving)
    {
        _resources.Global.Prefetch("Maps/Hall");
        var core = _scenes.LoadScene("CoreScene");
        // Hall names three textures (Sky, Hall and Things) and the wait ends at two or more, so
        // this list is a snapshot of those opened so far.
        var built = WaitForOpened(2);
        if (leaving == "another prefab is prefetched")
        {
            _resources.Global.Prefetch("Maps/Shelf");
        }
        else
        {
            _scenes.UnloadScene("CoreScene");
            // The load further down needs a live scene, so a new one replaces the one just
            // unloaded.
            core = _scenes.LoadScene("CoreScene");
        }

        Assert.True(SpinWait.SpinUntil(() => built.All(t => t.IsReleased), Patience), "The pictures of a template nobody loads stayed open.");

        // The load that does come builds afresh, with pictures that stay open.
        var template = _resources.For(core).LoadPrefab("Maps/Hall");
        Assert.False(Sprite(template, "Back").Texture.IsReleased);
        Assert.False(Sprite(template, "cup").Texture.IsReleased);
        // A texture released with the abandoned template must not come back in the new one.
        Assert.DoesNotContain(Sprite(template, "Back").Texture, built);
    }

    [Fact]
    public void APictureTheSceneLoadedWhileTheTemplateWasBuiltIsNotHeldTwice()
    {
        _resources.Global.Prefetch("Maps/Hall");
        var core = _scenes.LoadScene("CoreScene");
        var scope = _resources.For(core);
        // The scene opens the atlas texture itself, while the worker may be opening a copy of its
        // own.
        var cup = scope.LoadSprite("Atlases/Things#cup").Texture;

        var template = scope.LoadPrefab("Maps/Hall");

        Assert.Same(cup, Sprite(template, "cup").Texture);
        // Matches by name to find a copy of the atlas texture other than the one the scene holds.
        // The list is empty if the worker opened none, and All then holds at once.
        var strays = _opened.Select(o => o.Texture).Where(t => t.Name == cup.Name && t != cup).ToList();
        Assert.True(SpinWait.SpinUntil(() => strays.All(t => t.IsReleased), Patience), "A second copy of a picture the scene holds stayed open.");
    }

    /// <summary>
    /// Covers a missing picture, an unknown component type and JSON that breaks off. Prefetch must
    /// not throw for them; the failure surfaces in LoadPrefab.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Hall", "components": [{ "type": "SpriteRenderer", "sprite": "Backgrounds/Missing" }] }""", "Backgrounds/Missing")]
    [InlineData("""{ "name": "Hall", "components": [{ "type": "NoSuchThing" }] }""", "Maps/Hall.prefab.json")]
    [InlineData("""{ "name": "Hall", "children": [ { "name": """, "Maps/Hall.prefab.json")]
    public void ADamagedTemplateIsReportedByItsLoadNamingTheFile(string text, string named)
    {
        _content.Write("Maps/Hall.prefab.json", text);
        _resources.Global.Prefetch("Maps/Hall");
        var core = _scenes.LoadScene("CoreScene");

        var error = Assert.ThrowsAny<Exception>(() => _resources.For(core).LoadPrefab("Maps/Hall"));

        Assert.True(error is ContentException or PrefabException, error.ToString());
        Assert.Contains(named, error.Message);
    }

    private static Sprite Sprite(GameObject template, string child) =>
        template.Transform.Find(child)!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;

    /// <summary>
    /// Returns what the queue holds once at least count textures were opened, which can be more
    /// than count; on a timeout the assertion fails the test.
    /// </summary>
    private List<Texture> WaitForOpened(int count)
    {
        Assert.True(SpinWait.SpinUntil(() => _opened.Count >= count, Patience), "The template's pictures were not opened ahead.");
        return _opened.Select(o => o.Texture).ToList();
    }
}
