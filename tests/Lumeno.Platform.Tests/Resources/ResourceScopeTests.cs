/*
 * Checks that a ResourceScope loads an asset once, shares what the global scope holds, and lets go
 * of its own assets with its scene. Further tests cover path rules, JSON assets and asynchronous
 * loading, with the fixture supplying files and managers. A scene's scope comes from
 * Resources.For; once the scene is unloaded, loading through the old scope and asking For again
 * both throw.
 */
using Lumeno.Platform.Resources;

namespace Lumeno.Platform.Tests.Resources;

public sealed class ResourceScopeTests : IDisposable
{
    private readonly PrefabFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AssetsLoadOnceAndASceneReleasesOnlyWhatItLoadedItself()
    {
        var shared = _f.Resources.Global.LoadTexture("Pictures/back");
        var core = _f.Scenes.LoadScene("CoreScene");
        var scope = _f.Resources.For(core);

        // The extension is optional: both spellings lead to one texture, here the one the global
        // scope loaded.
        Assert.Same(shared, scope.LoadTexture("Pictures/back.png"));
        var atlasTexture = scope.LoadSprite("Atlases/items#apple").Texture;
        Assert.Same(atlasTexture, scope.LoadSprite("Atlases/items#pear").Texture);
        Assert.Same(scope.LoadPrefab("Prefabs/Garden"), scope.LoadPrefab("Prefabs/Garden.prefab.json"));

        _f.Scenes.UnloadScene("CoreScene");

        Assert.True(atlasTexture.IsReleased);
        // The global scope loaded this one, so the end of the scene leaves it open.
        Assert.False(shared.IsReleased);
        Assert.Throws<ObjectDisposedException>(() => scope.LoadTexture("Pictures/back"));
        Assert.Throws<InvalidOperationException>(() => _f.Resources.For(core));
    }

    [Fact]
    public void AMissingFileNamesThePathsTriedAndPathsMayNotLeaveTheContentFolder()
    {
        var error = Assert.Throws<ContentException>(() => _f.Resources.Global.LoadAudioClip("Sounds/tap"));
        Assert.Contains("Sounds/tap.wav", error.Message);

        // A path that climbs with .. and a rooted path are both argument errors, unlike the
        // missing file above.
        Assert.Throws<ArgumentException>(() => _f.Resources.Global.LoadTexture("../secret"));
        Assert.Throws<ArgumentException>(() => _f.Resources.Global.LoadTexture("/etc/passwd"));
    }

    [Fact]
    public void JsonAssetsReadIntoTypesAndABadOneNamesTheFile()
    {
        _f.Content.Write("Configs/boosters.json", """{ "Name": "Compass", "Price": 150 }""");
        // Prize is not a property of BoosterConfig. It must raise an error, or the misspelling
        // would leave Price at 0 unnoticed.
        _f.Content.Write("Configs/broken.json", """{ "Name": "Compass", "Prize": 150 }""");

        Assert.Equal(150, _f.Resources.Global.LoadJson<BoosterConfig>("Configs/boosters").Price);
        var error = Assert.Throws<ContentException>(() => _f.Resources.Global.LoadJson<BoosterConfig>("Configs/broken"));
        Assert.StartsWith("Configs/broken.json", error.Message);
        Assert.Contains("Prize", error.Message);
    }

    [Fact]
    public async Task AnAsynchronousLoadFinishesOnALaterFrame()
    {
        Task<TestMapView>? load = null;
        _f.Host.Invoke(() => { load = _f.Resources.Global.LoadAsync<TestMapView>("Prefabs/Garden"); });
        // The load is still pending when the host call that started it returns; the Step below
        // lets it finish.
        Assert.False(load!.IsCompleted);

        _f.Host.Step();

        Assert.NotNull(await load);
    }

    public sealed class BoosterConfig
    {
        public string Name { get; set; } = "";

        public int Price { get; set; }
    }
}
