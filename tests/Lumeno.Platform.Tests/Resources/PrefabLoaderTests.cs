/*
 * Loads prefabs from JSON files and checks both the finished objects and the errors for bad input.
 * The successful case instantiates the fixture's map template and compares references, transforms,
 * sprites and colliders with the values in its JSON. The failure cases write a damaged prefab into
 * the fixture's content folder, load it through the global scope and examine the exception. xUnit
 * creates a new instance of the class for each test case, so each case gets a fixture of its own.
 */
using System.Numerics;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Resources;

public sealed class PrefabLoaderTests : IDisposable
{
    private readonly PrefabFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ALoadedTemplateFillsFieldsReferencesAndBuiltInComponents()
    {
        var template = _f.Resources.Global.LoadPrefab("Prefabs/Garden");
        // A template stays outside the scenes; Instantiate makes the copy that the rest of the
        // test inspects.
        Assert.Null(template.Scene);

        var map = _f.Scenes.Instantiate(template).GetComponent<TestMapView>()!;
        var root = map.GameObject;
        var apple = root.Transform.Find("Items/Apple")!.GameObject;
        var pear = root.Transform.Find("Items/Pear")!.GameObject;

        // References must point at nodes of the copy, not of the template, so they are compared
        // with objects found under the copied root.
        Assert.Equal(new[] { apple, pear }, map.Zones[0].Items.Select(i => i.GameObject));
        Assert.Equal(new[] { pear }, map.Zones[1].Items.Select(i => i.GameObject));
        Assert.Same(apple.GetComponent<TestItemView>(), map.Tutorial);
        Assert.Same(root, map.Self);
        Assert.Equal(TestMode.Elite, map.Mode);
        Assert.Equal(1.5f, map.FadeSeconds);
        Assert.Equal("door", map.Entrance!.GroupId);
        // The entrance lives in another prefab, so copying the map leaves the reference on the
        // shared Mini template, which belongs to no scene and is the same object a direct load
        // returns.
        Assert.Null(map.Entrance.GameObject.Scene);
        Assert.Same(_f.Resources.Global.LoadPrefab("Prefabs/Mini"), map.Entrance.GameObject);

        // The JSON gives [2, 3] for the position, and the missing z becomes 0.
        Assert.Equal(new Vector3(2, 3, 0), apple.Transform.LocalPosition);
        Assert.Equal(90f, apple.Transform.LocalRotationZ, 3);
        // A single scale of 2 spreads to all three axes.
        Assert.Equal(new Vector3(2, 2, 2), apple.Transform.LocalScale);
        var appleRenderer = apple.GetComponent<SpriteRenderer>()!;
        Assert.Equal("apple", appleRenderer.Sprite!.Name);
        Assert.Equal(new PixelRect(0, 0, 128, 64), appleRenderer.Sprite.Rect);
        // 128x64 pixels at 64 pixels per unit give 2x1 units.
        Assert.Equal(new Vector2(2, 1), appleRenderer.Sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0), appleRenderer.Sprite.Pivot);
        // The last pair of hex digits is alpha: 80 in hex is 128, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), appleRenderer.Color);
        Assert.True(appleRenderer.FlipX);
        Assert.Equal(3, appleRenderer.SortingOrder);
        Assert.Equal(new Vector2(1.5f, 1), apple.GetComponent<BoxCollider2D>()!.Size);

