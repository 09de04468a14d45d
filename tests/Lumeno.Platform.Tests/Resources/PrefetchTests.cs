/*
 * Checks the file side of prefetching: Prefetch reads a prefab, reports the pictures it names
 * through PicturesWanted, and keeps the parsed JSON for a later load. The constructor writes a
 * prefab that mixes real, repeated and missing pictures, and records the reported lists in
 * _wanted. Tests wait on the returned task before they look at _wanted or take the parsed text. A
 * parsed prefab can be taken once and only under its own path, and a load must not use it when the
 * file has changed since.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Resources;

/// <summary>The pictures a prefab names, handed to the backend before the prefab loads.</summary>
public sealed class PrefetchTests : IDisposable
{
    private readonly TestContent _content = new();
    /// <summary>
    /// Holds one entry per callback, so both the number of reports and the pictures in a report can
    /// be checked.
    /// </summary>
    private readonly List<IReadOnlyList<string>> _wanted = new();
    private readonly ContentFiles _files;

    public PrefetchTests()
    {
        _content.WritePng("Atlases/Things.png", 4, 4);
        _content.Write("Atlases/Things.atlas.json", """{ "texture": "Things.png", "sprites": { "cup": { "x": 0, "y": 0, "width": 2, "height": 2 }, "fork": { "x": 2, "y": 0, "width": 2, "height": 2 } } }""");
        _content.WritePng("Backgrounds/Hall.png", 4, 4);
        _content.WritePng("Backgrounds/Unused.png", 4, 4);
        // Sprites of one atlas twice, a whole picture, a picture that is not there, an atlas that is not there,
        // the prefab's own node paths and plain words.
        _content.Write("Maps/Hall.prefab.json", """
            { "name": "Hall", "components": [{ "type": "MapView", "items": ["Zone0/cup", "Zone0/fork"] }],
              "children": [
                { "name": "Back", "components": [{ "type": "SpriteRenderer", "sprite": "Backgrounds/Hall" }] },
                { "name": "cup", "components": [{ "type": "SpriteRenderer", "sprite": "Atlases/Things#cup" }] },
                { "name": "fork", "components": [{ "type": "SpriteRenderer", "sprite": "Atlases/Things#fork" }] },
                { "name": "gone", "components": [{ "type": "SpriteRenderer", "sprite": "Backgrounds/Missing" }] },
                { "name": "lost", "components": [{ "type": "SpriteRenderer", "sprite": "Atlases/Nowhere#cup" }] } ] }
            """);
        _files = new ContentFiles(_content.Root) { PicturesWanted = pictures => _wanted.Add(pictures) };
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// PicturesWanted and TakeParsedPrefab deal in full paths, while Prefetch takes paths relative
    /// to the content root.
    /// </summary>
    private string Full(string path) => Path.Combine(_files.Root, path);

    [Fact]
    public void APrefabsWholePicturesAndAtlasPagesAreWantedOnceEachAndNothingElse()
    {
        _files.Prefetch("Maps/Hall").Wait(TimeSpan.FromSeconds(30));

        var wanted = Assert.Single(_wanted);
        // Cup and fork lie on one atlas page, so Things.png appears once. The missing picture and
        // atlas are dropped, and the order is that of first mention in the prefab.
        Assert.Equal([Full("Backgrounds/Hall.png"), Full("Atlases/Things.png")], wanted);
    }

    [Fact]
    public void APictureSomeSceneHoldsOpenIsNotWantedAgainUntilItIsReleased()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Loop, host.Exceptions, host.Application);
        using var resources = new ResourceManager(_files, scenes);
        var core = scenes.LoadScene("CoreScene");
        // Loading one sprite opens the whole atlas page, so the first prefetch below leaves
        // Things.png out.
        resources.For(core).LoadSprite("Atlases/Things#cup");

        _files.Prefetch("Maps/Hall").Wait(TimeSpan.FromSeconds(30));
        // Unloading the scene releases the page, which makes the next prefetch ask for it again.
        scenes.UnloadScene("CoreScene");
        _files.Prefetch("Maps/Hall").Wait(TimeSpan.FromSeconds(30));

        Assert.Equal([Full("Backgrounds/Hall.png")], _wanted[0]);
        Assert.Equal([Full("Backgrounds/Hall.png"), Full("Atlases/Things.png")], _wanted[1]);
    }

    [Theory]
    [InlineData("Maps/Nowhere")]
    [InlineData("Maps/Broken")]
    public void AMissingOrDamagedPrefabIsLeftForItsLoadToReport(string path)
    {
        // The text breaks off inside the children after naming a picture that exists; that picture
        // must not be reported either.
        _content.Write("Maps/Broken.prefab.json", """{ "name": "Broken", "children": [ { "sprite": "Backgrounds/Hall" """);

        _files.Prefetch(path).Wait(TimeSpan.FromSeconds(30));

        // Wait would rethrow a failure of the task, so reaching this line shows that Prefetch
        // itself did not fail.
        Assert.Empty(_wanted);
        Assert.Throws<ContentException>(() => new ResourceScope("Core", _files, new PrefabComponentRegistry()).LoadPrefab(path));
    }

    [Fact]
    public void APrefetchedPrefabsTextIsParsedAheadForItsOwnLoadOnly()
    {
        _content.Write("Maps/Cellar.prefab.json", """{ "name": "Cellar", "children": [ { "name": "Shelf" } ] }""");
        _files.Prefetch("Maps/Cellar").Wait(TimeSpan.FromSeconds(30));

        // Asking for another file gives null and must not use up the Cellar result, which is taken
        // next.
        Assert.Null(_files.TakeParsedPrefab(Full("Maps/Hall.prefab.json")));
        var parsed = _files.TakeParsedPrefab(Full("Maps/Cellar.prefab.json"));
        Assert.Equal("Cellar", (string?)parsed?.Root["name"]);
        Assert.Equal("Maps/Cellar.prefab.json", parsed?.Path);

        // Taken once: a second load of the file reads it again.
        Assert.Null(_files.TakeParsedPrefab(Full("Maps/Cellar.prefab.json")));
    }

    [Fact]
    public void APrefabRewrittenAfterItsPrefetchLoadsAsItIsNow()
    {
        _content.Write("Maps/Cellar.prefab.json", """{ "name": "Cellar" }""");
        _files.Prefetch("Maps/Cellar").Wait(TimeSpan.FromSeconds(30));
        var path = Full("Maps/Cellar.prefab.json");
        // Kept so that the rewritten file can be given a chosen time, which lets time and length
        // be tested apart.
        var written = File.GetLastWriteTimeUtc(path);

        // The same length and a later time; then the same time and another length.
        _content.Write("Maps/Cellar.prefab.json", """{ "name": "Vault_" }""");
        // Vault_ and Cellar have six letters each, so only the time, one second later, tells the
        // two files apart.
        File.SetLastWriteTimeUtc(path, written.AddSeconds(1));
        var scope = new ResourceScope("Core", _files, new PrefabComponentRegistry());
        Assert.Equal("Vault_", scope.LoadPrefab("Maps/Cellar").Name);

        // Puts the old text and time back and prefetches anew, so the second half starts from a
        // fresh parsed copy.
        _content.Write("Maps/Cellar.prefab.json", """{ "name": "Cellar" }""");
        File.SetLastWriteTimeUtc(path, written);
        _files.Prefetch("Maps/Cellar").Wait(TimeSpan.FromSeconds(30));
        _content.Write("Maps/Cellar.prefab.json", """{ "name": "Crypt" }""");
        // Crypt is one character shorter and the time is set back, so only the length differs.
        File.SetLastWriteTimeUtc(path, written);
        // Needs a new scope, because the first one already holds a loaded Maps/Cellar and would
        // return it.
        Assert.Equal("Crypt", new ResourceScope("Core", _files, new PrefabComponentRegistry()).LoadPrefab("Maps/Cellar").Name);
    }
}
