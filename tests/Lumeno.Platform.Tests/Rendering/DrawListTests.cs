/*
 * Checks what the render system puts in the first pass: which renderers appear, in what order, and
 * with which corners, texture coordinates, colours and screen transform. xUnit constructs the
 * class anew for each test, so each one starts with its own WorldFixture and a camera at the
 * origin. A test arranges objects, steps the host directly or through DrawnNames, and only then
 * reads the quads, because the step is what brings the draw list up to date.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly WorldFixture _w = new();

    public DrawListTests() => _w.Camera(Vector2.Zero, 15);

    public void Dispose() => _w.Dispose();

    [Fact]
    public void RenderersDrawByLayerThenOrderThenHierarchy()
    {
        _w.Sprite("cover", Vector2.Zero, layer: 2);
        _w.Sprite("itemLate", Vector2.Zero, layer: 1, order: 5);
        var picture = _w.Sprite("picture", Vector2.Zero, layer: 0);
        _w.Sprite("itemEarly", Vector2.Zero, layer: 1, order: -3);
        _w.Sprite("sameOrderFirst", Vector2.Zero, layer: 1, order: 0);
        // Created last but placed under the earlier root "picture", so a walk of the hierarchy
        // meets it before "sameOrderFirst". Sorting by creation would swap the two. Its parent's
        // layer 0 does not hold it back from layer 1.
        _w.Sprite("sameOrderChild", Vector2.Zero, layer: 1, order: 0, parent: picture.Transform);

        Assert.Equal(new[] { "picture", "itemEarly", "sameOrderChild", "sameOrderFirst", "itemLate", "cover" }, _w.DrawnNames());
    }

    [Fact]
    public void ASortingGroupSortsItsSubtreeAsOneUnit()
    {
        var group = new GameObject("Group");
        // Order 1 puts the whole subtree between the outside sprites 0 and 2, and the orders 100
        // and -100 count only within it. Without the group, "inside low" would come first and
        // "inside high" last.
        group.AddComponent<SortingGroup>().SortingOrder = 1;
        _w.Place(group, null);
        _w.Sprite("inside high", Vector2.Zero, order: 100, parent: group.Transform);
        _w.Sprite("inside low", Vector2.Zero, order: -100, parent: group.Transform);
        _w.Sprite("outside 0", Vector2.Zero, order: 0);
        _w.Sprite("outside 2", Vector2.Zero, order: 2);

        Assert.Equal(new[] { "outside 0", "inside low", "inside high", "outside 2" }, _w.DrawnNames());
    }

    [Fact]
    public void InactiveSubtreesDisabledRenderersAndDormantObjectsAreNotDrawn()
    {
        var parent = _w.Sprite("parent", Vector2.Zero);
        _w.Sprite("child", Vector2.Zero, parent: parent.Transform);
        var disabled = _w.Sprite("disabled", Vector2.Zero);
        _w.Sprite("shown", Vector2.Zero);
        // This object has a sprite but is never placed in a scene, which alone must keep it from
        // being drawn.
        var dormant = new GameObject("dormant");
        dormant.AddComponent<SpriteRenderer>().Sprite = disabled.Sprite;

        // Only the parent is switched off; the child must vanish through its ancestor.
        parent.GameObject.SetActive(false);
        disabled.Enabled = false;

        Assert.Equal(new[] { "shown" }, _w.DrawnNames());
    }

    [Fact]
    public void ASubtreeDrawnByAPassOfItsOwnIsLeftOutOfTheWorldPassAndItsHitTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<OwnPass>();
        _w.Place(canvas, null);
        // Layer 9 would draw this above "item" if the canvas subtree were not left out. Its
        // collider also covers the origin, so the hit test below has two candidates in the same
        // place.
        var panel = _w.Sprite("panel", Vector2.Zero, layer: 9, parent: canvas.Transform);
        panel.GameObject.AddComponent<Lumeno.Platform.Physics.BoxCollider2D>();
        var item = _w.Sprite("item", Vector2.Zero);
        var itemCollider = item.GameObject.AddComponent<Lumeno.Platform.Physics.BoxCollider2D>();

        Assert.Equal(new[] { "item" }, _w.DrawnNames());
        Assert.Same(itemCollider, _w.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void AQuadHasTheWorldCornersOfItsTransformAndFlipsSwapTheTextureRegion()
    {
        var renderer = _w.Sprite("item", new Vector2(3, 4));
        renderer.Transform.LocalScale = new Vector3(2, 1, 1);
        renderer.Transform.LocalRotationZ = 90;
        renderer.FlipX = true;

        _w.Host.Step();
        var quad = _w.Render.DrawList.Passes[0].Quads[0];

        // A 1x1 sprite scaled to 2x1, then turned a quarter: its bottom-left corner (-1, -0.5) goes to (0.5, -1).
        Assert.Equal(new Vector2(3.5f, 3f), Round(quad.BottomLeft));
        // The top-right corner (0.5, 0.5) scales to (1, 0.5), turns to (-0.5, 1) and moves by (3,
        // 4) to (2.5, 5).
        Assert.Equal(new Vector2(2.5f, 5f), Round(quad.TopRight));
        // The sprite uses the left 100 of the texture's 200 pixels, so u runs from 0 to 0.5. FlipX
        // swaps the two ends and leaves v alone.
        Assert.Equal(0.5f, quad.UvLeft);
        Assert.Equal(0f, quad.UvRight);
        Assert.Equal(0f, quad.UvTop);
        Assert.Equal(1f, quad.UvBottom);
        Assert.Same(_w.Texture, quad.Texture);
    }

    [Fact]
    public void FadingOneCopysMaterialNeverFadesAnotherOrTheTemplate()
    {
        var template = new GameObject("Cover");
        var renderer = template.AddComponent<SpriteRenderer>();
        // The helper is called only for its sprite, but it also puts a renderer in the scene. The
        // filter on "Cover(Clone)" below drops that quad.
        renderer.Sprite = _w.Sprite("unused", Vector2.Zero).Sprite;
        renderer.SharedMaterial = new Material("Cloud") { Color = new Color(1, 1, 1, 1) };
        var a = _w.Scenes.Instantiate(template).GetComponent<SpriteRenderer>()!;
        var b = _w.Scenes.Instantiate(template).GetComponent<SpriteRenderer>()!;

        // Material must give this clone an instance of its own. If it handed out the shared one,
        // the second clone and the template would fade to 0.25 as well.
        a.Material.Color = a.Material.Color.WithAlpha(0.25f);

        _w.Host.Step();
        var colours = _w.Render.DrawList.Passes[0].Quads.Where(q => q.Source != null && q.Source.GameObject.Name == "Cover(Clone)")
            .Select(q => q.Color.A).ToArray();
        Assert.Equal(new[] { 0.25f, 1f }, colours);
        Assert.Equal(1f, renderer.SharedMaterial!.Color.A);
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void TheFirstCameraClearsToItsColourAndMapsWorldUnitsToViewPixels()
    {
        _w.Sprite("item", new Vector2(0, 0));
        _w.Host.Step();

        var pass = _w.Render.DrawList.Passes[0];
        Assert.NotNull(pass.ClearColor);
        // 1920 pixels show 30 world units: 64 pixels per unit, world origin at the view centre.
        var corner = Vector2.Transform(pass.Quads[0].TopRight, pass.ToScreen);
        // The sprite's top-right corner is half a unit from the origin on both axes, which makes
        // 32 pixels. Both are added to the centre (540, 960), so y grows upwards in this space.
        Assert.Equal(new Vector2(540 + 32, 960 + 32), Round(corner));
    }

    /// <summary>
    /// Has no members to fill in: carrying the interface is enough to take the object's subtree out
    /// of the world pass.
    /// </summary>
    private sealed class OwnPass : Component, ISeparateDrawPass
    {
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