        Assert.False(pear.ActiveSelf);
        Assert.False(pear.GetComponent<CircleCollider2D>()!.Enabled);
        // Pear's own 128 pixels per unit wins over the atlas's 64, so 64x128 pixels give 0.5x1
        // units.
        Assert.Equal(new Vector2(0.5f, 1), pear.GetComponent<SpriteRenderer>()!.Sprite!.Size);
        var material = pear.GetComponent<SpriteRenderer>()!.SharedMaterial!;
        Assert.Equal(0.5f, material.Color.A);
        Assert.Equal(0f, material.GetFloat("_ColorFilterValue"));
        Assert.Equal(-1, root.Transform.Find("Background")!.GameObject.GetComponent<SpriteRenderer>()!.SortingLayer);
    }

    [Fact]
    public void LoadingByComponentTypeGivesTheRootComponentOrNamesWhatTheRootHas()
    {
        Assert.NotNull(_f.Resources.Global.Load<TestMapView>("Prefabs/Garden"));

        // The root of Mini holds a TestItemView, and the message has to name that as well as the
        // missing type.
        var error = Assert.Throws<ContentException>(() => _f.Resources.Global.Load<TestMapView>("Prefabs/Mini"));
        Assert.Contains("Prefabs/Mini.prefab.json", error.Message);
        Assert.Contains("has no TestMapView", error.Message);
        Assert.Contains("TestItemView", error.Message);
    }

    /// <summary>
    /// Columns are the text to find, its replacement, then the expected node path, field and part
    /// of the message. The first row's text occurs under both Apple and Pear, so both are damaged,
    /// and the error is expected for Apple, which comes first. Indexes count from zero:
    /// _zones[1].Items[1] is the 7 added after Items/Pear in the second zone.
    /// </summary>
    public static TheoryData<string, string, string, string, string> BrokenPrefabs => new()
    {
        { "\"type\": \"TestItemView\", \"_groupId\": \"fruit\"", "\"type\": \"TestItemViwe\", \"_groupId\": \"fruit\"", "Garden/Items/Apple", "type", "unknown component type 'TestItemViwe'" },
        { "\"_tutorial\": \"Items/Apple\"", "\"_tutorial\": \"Items/Banana\"", "Garden", "_tutorial", "no node 'Items/Banana'" },
        { "\"_fadeSeconds\": 1.5", "\"_fadeSeconds\": \"slow\"", "Garden", "_fadeSeconds", "expected a number, got \"slow\"" },
        { "\"_mode\": \"Elite\"", "\"_mode\": \"Hard\"", "Garden", "_mode", "\"Hard\" is not a TestMode" },
        { "{ \"Items\": [\"Items/Pear\"] }", "{ \"Items\": [\"Items/Pear\", 7] }", "Garden", "_zones[1].Items[1]", "expected a node path" },
        { "\"_fadeSeconds\": 1.5", "\"_fadeSecs\": 1.5", "Garden", "_fadeSecs", "has no serialised field '_fadeSecs'" },
        { "\"sprite\": \"Atlases/items#pear\"", "\"sprite\": \"Atlases/items#plum\"", "Garden/Items/Pear", "sprite", "has no sprite 'plum'" },
        { "\"sprite\": \"Pictures/back\"", "\"sprite\": \"Pictures/front\"", "Garden/Background", "sprite", "Pictures/front" },
        { "\"size\": [1.5, 1]", "\"size\": [1.5]", "Garden/Items/Apple", "size", "expected [x, y]" },
        { "\"radius\": 0.25,", "\"radius\": 0.25, \"raduis\": 1,", "Garden/Items/Pear", "raduis", "unknown key 'raduis'" },
        { "\"_tutorial\": \"Items/Apple\"", "\"_tutorial\": \"Background\"", "Garden", "_tutorial", "has no TestItemView" },
    };

    [Theory]
    [MemberData(nameof(BrokenPrefabs))]
    public void ABrokenPrefabFailsNamingTheFileTheNodeAndTheField(string find, string replace, string node, string field, string problem)
    {
        // Replace returns the text unchanged when nothing matches, so this check exposes a stale
        // row directly instead of as a missing exception.
        Assert.Contains(find, PrefabFixture.MapJson);
        _f.Content.Write("Prefabs/Broken.prefab.json", PrefabFixture.MapJson.Replace(find, replace));

        var error = Assert.Throws<PrefabException>(() => _f.Resources.Global.LoadPrefab("Prefabs/Broken"));

        Assert.Equal("Prefabs/Broken.prefab.json", error.ContentPath);
        Assert.Equal(node, error.NodePath);
        Assert.Equal(field, error.FieldName);
        Assert.Contains(problem, error.Message);
        Assert.Contains($"node '{node}'", error.Message);
        Assert.True(error.Line > 0, error.Message);
    }

    [Fact]
    public void NodesWithTheSamePathMakeAReferenceToItFailRatherThanPickOne()
    {
        // Two children share the path Child, so _self cannot be resolved to one node.
        _f.Content.Write("Prefabs/Twins.prefab.json", """
            { "name": "Twins", "components": [ { "type": "TestMapView", "_self": "Child" } ],
              "children": [ { "name": "Child" }, { "name": "Child" } ] }
            """);

        var error = Assert.Throws<PrefabException>(() => _f.Resources.Global.LoadPrefab("Prefabs/Twins"));
        Assert.Contains("matches more than one node", error.Message);
    }

    [Theory]
    [InlineData("{ \"name\": \"X\", \"compnents\": [] }", "unknown node key 'compnents'")]
    [InlineData("{ \"name\": \"\" }", "non-empty \"name\"")]
    [InlineData("[1, 2]", "one node object")]
    [InlineData("{ \"name\": \"X\", ", "not valid JSON")]
    public void AMalformedNodeTreeFailsWithTheFileNamed(string json, string problem)
    {
        _f.Content.Write("Prefabs/Bad.prefab.json", json);

        // ThrowsAny also accepts types derived from ContentException, where Throws demands the
        // exact type.
        var error = Assert.ThrowsAny<ContentException>(() => _f.Resources.Global.LoadPrefab("Prefabs/Bad"));

        Assert.StartsWith("Prefabs/Bad.prefab.json", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
