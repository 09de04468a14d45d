/*
 * Starts the whole game with a made-up set of pictures and looks in the loaded level's container
 * for the sprites its zone covers and tutorial pointer really draw.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Platform.Rendering;
using Lumeno.Startup;

namespace Peekwood.Tests.Startup;

/// <summary>The pictures the window gives the game reach the levels the game itself loads.</summary>
public sealed class LevelArtTests
{
    [Fact]
    public void TheGamesFirstLevelDrawsTheWindowsCloudsAndTutorialPointer()
    {
        var texture = new Texture("Art", 4, 4);
        // All pictures share one texture and rectangle, so only the reference tells them apart,
        // which is why the assertions compare by identity.
        Sprite Picture(string name) => new(name, texture, new PixelRect(0, 0, 4, 4), new Vector2(0.5f));
        var art = new CoreSceneArt(Picture("Cloud"), Picture("Ring"), Picture("Pointer"));
        using var game = new StartupHarness(art);

        game.StartToLevel();

        var engine = game.Host.Invoke(() => (
            Covers: game.Core.Resolve<MapZonesView>().MapZoneViews.Select(z => z.GameObject.GetComponent<SpriteRenderer>()!.Sprite).Distinct().ToList(),
            Pointer: game.Core.Resolve<TutorialPointerView>().GameObject.GetComponent<SpriteRenderer>()!.Sprite));
        // A single distinct sprite means no zone kept a cover of its own.
        Assert.Same(art.Cloud, Assert.Single(engine.Covers));
        Assert.Same(art.TutorialPointer, engine.Pointer);
    }
}
