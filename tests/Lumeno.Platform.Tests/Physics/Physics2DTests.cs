/*
 * Checks which collider a point or ray query returns. Tests place sprites and colliders through
 * the world fixture and query at once, with no frame stepped in between, so the answers must
 * reflect the objects' current state. Point queries rank overlapping colliders by how their
 * renderers are drawn, while a ray goes by distance. Boxed gives a sprite a collider on its own
 * object, so that it ranks by its own renderer.
 */
using System.Numerics;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tests.Rendering;

namespace Lumeno.Platform.Tests.Physics;

public sealed class Physics2DTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void OverlappingCollidersAnswerWithTheOneDrawnOnTop()
    {
        // The boxes are one unit wide: the item covers x from -0.5 to 0.5 and the coin from -0.2
        // to 0.8, so 0.7 hits the coin without the item.
        var item = Boxed(_w.Sprite("item", Vector2.Zero, layer: 1, order: 4));
        Boxed(_w.Sprite("picture", Vector2.Zero, layer: 0, order: 50));
        var coin = Boxed(_w.Sprite("coin", new Vector2(0.3f, 0), layer: 1, order: 2));

        Assert.Same(item, _w.Physics.OverlapPoint(new Vector2(0.1f, 0)));
        Assert.Same(coin, _w.Physics.OverlapPoint(new Vector2(0.7f, 0)));
        // Layer outranks order: the picture comes last in spite of its order of 50.
        Assert.Equal(new[] { "item", "coin", "picture" }, _w.Physics.OverlapPointAll(new Vector2(0.2f, 0)).Select(c => c.GameObject.Name));

        // Puts the item below the coin's order of 2, and the next query must already notice.
        item.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        Assert.Same(coin, _w.Physics.OverlapPoint(new Vector2(0.2f, 0)));
    }

    [Fact]
    public void AColliderWithoutItsOwnRendererRanksByTheTopmostRendererBelowIt()
    {
        // A zone cover: the collider on the cover object, the cloud pictures on its children, above the items.
        var cover = new GameObject("Cover");
        cover.AddComponent<BoxCollider2D>().Size = new Vector2(10, 10);
        _w.Place(cover, null);
        _w.Sprite("cloud", Vector2.Zero, layer: 5, parent: cover.Transform);
        var item = Boxed(_w.Sprite("item", Vector2.Zero, layer: 1));
        var bare = new GameObject("Bare");
        // With no renderer on it or below it, this collider comes behind those that have one. Its
        // radius of 20 makes it the only one at (15, 0), where the cover's box reaches just 5.
        var bareCollider = bare.AddComponent<CircleCollider2D>();
        bareCollider.Radius = 20;
        _w.Place(bare, null);

        Assert.Equal("Cover", _w.Physics.OverlapPoint(Vector2.Zero)!.GameObject.Name);

        cover.SetActive(false);
        Assert.Same(item, _w.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(bareCollider, _w.Physics.OverlapPoint(new Vector2(15, 0)));
    }

    [Fact]
    public void InactiveObjectsDisabledCollidersAndTheIgnoreLayerAreNeverHit()
    {
        var parent = new GameObject("Parent");
        _w.Place(parent, null);
        // The three colliders that must be missed all have a higher order than the visible one, so
        // if one were wrongly considered it would win.
        var hidden = Boxed(_w.Sprite("hidden", Vector2.Zero, order: 9, parent: parent.Transform));
        var disabled = Boxed(_w.Sprite("disabled", Vector2.Zero, order: 8));
        var ignored = Boxed(_w.Sprite("ignored", Vector2.Zero, order: 7));
        var visible = Boxed(_w.Sprite("visible", Vector2.Zero, order: 0));

        parent.SetActive(false);
        disabled.Enabled = false;
        ignored.GameObject.Layer = PhysicsLayers.IgnoreRaycast;

        Assert.Same(visible, _w.Physics.OverlapPoint(Vector2.Zero));
        // The ignore layer is left out only by the default mask; a query for all layers finds it,
        // while inactive objects stay out even then.
        Assert.Same(ignored, _w.Physics.OverlapPoint(Vector2.Zero, PhysicsLayers.AllLayers));
        Assert.DoesNotContain(hidden, _w.Physics.OverlapPointAll(Vector2.Zero, PhysicsLayers.AllLayers));
    }

    /// <summary>
    /// The points sit close to the edges. The box reaches 2 across and 1 up, and the turned one the
    /// reverse. The triangle holds points with x + y up to 1: 0.4 is in and 1.6 is out.
    /// </summary>
    public static TheoryData<string, Vector2, bool> ShapePoints => new()
    {
        { "box", new Vector2(1.9f, 0.9f), true },
        { "box", new Vector2(2.1f, 0f), false },
        { "rotated box", new Vector2(0f, 1.9f), true },
        { "rotated box", new Vector2(1.5f, 0f), false },
        { "circle", new Vector2(0.7f, 0.7f), true },
        { "circle", new Vector2(0.8f, 0.8f), false },
        { "triangle", new Vector2(0.2f, 0.2f), true },
        { "triangle", new Vector2(0.8f, 0.8f), false },
        { "offset box", new Vector2(5.4f, 0f), true },
        { "offset box", new Vector2(0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(ShapePoints))]
    public void ShapesContainThePointsInsideThem(string shape, Vector2 point, bool inside)
    {
        var gameObject = new GameObject(shape);
        // A new name in ShapePoints needs a case here; without one the object gets no collider and
        // no point hits it.
        switch (shape)
        {
            case "box":
                gameObject.AddComponent<BoxCollider2D>().Size = new Vector2(4, 2);
                break;
            case "rotated box":
                gameObject.AddComponent<BoxCollider2D>().Size = new Vector2(4, 2);
                gameObject.Transform.LocalRotationZ = 90;
                break;
            case "circle":
                gameObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
                // Under uneven scale the circle stays round and takes the larger factor: radius
                // 0.5 * 2 = 1. So (0.7, 0.7), at 0.99 from the centre, is inside and (0.8, 0.8),
                // at 1.13, is outside.
                gameObject.Transform.LocalScale = new Vector3(2, 1, 1);
                break;
            case "triangle":
                gameObject.AddComponent<PolygonCollider2D>().Points = new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(0, 1) };
                break;
            case "offset box":
                var box = gameObject.AddComponent<BoxCollider2D>();
                box.Offset = new Vector2(5, 0);
                break;
        }

        _w.Place(gameObject, null);

        Assert.Equal(inside, _w.Physics.OverlapPoint(point) is not null);
    }

    [Fact]
    public void QueriesSeeObjectsMovedCreatedAndDestroyedSinceTheLastQuery()
    {
        var item = Boxed(_w.Sprite("item", Vector2.Zero));
        // This first query comes before the move, so anything remembered from it would show as a
        // wrong answer below.
        Assert.Same(item, _w.Physics.OverlapPoint(Vector2.Zero));

        item.Transform.Position = new Vector3(20, 0, 0);
        Assert.Null(_w.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(item, _w.Physics.OverlapPoint(new Vector2(20, 0)));

        var other = Boxed(_w.Sprite("other", Vector2.Zero));
        Assert.Same(other, _w.Physics.OverlapPoint(Vector2.Zero));
        // The object must be gone for queries straight away, without a frame in between.
        other.GameObject.Destroy();
        Assert.Null(_w.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void AZeroDirectionRayIsAPointTestAndARealRayFindsTheFirstColliderAlongIt()
    {
        var near = Boxed(_w.Sprite("near", new Vector2(5, 0)));
        Boxed(_w.Sprite("far", new Vector2(10, 0), order: 10));

        var point = _w.Physics.Raycast(new Vector2(5, 0), Vector2.Zero);
        Assert.Same(near, point.Collider);
        Assert.Equal(0f, point.Distance);

        // The direction is 2 long, yet the distance comes back in world units: 5 less half a box
        // is 4.5. The far sprite is drawn on top, but the nearer one is hit first.
        var ray = _w.Physics.Raycast(Vector2.Zero, new Vector2(2, 0));
        Assert.Same(near, ray.Collider);
        Assert.Equal(4.5f, ray.Distance, 4);
        Assert.False(_w.Physics.Raycast(Vector2.Zero, new Vector2(0, 1)).Hit);
        // The ray ends at 4, half a unit short of the near box.
        Assert.False(_w.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), distance: 4).Hit);
    }

    private static Collider2D Boxed(SpriteRenderer renderer) => renderer.GameObject.AddComponent<BoxCollider2D>();
}
