/*
 * Builds the scene, render and physics objects that the rendering tests share. The host comes
 * first because the scenes take its loop, and the render system and physics take the scenes;
 * Dispose releases the render system, then the scenes, then the host. Tests add sprites and
 * cameras through the helpers, then call DrawnNames, or step the host and read the passes
 * themselves.
 */
using System.Numerics;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Rendering;

/// <summary>A headless host with scenes, a 1080x1920 screen, the render system and physics, plus sprite helpers.</summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Screen = new Screen(width, height);
        Scenes = new SceneManager(Host.Loop, Host.Exceptions, Host.Application) { Screen = Screen };
        Render = new RenderSystem(Host.Loop, Scenes);
        Physics = new Physics2D(Scenes);
        // Twice as wide as the region a sprite uses, so the sprite's u coordinates end at 0.5 and
        // a horizontal flip shows in the numbers.
        Texture = new Texture("Pixels", 200, 100);
    }

    public HeadlessHost Host { get; }

    public Screen Screen { get; }

    public SceneManager Scenes { get; }

    public RenderSystem Render { get; }

    public Physics2D Physics { get; }

    public Texture Texture { get; }

    /// <summary>A 1x1 world-unit sprite at the given place, as a root object or under a parent.</summary>
    public SpriteRenderer Sprite(string name, Vector2 position, int layer = 0, int order = 0, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.LocalPosition = new Vector3(position, 0);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        // No scale is passed: 100 pixels make one world unit by default. The pivot of 0.5 centres
        // the sprite on its position.
        renderer.Sprite = new Sprite(name, Texture, new PixelRect(0, 0, 100, 100), new Vector2(0.5f));
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        // Comes last, so the object enters the scene with its sprite and sorting values already
        // set.
        Place(gameObject, parent);
        return renderer;
    }

    public Camera2D Camera(Vector2 position, float size)
    {
        var gameObject = new GameObject("Camera");
        // Sprites lie at z 0, so a screen point given a depth of 10 maps onto their plane.
        gameObject.Transform.LocalPosition = new Vector3(position, -10);
        var camera = gameObject.AddComponent<Camera2D>();
        camera.OrthographicSize = size;
        Scenes.ActiveScene.Add(gameObject);
        return camera;
    }

    public void Place(GameObject gameObject, Transform? parent)
    {
        if (parent is null)
        {
            Scenes.ActiveScene.Add(gameObject);
        }
        else
        {
            // False keeps the local position, so the position given to Sprite is relative to the
            // parent.
            gameObject.Transform.SetParent(parent, false);
        }
    }

    /// <summary>Names of the quads drawn by the first pass, bottom first.</summary>
    public string[] DrawnNames()
    {
        // Steps first, so that changes made since the last frame are in the result. Each quad must
        // have a source renderer, or reading its name throws.
        Host.Step();
        return Render.DrawList.Passes[0].Quads.Select(q => q.Source!.GameObject.Name).ToArray();
    }

    public void Dispose()
    {
        Render.Dispose();
        Scenes.Dispose();
        Host.Dispose();
    }
}
