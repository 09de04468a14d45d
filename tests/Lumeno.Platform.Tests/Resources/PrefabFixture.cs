/*
 * Builds a content folder, a headless host, a scene manager and a resource manager, so that tests
 * can load prefabs from real files. The constructor writes the files first, then wires the
 * managers to the host and registers the two component types that the JSON names. The component
 * classes at the end are targets for the loader: it fills their private serialised fields, and
 * read-only properties expose the results. Dispose takes the same objects down, users before what
 * they use.
 */
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Resources;

/// <summary>
/// A content folder with an atlas, a picture and two prefabs shaped like a map template: a root view with
/// per-zone records holding lists of item references, items with sprites and colliders, a mini-level template.
/// </summary>
public sealed class PrefabFixture : IDisposable
{
    /// <summary>
    /// Broken-prefab tests replace exact pieces of this text, so a change of spacing or wording
    /// here must be matched in their search strings. References are node paths that leave out the
    /// root's own name, such as Items/Apple, while _entrance points into another prefab file.
    /// </summary>
    public const string MapJson = """
        {
          "name": "Garden",
          "components": [
            { "type": "TestMapView",
              "_zones": [
                { "Items": ["Items/Apple", "Items/Pear"] },
                { "Items": ["Items/Pear"] }
              ],
              "_tutorial": "Items/Apple",
              "_entrance": { "prefab": "Prefabs/Mini" },
              "_mode": "Elite",
              "_fadeSeconds": 1.5,
              "_self": ""
            }
          ],
          "children": [
            { "name": "Background", "transform": { "position": [0, 0, 1] },
              "components": [ { "type": "SpriteRenderer", "sprite": "Pictures/back", "sortingLayer": -1 } ] },
            { "name": "Items", "children": [
              { "name": "Apple", "transform": { "position": [2, 3], "rotation": 90, "scale": 2 },
                "components": [
                  { "type": "SpriteRenderer", "sprite": "Atlases/items#apple", "color": "#ff000080", "sortingOrder": 3, "flipX": true },
                  { "type": "BoxCollider2D", "size": [1.5, 1] },
                  { "type": "TestItemView", "_groupId": "fruit" }
                ] },
              { "name": "Pear", "active": false,
                "components": [
                  { "type": "SpriteRenderer", "sprite": "Atlases/items#pear",
                    "material": { "name": "Cloud", "color": [1, 1, 1, 0.5], "floats": { "_ColorFilterValue": 0 } } },
                  { "type": "CircleCollider2D", "radius": 0.25, "enabled": false },
                  { "type": "TestItemView", "_groupId": "fruit" }
                ] }
            ] }
          ]
        }
        """;

    /// <summary>
    /// The root carries a TestItemView and no TestMapView, so it serves both as the entrance
    /// reference and as a load by the wrong component type.
    /// </summary>
    public const string MiniJson = """
        { "name": "Mini", "components": [ { "type": "TestItemView", "_groupId": "door" } ] }
        """;

    public PrefabFixture()
    {
        Content.WritePng("Atlases/items.png", 256, 128);
        // Apple takes the atlas's 64 pixels per unit, so 128x64 pixels become 2x1 units; pear
        // overrides it with 128, so 64x128 become 0.5x1.
        Content.Write("Atlases/items.atlas.json", """
            { "texture": "items.png", "pixelsPerUnit": 64,
              "sprites": {
                "apple": { "x": 0, "y": 0, "width": 128, "height": 64, "pivot": [0.5, 0] },
                "pear": { "x": 128, "y": 0, "width": 64, "height": 128, "pixelsPerUnit": 128 } } }
            """);
        Content.WritePng("Pictures/back.png", 64, 32);
        Content.Write("Prefabs/Garden.prefab.json", MapJson);
        Content.Write("Prefabs/Mini.prefab.json", MiniJson);

        Host = new HeadlessHost();
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application);
        // Type names in the JSON resolve through this registry, so a new component in MapJson has
        // to be registered here too.
        var registry = new PrefabComponentRegistry();
        registry.Register<TestMapView>();
        registry.Register<TestItemView>();
        Resources = new ResourceManager(new ContentFiles(Content.Root), Scenes, registry, Host.Scheduler);
    }

    public TestContent Content { get; } = new();

    public HeadlessHost Host { get; }

    public SceneManager Scenes { get; }

    public ResourceManager Resources { get; }

    public void Dispose()
    {
        // Resources goes first because it was built on the scenes, which were built on the host;
        // the folder goes last.
        Resources.Dispose();
        Scenes.Dispose();
        Host.Dispose();
        Content.Dispose();
    }
}

public enum TestMode
{
    Classic = 0,
    Elite = 1,
}

[Serializable]
public sealed class TestZoneItems
{
    public List<TestItemView> Items = new();
}

public sealed class TestItemView : Component
{
    [SerializeField]
    private string _groupId = "";

    public string GroupId => _groupId;
}

public sealed class TestMapView : Component
{
    [SerializeField]
    private List<TestZoneItems> _zones = new();

    [SerializeField]
    private TestItemView? _tutorial = null;

    /// <summary>
    /// Filled from an object that names a prefab, so it refers to a component on that prefab's
    /// template and not to a node of this tree.
    /// </summary>
    [SerializeField]
    private TestItemView? _entrance = null;

    [SerializeField]
    private TestMode _mode = TestMode.Classic;

    [SerializeField]
    private float _fadeSeconds = 0f;

    [SerializeField]
    private GameObject? _self = null;

    public IReadOnlyList<TestZoneItems> Zones => _zones;

    public TestItemView? Tutorial => _tutorial;

    public TestItemView? Entrance => _entrance;

    public TestMode Mode => _mode;

    public float FadeSeconds => _fadeSeconds;

    public GameObject? Self => _self;
}
