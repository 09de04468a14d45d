/*
 * Compares frames from a running host with draw orders built from scratch. Each theory sets up a
 * scene, steps the host so that an order exists, applies the one change its string names, steps
 * again and builds a new DrawOrder or UiDrawOrder from the same scenes as the expected result.
 * World objects come from WorldFixture and canvases from UiHarness. The two single tests cover a
 * move, which must leave the structure version alone, and a collider attached after a query, which
 * the next query must find.
 */
using System.Numerics;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tests.UI;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.Rendering;

/// <summary>
/// The draw orders are kept between frames while nothing but positions changes: every change that can show,
/// hide or reorder something must still reach the next frame, exactly as an order built from scratch.
/// </summary>
public sealed class DrawOrderReuseTests
{
    /// <summary>
    /// Each string has to match a case of the switch in the test below. The switch has no default,
    /// so a misspelt name would change nothing and the comparison could pass without testing
    /// anything.
    /// </summary>
    public static TheoryData<string> WorldChanges() => new()
    {
        "sorting order", "sorting layer", "object hidden", "renderer disabled", "sibling index", "new parent",
        "destroyed", "renderer added", "sorting group added", "group order", "scene loaded", "camera depth",
    };

    [Theory]
    [MemberData(nameof(WorldChanges))]
    public void AChangeAfterAFrameDrawsAndHitsAsAFreshOrderWould(string change)
    {
        using var w = new WorldFixture();
        w.Camera(Vector2.Zero, 5);
        var a = w.Sprite("A", Vector2.Zero);
        var b = w.Sprite("B", Vector2.Zero);
        var parent = w.Sprite("Parent", new Vector2(3, 0));
        w.Sprite("Child", Vector2.Zero, parent: parent.Transform);
        var c = w.Sprite("C", Vector2.Zero);
        var second = new GameObject("Second");
        var secondCamera = second.AddComponent<Camera2D>();
        secondCamera.OrthographicSize = 5;
        // Two cameras at different depths give two passes, so pass order can be compared too. The
        // "camera depth" case later turns this 1 into -1.
        secondCamera.Depth = 1;
        w.Scenes.ActiveScene.Add(second);
        w.Host.Step();
        // A move alone does not change the order, so the step after it draws a frame that may
        // reuse the first one's order. The change below then meets an order already in reuse.
        a.Transform.LocalPosition += new Vector3(0.1f, 0, 0);
        w.Host.Step();

        switch (change)
        {
            case "sorting order": a.SortingOrder = 5; break;
            case "sorting layer": c.SortingLayer = -1; break;
            case "object hidden": b.GameObject.SetActive(false); break;
            case "renderer disabled": b.Enabled = false; break;
            // The sprites share layer and order, so their place in the hierarchy decides. Moving C
            // to the front therefore has to show in the drawn sequence.
            case "sibling index": c.Transform.SetAsFirstSibling(); break;
            case "new parent": a.Transform.SetParent(parent.Transform, false); break;
            case "destroyed": b.GameObject.Destroy(); break;
            case "renderer added": w.Sprite("D", Vector2.Zero, parent: a.Transform); break;
            case "sorting group added": parent.GameObject.AddComponent<SortingGroup>().SortingOrder = -1; break;
            case "group order":
                var group = parent.GameObject.AddComponent<SortingGroup>();
                // Draws a frame with the new group first, so that the order assignment alone has
                // to reach the next frame. Without this step the case would also pass on the
                // strength of the added component.
                w.Host.Step();
                group.SortingOrder = 3;
                break;
            case "scene loaded":
                var e = new GameObject("E");
                e.AddComponent<SpriteRenderer>().Sprite = a.Sprite;
                w.Scenes.LoadScene("Above").Add(e);
                break;
            case "camera depth": secondCamera.Depth = -1; break;
        }

        w.Host.Step();
        // A new instance has no earlier frame to keep anything from, so its result depends only on
        // the scenes as they are now.
        var fresh = new DrawOrder();
        fresh.Build(w.Scenes.Scenes);
        Assert.Equal(fresh.Renderers.Select(r => r.GameObject.Name), w.Render.DrawList.Passes[0].Quads.Select(q => q.Source!.GameObject.Name));
        // Passes carry the name of their camera's object. The scenes hold two cameras, so the
        // first two passes are compared.
        Assert.Equal(fresh.Cameras.Select(k => k.GameObject.Name), w.Render.DrawList.Passes.Take(2).Select(p => p.Name));
    }

