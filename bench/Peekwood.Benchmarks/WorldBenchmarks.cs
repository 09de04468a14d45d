/*
 * Times the draw list and the physics point queries over one generated scene. Setup fills the
 * scene from a seeded random source, then builds the draw list and runs one query, so that
 * first-time work falls outside the measurements. The benchmark methods share the scene; only
 * QueryAfterChange alters it, by nudging one item before its query.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Peekwood.Benchmarks;

/// <summary>
/// A map-sized world: building and sorting the draw list of 5,000 sprites (four layers, mixed orders, some
/// under sorting groups, nested two deep); 1,000 tap-style point queries against 2,000 colliders in a still
/// scene; and the grid rebuild a query pays after the scene changed.
/// </summary>
[MemoryDiagnoser]
public class WorldBenchmarks
{
    private const int Sprites = 5_000;
    /// <summary>
    /// Colliders go on the first items created, so this must stay at or below the sprite count to
    /// be reached.
    /// </summary>
    private const int Colliders = 2_000;
    private const int Queries = 1_000;

    private HeadlessHost _host = null!;
    private SceneManager _scenes = null!;
    private RenderSystem _render = null!;
    private Physics2D _physics = null!;
    private Vector2[] _points = null!;
    private Transform _mover = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(log: new NullLogSink());
        _scenes = new SceneManager(_host.Loop, _host.Exceptions, _host.Application) { Screen = new Screen(1080, 1920) };
        _render = new RenderSystem(_host.Loop, _scenes);
        _physics = new Physics2D(_scenes);
        // The fixed seed gives the same scene on each run. Adding, removing or reordering calls to
        // it changes every value drawn afterwards, and so what is measured.
        var random = new Random(7);
        var texture = new Texture("Atlas", 1024, 1024);
        var sprite = new Sprite("item", texture, new PixelRect(0, 0, 64, 64), new Vector2(0.5f));
        var scene = _scenes.LoadScene("CoreScene");
        var cameraObject = scene.CreateGameObject("Camera");
        cameraObject.AddComponent<Camera2D>().OrthographicSize = 15;

        var map = scene.CreateGameObject("Map");
        GameObject? group = null;
        for (var i = 0; i < Sprites; i++)
        {
            // A new group starts every 50 items, which makes 100 groups. Item 0 already starts
            // one, so the group is never null below. Every second group (items 0, 100, 200) gets a
            // sorting group; those started at 50 or 150 stay plain parents.
            if (i % 50 == 0)
            {
                group = new GameObject("Group" + i);
                group.Transform.SetParent(map.Transform, false);
                if (i % 100 == 0)
                {
                    group.AddComponent<SortingGroup>().SortingOrder = random.Next(-5, 5);
                }
            }

            var item = new GameObject("Item" + i);
            item.Transform.SetParent(group!.Transform, false);
            // Items spread over a square from -50 up to 50 on both axes.
            item.Transform.LocalPosition = new Vector3(random.NextSingle() * 100 - 50, random.NextSingle() * 100 - 50, 0);
            item.Transform.LocalRotationZ = random.NextSingle() * 360;
            var renderer = item.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            // The upper bound of Next is exclusive: layers run from 0 to 3 and orders from -20 to
            // 19.
            renderer.SortingLayer = random.Next(0, 4);
            renderer.SortingOrder = random.Next(-20, 20);
            if (i < Colliders)
            {
                item.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f + random.NextSingle() * 1.5f, 0.5f + random.NextSingle() * 1.5f);
            }
        }

        // The first item of the first group, which is item 0 and so has a collider; moving it
        // changes what the physics has to index.
        _mover = map.Transform.GetChild(0).GetChild(0);
        // Drawn from the same square as the items and stored, so each iteration asks the same
        // 1,000 points and spends no time on random numbers.
        _points = Enumerable.Range(0, Queries).Select(_ => new Vector2(random.NextSingle() * 100 - 50, random.NextSingle() * 100 - 50)).ToArray();
        _render.Build();
        // Has the grid built before the still-scene queries are timed.
        _physics.OverlapPoint(Vector2.Zero);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _render.Dispose();
        _scenes.Dispose();
        _host.Dispose();
    }

    [Benchmark(Description = "draw list, 5,000 sprites")]
    public int BuildDrawList()
    {
        _render.Build();
        return _render.DrawList.Passes[0].Count;
    }

    [Benchmark(Description = "1,000 point queries, 2,000 colliders")]
    public int PointQueries()
    {
        var hits = 0;
        foreach (var point in _points)
        {
            if (_physics.OverlapPoint(point) is not null)
            {
                // The hits are counted and returned so that the queries have a used result.
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(Description = "query after a change (grid rebuild)")]
    public Collider2D? QueryAfterChange()
    {
        // The shift adds up, so the position differs on each call and the next query finds a
        // changed scene. A thousand calls move the item by about one unit.
        _mover.LocalPosition += new Vector3(0.001f, 0, 0);
        return _physics.OverlapPoint(Vector2.Zero);
    }
}
