/*
 * Checks who owns a game object as scenes are loaded, activated and unloaded, and that misuse is
 * refused. Each test builds objects through its own SceneFixture, acts on the scene manager, then
 * looks at IsDestroyed, the Scene property or the recorded calls. The root scene is there from the
 * start and takes new parentless objects until another scene is made active.
 */
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    private readonly SceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void UnloadingASceneDestroysOnlyItsObjects()
    {
        var persistent = _f.Create("Persistent");
        _f.Record(persistent);
        var meta = _f.Scenes.LoadScene("MetaScene");
        var core = _f.Scenes.LoadScene("CoreScene");
        var metaObject = meta.CreateGameObject("Map");
        var coreObject = core.CreateGameObject("Camera");
        var coreChild = new GameObject("Rig");
        coreChild.Transform.SetParent(coreObject.Transform);
        _f.Record(metaObject);
        _f.Record(coreChild);
        _f.Host.Step();
        // Drops the lines of the first step, so the comparison below sees only what the unload
        // causes.
        _f.Calls.Clear();

        _f.Scenes.UnloadScene("CoreScene");

        // The recorder sits on the child, not on Camera, so these lines show that unloading
        // reaches descendants and disables before it destroys.
        Assert.Equal(new[] { "Rig.Disable", "Rig.Destroy" }, _f.Calls);
        Assert.True(coreObject.IsDestroyed);
        Assert.False(metaObject.IsDestroyed);
        Assert.False(persistent.IsDestroyed);
        Assert.False(core.IsLoaded);
        Assert.Equal(new[] { "Root", "MetaScene" }, _f.Scenes.Scenes.Select(s => s.Name));
        _f.Host.Step();
        // Looks for one line only, because the recorder on Persistent writes to the same list.
        Assert.Contains("Map.Update", _f.Calls);
    }

    [Fact]
    public void TheActiveSceneReceivesParentlessCopiesAndFallsBackToTheRootWhenUnloaded()
    {
        var core = _f.Scenes.LoadScene("CoreScene");
        _f.Scenes.SetActiveScene(core);
        // The template belongs to no scene, so the copy can get its scene only from the active
        // one.
        var copy = _f.Scenes.Instantiate(new GameObject("T"));
        Assert.Same(core, copy.Scene);

        _f.Scenes.UnloadScene("CoreScene");

        Assert.Same(_f.Scenes.RootScene, _f.Scenes.ActiveScene);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void UnloadingIsAnnouncedBeforeTheObjectsGoAndAfter()
    {
        var core = _f.Scenes.LoadScene("CoreScene");
        var item = core.CreateGameObject("Item");
        var seen = new List<string>();
        // The handler reads IsDestroyed when the event fires, so each string keeps the state of
        // that moment.
        _f.Scenes.SceneUnloading += s => seen.Add($"unloading {s.Name} item destroyed={item.IsDestroyed}");
        _f.Scenes.SceneUnloaded += s => seen.Add($"unloaded {s.Name} item destroyed={item.IsDestroyed}");

        _f.Scenes.UnloadScene("CoreScene");

        Assert.Equal(new[] { "unloading CoreScene item destroyed=False", "unloaded CoreScene item destroyed=True" }, seen);
    }

    [Theory]
    [InlineData("load twice")]
    [InlineData("unload unknown")]
    [InlineData("unload root")]
    [InlineData("add to unloaded")]
    public void SceneMisuseFailsWithAMessageNamingTheScene(string misuse)
    {
        var core = _f.Scenes.LoadScene("CoreScene");
        // Choosing an arm runs nothing yet; the call happens inside Assert.Throws. The last arm
        // serves "add to unloaded", where the unload must succeed and only the Add may throw.
        Action act = misuse switch
        {
            "load twice" => () => _f.Scenes.LoadScene("CoreScene"),
            "unload unknown" => () => _f.Scenes.UnloadScene("MetaScene"),
            "unload root" => () => _f.Scenes.UnloadScene("Root"),
            _ => () =>
            {
                _f.Scenes.UnloadScene("CoreScene");
                core.Add(new GameObject("Late"));
            },
        };

        var error = Assert.Throws<InvalidOperationException>(act);
        Assert.Matches("'(CoreScene|MetaScene|Root)'", error.Message);
    }

    [Fact]
    public void MovingAnObjectUnderAParentInAnotherSceneMovesItIntoThatScene()
    {
        var core = _f.Scenes.LoadScene("CoreScene");
        var holder = core.CreateGameObject("Holder");
        var coin = _f.Create("Coin");

        coin.Transform.SetParent(holder.Transform);

        Assert.Same(core, coin.Scene);
        Assert.DoesNotContain(coin, _f.Scenes.RootScene.RootObjects);
        // Unloading the new scene shows that it owns the coin in fact, beyond what the Scene
        // property reports.
        _f.Scenes.UnloadScene("CoreScene");
        Assert.True(coin.IsDestroyed);
    }
}