    [Fact]
    public void AnObjectThatOnlyMovesKeepsItsPlaceAndDrawsWhereItIsNow()
    {
        using var w = new WorldFixture();
        w.Camera(Vector2.Zero, 5);
        var a = w.Sprite("A", Vector2.Zero, order: 1);
        w.Sprite("B", Vector2.Zero);
        // Read after both sprites are placed, so only the move and the scaling below could alter
        // it.
        var version = w.Scenes.StructureVersion;
        w.Host.Step();

        a.Transform.Position = new Vector3(2, 1, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 1);

        Assert.Equal(version, w.Scenes.StructureVersion);
        // DrawnNames steps the host, which also refreshes the quad read below. A has order 1 and
        // stays above B, so its quad is at index 1.
        Assert.Equal(new[] { "B", "A" }, w.DrawnNames());
        var quad = w.Render.DrawList.Passes[0].Quads[1];
        // The sprite's pivot is its middle, so doubling the scale leaves the centre at the new
        // position.
        Assert.Equal(new Vector2(2, 1), quad.Center);
    }

    [Fact]
    public void AColliderMadeApartAndPutUnderALiveObjectIsHitAtOnce()
    {
        using var w = new WorldFixture();
        var live = w.Sprite("Live", new Vector2(5, 5));
        // Queries once while no collider exists, so that an empty result kept by physics would
        // make the last assertion fail.
        Assert.Null(w.Physics.OverlapPoint(Vector2.Zero));

        var made = new GameObject("Made");
        made.AddComponent<BoxCollider2D>().Size = Vector2.One;
        made.Transform.LocalPosition = new Vector3(-5, -5, 0);
        // Passing false keeps the local position, so (5, 5) + (-5, -5) puts the collider on the
        // origin, where the query looks. No host step follows: the query itself has to notice the
        // new child.
        made.Transform.SetParent(live.Transform, false);

        Assert.Equal(made, w.Physics.OverlapPoint(Vector2.Zero)?.GameObject);
    }

    /// <summary>
    /// These names pair with the switch below in the same way as the world changes: one without a
    /// case would leave the canvases untouched.
    /// </summary>
    public static TheoryData<string> CanvasChanges() => new()
    {
        "sorting order", "override sorting", "canvas disabled", "canvas hidden", "canvas added",
    };

    [Theory]
    [MemberData(nameof(CanvasChanges))]
    public void ACanvasChangeAfterAFrameDrawsAsAFreshOrderWould(string change)
    {
        using var ui = new UiHarness();
        ui.Image("Back");
        var popupRoot = UiObject.Create("Popup");
        var popup = popupRoot.AddComponent<Canvas>();
        ui.Scenes.ActiveScene.Add(popupRoot);
        ui.Image("PopupImage", parent: popupRoot.Transform);
        var nestedRoot = UiObject.Create("Nested");
        nestedRoot.Transform.SetParent(ui.Canvas.Transform, false);
        var nested = nestedRoot.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 2;
        ui.Image("NestedImage", parent: nestedRoot.Transform);
        ui.Host.Step();

        switch (change)
        {
            case "sorting order": popup.SortingOrder = 5; break;
            // Only the flag changes and SortingOrder stays 2, so the flag by itself must be enough
            // to reach the next frame.
            case "override sorting": nested.OverrideSorting = false; break;
            case "canvas disabled": popup.Enabled = false; break;
            case "canvas hidden": nestedRoot.SetActive(false); break;
            case "canvas added":
                var top = UiObject.Create("Top");
                top.AddComponent<Canvas>().SortingOrder = -1;
                ui.Scenes.ActiveScene.Add(top);
                ui.Image("TopImage", parent: top.Transform);
                break;
        }

        ui.Host.Step();
        var fresh = new UiDrawOrder();
        fresh.Build(ui.Scenes);
        // This checks the quads actually drawn and the next line the order the renderer holds, so
        // a stale list is caught in either place.
        Assert.Equal(fresh.Items.Select(i => i.Graphic.GameObject.Name), ui.UiQuads.Select(q => q.Source!.GameObject.Name));
        Assert.Equal(fresh.Items.Select(i => i.Graphic.GameObject.Name), ui.Renderer.Order.Items.Select(i => i.Graphic.GameObject.Name));
    }
}
