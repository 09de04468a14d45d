/*
 * Connects the built-in component types to the JSON keys a prefab sets them with. The
 * PrefabComponentRegistry constructor calls RegisterAll, which stores one reader per type; a
 * stored reader runs later, when a component of that type is read. Each reader copies keys from a
 * PrefabComponentReader into the component and supplies the value for a key that is absent.
 * Reading a key also marks it as used, and PrefabComponentReader.Finish rejects keys left
 * unmarked, so a new setting needs a read here before content can name it.
 */
using System.Numerics;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Resources;

/// <summary>The prefab keys of the built-in components, in the camel case content files use.</summary>
internal static class BuiltInReaders
{
    /// <summary>
    /// Names come from nameof, so renaming a component class also changes the "type" text that
    /// prefabs must use. Registering a name already held by a different type throws.
    /// </summary>
    public static void RegisterAll(PrefabComponentRegistry registry)
    {
        RegisterCameraRig(registry);
        UiReaders.RegisterAll(registry);
        registry.Register<SpriteRenderer>(nameof(SpriteRenderer), static (c, r) =>
        {
            c.Sprite = r.Read<Sprite?>("sprite", null);
            c.Color = r.Read("color", Color.White);
            c.FlipX = r.Read("flipX", false);
            c.FlipY = r.Read("flipY", false);
            ReadSorting(c, r);
            c.SharedMaterial = r.Read<Material?>("material", null);
        });
        // ReadSorting takes the base type SortedComponent, so it serves directly as the reader
        // here and as one step of the SpriteRenderer reader.
        registry.Register<SortingGroup>(nameof(SortingGroup), ReadSorting);
        registry.Register<Camera2D>(nameof(Camera2D), static (c, r) =>
        {
            c.OrthographicSize = r.Read("orthographicSize", 5f);
            // The fallback is the component's current value, so an absent key keeps the colour the
            // new component started with.
            c.BackgroundColor = r.Read("backgroundColor", c.BackgroundColor);
            c.Depth = r.Read("depth", 0);
        });
        registry.Register<BoxCollider2D>(nameof(BoxCollider2D), static (c, r) =>
        {
            c.Size = r.Read("size", Vector2.One);
            c.Offset = r.Read("offset", Vector2.Zero);
        });
        registry.Register<CircleCollider2D>(nameof(CircleCollider2D), static (c, r) =>
        {
            c.Radius = r.Read("radius", 0.5f);
            c.Offset = r.Read("offset", Vector2.Zero);
        });
        registry.Register<PolygonCollider2D>(nameof(PolygonCollider2D), static (c, r) =>
        {
            // Null stands for an absent key and leaves the component's own points in place.
            var points = r.Read<Vector2[]?>("points", null);
            if (points is not null)
            {
                if (points.Length < 3)
                {
                    // Fail throws, so a list of two points never reaches the assignment below.
                    r.Fail("points", $"a polygon needs at least 3 points, got {points.Length}.");
                }

                c.Points = points;
            }

            c.Offset = r.Read("offset", Vector2.Zero);
        });
    }

    private static void ReadSorting(SortedComponent c, PrefabComponentReader r)
    {
        c.SortingLayer = r.Read("sortingLayer", 0);
        c.SortingOrder = r.Read("sortingOrder", 0);
    }

    private static void RegisterCameraRig(PrefabComponentRegistry registry)
    {
        // A side left out becomes infinite: "minX": -10 alone sets one finite limit and leaves the
        // other three open.
        registry.Register<BoundingPlane>(nameof(BoundingPlane), static (c, r) =>
        {
            c.MinX = r.Read("minX", float.NegativeInfinity);
            c.MaxX = r.Read("maxX", float.PositiveInfinity);
            c.MinY = r.Read("minY", float.NegativeInfinity);
            c.MaxY = r.Read("maxY", float.PositiveInfinity);
            c.Camera = r.Read<Camera2D?>("camera", null);
        });
        registry.Register<DragCamera>(nameof(DragCamera), static (c, r) =>
        {
            c.Camera = r.Read<Camera2D?>("camera", null);
            c.Sensitivity = r.Read("sensitivity", 1f);
            c.Inertia = r.Read("inertia", false);
            c.Damping = r.Read("damping", 6f);
            c.IgnoreStartedOverUi = r.Read("ignoreStartedOverUi", true);
        });
        registry.Register<PinchCamera>(nameof(PinchCamera), static (c, r) =>
        {
            c.Camera = r.Read<Camera2D?>("camera", null);
            c.Zoom = r.Read("zoom", 15f);
            c.MinZoom = r.Read("minZoom", 5f);
            c.MaxZoom = r.Read("maxZoom", 20f);
            c.Damping = r.Read("damping", -1f);
            c.IgnoreZoomStartedOverUi = r.Read("ignoreZoomStartedOverUi", true);
        });
    }

    /// <summary>
    /// Reads the node key "transform", for which the registry constructor registers this method.
    /// Token marks "scale" as used just as Read does, so looking at its type first is enough for
    /// the number case: 2 gives (2, 2, 2). Any other form goes through Read, and an absent key
    /// gives a scale of one.
    /// </summary>
    public static void ReadTransform(Transform transform, PrefabComponentReader reader)
    {
        transform.LocalPosition = reader.Read("position", Vector3.Zero);
        transform.LocalRotation = reader.Read("rotation", Quaternion.Identity);
        // A single number is a uniform scale.
        transform.LocalScale = reader.Token("scale") is { Type: Newtonsoft.Json.Linq.JTokenType.Integer or Newtonsoft.Json.Linq.JTokenType.Float } uniform
            ? new Vector3((float)uniform)
            : reader.Read("scale", Vector3.One);
    }
}
